/*
 * Turns the text of an input script into the list of steps that Poll plays. ParseSteps strips
 * comments and blank lines and hands the words of each remaining line to ParseStep, which reads
 * the times, then the verb, then the verb's arguments. The point parsers pass along an index of
 * the next unread word, so that leftovers can be detected. Any malformed line throws a
 * FormatException with its number, so a script is either read whole or not at all.
 */
using System.Numerics;

namespace Waxwork.Engine.PlayerInput;

public sealed partial class InputScript
{
    private static List<Step> ParseSteps(string text)
    {
        var steps = new List<Step>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
                line = line[..hash];
            // A null separator splits on any white space, which also drops the '\r' that a Windows
            // line ending leaves after the split on '\n'.
            string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
                continue;
            steps.Add(ParseStep(words, i + 1));
        }
        // Lines may be written in any order; Poll walks the list with one index and stops at the
        // first step not yet due, so it must be ordered by start.
        steps.Sort((a, b) => a.Start.CompareTo(b.Start));
        return steps;
    }

    private static Step ParseStep(string[] words, int line)
    {
        double start, end;
        int at;
        // The length checks guarantee that words[at] exists below: "at 0.6 release" has exactly
        // three words, with the verb at index 2.
        if (words[0] == "at" && words.Length >= 3)
        {
            start = end = Seconds(words[1], line);
            at = 2;
        }
        else if (words[0] == "from" && words.Length >= 6 && words[2] == "to")
        {
            start = Seconds(words[1], line);
            end = Seconds(words[3], line);
            at = 4;
            if (words[at] != "move")
                throw new FormatException($"line {line}: only 'move' can run from one time to another");
        }
        else
        {
            throw new FormatException($"line {line}: a step starts with 'at TIME' or 'from TIME to TIME'");
        }

        string verb = words[at];
        string[] rest = words[(at + 1)..];
        // With "at", start equals end, so a move is no glide and jumps to its first point.
        return verb switch
        {
            "press" => new Step(StepKind.Press, start, end, ParseOnlyPoint(rest, line), null, Key.None),
            "release" when rest.Length == 0 => new Step(StepKind.Release, start, end, default, null, Key.None),
            "move" => ParseMove(start, end, rest, line),
            "key" when rest.Length == 1 && KeyNamed(rest[0]) is { } key => new Step(StepKind.Key, start, end, default, null, key),
            "key" when rest.Length == 1 => throw new FormatException($"line {line}: '{rest[0]}' is not a key name (A-Z, Digit0-Digit9, Space, Enter, Escape, F1-F12, ...)"),
            _ => throw new FormatException($"line {line}: expected press POINT, move POINT [POINT], release or key NAME"),
        };
    }

    /// <summary>A key by its name, in any case; numbers are no names (Enum.TryParse would take "14" as the 14th key).</summary>
    private static Key? KeyNamed(string word)
    {
        foreach (Key key in Enum.GetValues<Key>())
            if (key != Key.None && string.Equals(key.ToString(), word, StringComparison.OrdinalIgnoreCase))
                return key;
        return null;
    }

    private static ScriptPoint ParseOnlyPoint(string[] rest, int line)
    {
        ScriptPoint point = ParsePoint(rest, 0, line, out int used);
        RequireEnd(rest, used, line);
        return point;
    }

    private static Step ParseMove(double start, double end, string[] rest, int line)
    {
        ScriptPoint from = ParsePoint(rest, 0, line, out int used);
        ScriptPoint? to = null;
        // Without a second point the target stays null, and a glide then holds the pointer on its
        // first point.
        if (used < rest.Length)
            to = ParsePoint(rest, used, line, out used);
        RequireEnd(rest, used, line);
        return new Step(StepKind.Move, start, end, from, to, Key.None);
    }

    // A word left over is a typo more often than not; ignoring it would play something else.
    private static void RequireEnd(string[] rest, int used, int line)
    {
        if (used < rest.Length)
            throw new FormatException($"line {line}: unexpected '{string.Join(' ', rest[used..])}' after the point");
    }

    /// <summary>"x y" in pixels, or "@x,y,z" in world units.</summary>
    private static ScriptPoint ParsePoint(string[] words, int index, int line, out int next)
    {
        if (index < words.Length && words[index].StartsWith('@'))
        {
            string[] parts = words[index][1..].Split(',');
            if (parts.Length != 3)
                throw new FormatException($"line {line}: a world point is written @x,y,z");
            next = index + 1;
            return new ScriptPoint(default, new Vector3(Number(parts[0], line), Number(parts[1], line), Number(parts[2], line)));
        }
        if (index + 1 >= words.Length)
            throw new FormatException($"line {line}: a point is 'x y' in pixels or '@x,y,z' in the world");
        next = index + 2;
        // The null world part marks the point as pixels when it is resolved.
        return new ScriptPoint(new Vector2(Number(words[index], line), Number(words[index + 1], line)), null);
    }
}
