using System.Text.RegularExpressions;
using Waxwork.Engine.Rendering;

namespace Waxwork.Engine.Content;

/// <summary>
/// A check of a GLSL source's shape where no GPU compiler is at hand: it starts with
/// <c>#version</c>, uses only known directives with their <c>#if</c>/<c>#endif</c> in pairs,
/// closes its comments and brackets in order, holds only the characters GLSL allows outside
/// comments, and defines <c>void main()</c>. It catches truncated, garbled and half-edited
/// files; what only a compiler knows (types, names) it leaves to the compile check. A file
/// written into shaders by <c>#include</c> is checked the same way, except that it has no
/// <c>#version</c> and needs no <c>main</c> (<see cref="IncludeProblem"/>).
/// </summary>
public static partial class GlslSyntaxCheck
{
    private static readonly HashSet<string> Directives = new(StringComparer.Ordinal)
    {
        "version", "define", "undef", "if", "ifdef", "ifndef", "else", "elif", "endif",
        "extension", "pragma", "line", "error", "include",
    };

    /// <summary>Null when the source looks like GLSL; otherwise the first problem, with its line ("line 12: '}' closes nothing").</summary>
    public static string? Problem(string source) => Check(source, included: false);

    /// <summary>As <see cref="Problem"/> for a file that shaders include: the shader gives the <c>#version</c> and <c>main</c>.</summary>
    public static string? IncludeProblem(string source) => Check(source, included: true);

    private static string? Check(string source, bool included)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (string.IsNullOrWhiteSpace(source))
            return "the file is empty";
        string code;
        try
        {
            code = GlslComments.Blanked(source);
        }
        catch (FormatException unclosed)
        {
            return unclosed.Message;
        }
        return Directive(code, included) ?? Brackets(code) ?? Characters(code)
            ?? (included || MainFunction().IsMatch(code) ? null : "there is no 'void main()'");
    }

    private static string? Directive(string code, bool included)
    {
        string[] lines = code.Split('\n');
        bool sawVersion = false, sawCode = false;
        int depth = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0)
                continue;
            if (!line.StartsWith('#'))
            {
                sawCode = true;
                continue;
            }
            string name = DirectiveName().Match(line[1..]).Groups["name"].Value;
            int number = i + 1;
            // A '#' alone is the null directive.
            if (name.Length > 0 && !Directives.Contains(name))
                return $"line {number}: '#{name}' is not a preprocessor directive";
            if (name == "version" && included)
                return $"line {number}: an included file has no '#version'; the shader that includes it has one";
            if (name == "version")
            {
                if (sawVersion || sawCode || depth > 0)
                    return $"line {number}: '#version' must come first, once";
                sawVersion = true;
                continue;
            }
            if (!sawVersion && !included)
                return $"line {number}: the source must start with '#version'";
            switch (name)
            {
                case "if" or "ifdef" or "ifndef":
                    depth++;
                    break;
                case "else" or "elif" when depth == 0:
                    return $"line {number}: '#{name}' without '#if'";
                case "endif":
                    if (depth-- == 0)
                        return $"line {number}: '#endif' without '#if'";
                    break;
            }
        }
        if (!sawVersion && !included)
            return "the source must start with '#version'";
        return depth > 0 ? "an '#if' is never closed with '#endif'" : null;
    }

    private static string? Brackets(string code)
    {
        var open = new Stack<(char Bracket, int Line)>();
        int line = 1;
        foreach (char c in code)
        {
            switch (c)
            {
                case '\n':
                    line++;
                    break;
                case '(' or '[' or '{':
                    open.Push((c, line));
                    break;
                case ')' or ']' or '}':
                    char wanted = c switch { ')' => '(', ']' => '[', _ => '{' };
                    if (open.Count == 0)
                        return $"line {line}: '{c}' closes nothing";
                    (char bracket, int at) = open.Pop();
                    if (bracket != wanted)
                        return $"line {line}: '{c}' closes the '{bracket}' of line {at}";
                    break;
            }
        }
        return open.TryPop(out var unclosed) ? $"line {unclosed.Line}: '{unclosed.Bracket}' is never closed" : null;
    }

    private static string? Characters(string code)
    {
        int line = 1;
        foreach (char c in code)
        {
            if (c == '\n')
                line++;
            else if (c > '~' || (c < ' ' && c is not ('\t' or '\r' or '\v' or '\f')))
                return $"line {line}: character U+{(int)c:X4} does not belong in GLSL source";
        }
        return null;
    }

    [GeneratedRegex(@"^\s*(?<name>[A-Za-z_]*)")]
    private static partial Regex DirectiveName();

    [GeneratedRegex(@"\bvoid\s+main\s*\(\s*(void\s*)?\)\s*\{")]
    private static partial Regex MainFunction();
}
