using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Waxwork;

/// <summary>
/// Options whose values are checked as they are read, each wrong value answered in the
/// player's words ("--level: 'abc' is not a whole number") instead of the parser's type names.
/// </summary>
internal static class OptionValues
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; null when not given.</summary>
    public static Option<int?> WholeNumber(string name, string description, int min, int max) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = result => ReadWholeNumber(result, name, min, max),
    };

    /// <summary>A folder that must exist when it is named.</summary>
    public static Option<string?> ExistingFolder(string name, string description)
    {
        var option = new Option<string?>(name) { Description = description, HelpName = "DIR" };
        option.Validators.Add(result => CheckFolder(result, name));
        return option;
    }

    /// <summary>A file that must exist when it is named.</summary>
    public static Option<string?> ExistingFile(string name, string description)
    {
        var option = new Option<string?>(name) { Description = description, HelpName = "FILE" };
        option.Validators.Add(result =>
        {
            if (Token(result) is { } path && !File.Exists(path))
                result.AddError($"{name}: there is no file '{path}'");
        });
        return option;
    }

    /// <summary>A file to be written, whose folder must exist.</summary>
    public static Option<string?> FileToWrite(string name, string description)
    {
        var option = new Option<string?>(name) { Description = description, HelpName = "FILE" };
        option.Validators.Add(result =>
        {
            if (Token(result) is not { } path)
                return;
            string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? "";
            if (string.IsNullOrWhiteSpace(path) || path.EndsWith('/') || Directory.Exists(path))
                result.AddError($"{name}: '{path}' is not a file name");
            else if (!Directory.Exists(folder))
                result.AddError($"{name}: the folder '{folder}' does not exist");
        });
        return option;
    }

    /// <summary>Adds the error for a named folder that is not there; for options and arguments alike.</summary>
    public static void CheckFolder(SymbolResult result, string name)
    {
        if (Token(result) is { } path && !Directory.Exists(path))
            result.AddError(string.IsNullOrWhiteSpace(path) ? $"{name}: an empty name is not a folder" : $"{name}: there is no folder '{path}'");
    }

    /// <summary>The one value given, or null when none was.</summary>
    public static string? Token(SymbolResult result) => result.Tokens.Count == 1 ? result.Tokens[0].Value : null;

    private static int? ReadWholeNumber(ArgumentResult result, string name, int min, int max)
    {
        if (Token(result) is not { } text)
            return null;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
        {
            result.AddError($"{name}: '{text}' is not a whole number");
            return null;
        }
        if (value < min || value > max)
        {
            result.AddError(max == int.MaxValue ? $"{name}: {text} is less than {min}" : $"{name}: {text} is not from {min} to {max}");
            return null;
        }
        return (int)value;
    }
}
