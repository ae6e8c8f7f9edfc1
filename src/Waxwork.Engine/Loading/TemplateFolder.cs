using System.Globalization;
using System.Text.RegularExpressions;
using Waxwork.Engine.Storage;

namespace Waxwork.Engine.Loading;

/// <summary>
/// The files a folder template list ({"folder": "levels", "numbered": "level"}) plays, in this
/// order: first the content folder's files named "level-N.json" (N a whole number), by N, so
/// that a shipped file keeps its place whatever is added after it; then every .json file of the
/// same folder in the data folder (the player's own), by file name in ordinal order. The list
/// is made when the scene file is read: at its first load, and again once any file of the
/// content folder changed (<see cref="TemplateShelf"/>), so a file added to the content plays
/// from the next load and one added to the data folder from the next start. Files of either
/// folder that nothing plays are noted, not played.
/// </summary>
internal static class TemplateFolder
{
    /// <summary>Shown in place of the data folder's path when a problem names a player's file.</summary>
    public const string PlayersPrefix = "data folder/";

    /// <summary>Most files taken from the player's folder; the rest are noted and left out.</summary>
    public const int MaxPlayersFiles = 200;

    public static TemplateList List(LoadSession session, string folder, string numbered)
    {
        Func<LoadSession> later = session.Later();
        var notes = new List<SceneProblem>();
        var entries = new List<TemplateEntry>();
        entries.AddRange(Shipped(session, later, folder, numbered, notes));
        entries.AddRange(Players(session, later, folder, notes));
        return new TemplateList(entries, notes);
    }

    /// <summary>A folder or name part: letters, digits, '-' and '_', nothing that could step elsewhere.</summary>
    public static bool IsPlainName(string name) =>
        name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    private static IEnumerable<TemplateEntry> Shipped(LoadSession session, Func<LoadSession> later, string folder, string numbered, List<SceneProblem> notes)
    {
        var numberedFiles = new List<(int Number, string Name)>();
        var pattern = new Regex("^" + Regex.Escape(numbered) + "-([0-9]{1,4})\\.json$", RegexOptions.CultureInvariant);
        foreach (string name in JsonFileNames(Path.Combine(session.ContentRoot, folder), folder, notes))
        {
            Match match = pattern.Match(name);
            if (match.Success)
                numberedFiles.Add((int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), name));
            else
                notes.Add(Note($"{folder}/{name}", $"not named {numbered}-N.json (N a number), so nothing plays it"));
        }
        numberedFiles.Sort((a, b) => a.Number != b.Number ? a.Number.CompareTo(b.Number) : string.CompareOrdinal(a.Name, b.Name));
        int place = 0;
        int lastNumber = -1;
        foreach ((int number, string name) in numberedFiles)
        {
            string relative = $"{folder}/{name}";
            if (number == lastNumber)
            {
                notes.Add(Note(relative, $"another file has the number {number}, so nothing plays this one"));
                continue;
            }
            lastNumber = number;
            place++;
            if (number != place)
                notes.Add(Note(relative, $"plays as level {place}: no file has a number between the one before it and {number}"));
            yield return new TemplateEntry(relative, isPlayers: false, () => later().LoadListedTemplate(relative));
        }
    }

    private static IEnumerable<TemplateEntry> Players(LoadSession session, Func<LoadSession> later, string folder, List<SceneProblem> notes)
    {
        if (session.PlayersRoot is not { } root)
            yield break;
        string directory = Path.Combine(root, folder);
        string shownFolder = PlayersPrefix + folder;
        if (PathLinks.LeavesThroughLink(root, directory))
        {
            notes.Add(Note(shownFolder, "is a link out of the data folder, so nothing in it is played"));
            yield break;
        }
        int taken = 0;
        foreach (string name in JsonFileNames(directory, shownFolder, notes).Order(StringComparer.Ordinal))
        {
            string shown = $"{shownFolder}/{name}";
            if (name.Any(char.IsControl))
            {
                notes.Add(Note(shownFolder, "a file name holds control characters, so nothing plays it"));
                continue;
            }
            if (++taken > MaxPlayersFiles)
            {
                notes.Add(Note(shown, $"more than {MaxPlayersFiles} files in the folder: this one and those after it are not played"));
                yield break;
            }
            string full = Path.Combine(directory, name);
            yield return new TemplateEntry(shown, isPlayers: true, () => later().LoadPlayersTemplate(directory, full, shown));
        }
    }

    /// <summary>
    /// The names of the .json entries directly in <paramref name="directory"/>; none when it is
    /// missing or unreadable. A folder or anything else named like a level is listed too, so that
    /// reading it says what it is, rather than the levels after it quietly moving up a number.
    /// </summary>
    private static List<string> JsonFileNames(string directory, string shown, List<SceneProblem> notes)
    {
        var names = new List<string>();
        if (!Directory.Exists(directory))
            return names;
        try
        {
            var options = new EnumerationOptions { RecurseSubdirectories = false, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
            foreach (string file in Directory.EnumerateFileSystemEntries(directory, "*.json", options))
                names.Add(Path.GetFileName(file));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            notes.Add(Note(shown, $"the folder cannot be listed ({exception.Message})"));
        }
        return names;
    }

    private static SceneProblem Note(string file, string message) => new(file, null, null, null, message);
}
