using System.Text;
using System.Text.RegularExpressions;

namespace Waxwork.Engine.Rendering;

/// <summary>
/// The <c>#include "include/shadow.glsl"</c> directive of the shader sources, written in before
/// the GPU compiles them. A path is relative to the shaders folder, written with '/', ends in
/// .glsl and stays inside the folder: an absolute path or one with '..' is refused. An included
/// file may include others, up to <see cref="MaxDepth"/> files deep; a file that would include
/// itself again is refused, and a file already written into this source is not written twice
/// (so two includes may share a third). A directive counts wherever it stands outside a comment,
/// whatever <c>#if</c> it is in.
/// <para>
/// Each file's lines keep their numbers: a <c>#line N S</c> directive right after the
/// <c>#version</c> line (so the keyword <c>#define</c>s put there shift nothing), and around every
/// included file, numbers the lines the compiler sees by file (GLSL 330: line N is the next one).
/// S is the file's source-string number, but Mesa names every place source 0 whatever the
/// directive says, so the line numbers tell the files apart as well: file S's line n is
/// S * <see cref="LinesPerFile"/> + n, and a file is at most that many lines long.
/// </para>
/// </summary>
public static partial class ShaderIncludes
{
    /// <summary>The most files in one chain of includes, the shader's own file counted.</summary>
    public const int MaxDepth = 8;

    /// <summary>The span of line numbers each file has in the expanded source; also the most lines a file may have.</summary>
    public const int LinesPerFile = 100_000;

    /// <summary>How an include file's ending reads: only these are included.</summary>
    public const string Extension = ".glsl";

    /// <summary>Reads <paramref name="file"/> (relative to the shaders folder); false with a reason when it cannot.</summary>
    public delegate bool SourceReader(string file, out string source, out string problem);

    /// <summary>The source of <paramref name="file"/> with its includes, read through <paramref name="read"/>, written in.</summary>
    public static ExpandedShaderSource Expand(string file, string source, SourceReader read)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(read);
        var expansion = new Expansion(read, file);
        ShaderSourceProblem? problem = expansion.Append(0, source, isShader: true);
        return problem is null
            ? new ExpandedShaderSource(expansion.Text, expansion.Files, null)
            : new ExpandedShaderSource("", expansion.Files, problem);
    }

    /// <summary>Null when <paramref name="path"/> may be included; otherwise why not.</summary>
    public static string? PathProblem(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0)
            return "names no file";
        if (path.Any(char.IsControl))
            return "holds control characters";
        if (path.Contains('\\', StringComparison.Ordinal))
            return "is written with '\\'; include paths use '/'";
        if (path.StartsWith('/') || path.Contains(':', StringComparison.Ordinal))
            return "is an absolute path; include paths are relative to the shaders folder";
        string[] parts = path.Split('/');
        if (parts.Contains(".."))
            return "leaves the shaders folder; include paths are relative to it and may not use '..'";
        if (parts.Any(part => part.Length == 0 || part == "."))
            return "is not a plain path (an empty or '.' part)";
        return path.EndsWith(Extension, StringComparison.Ordinal) ? null : $"is not a {Extension} file";
    }

    private sealed class Expansion(SourceReader read, string shaderFile)
    {
        private readonly StringBuilder text = new();
        private readonly List<string> files = [shaderFile];
        private readonly List<string> chain = [shaderFile];

        public string Text => text.ToString();

        public IReadOnlyList<string> Files => files;

        public ShaderSourceProblem? Append(int number, string source, bool isShader)
        {
            string[] lines = Lines(source);
            if (lines.Length >= LinesPerFile)
                return new ShaderSourceProblem(files[number], LinesPerFile, $"the file has {lines.Length} lines; a shader source may have at most {LinesPerFile - 1}");
            string[] code = Lines(GlslComments.BlankedOrSame(source));
            bool versionSeen = false;
            for (int i = 0; i < lines.Length; i++)
            {
                Match include = IncludeDirective().Match(i < code.Length ? code[i] : "");
                if (!include.Success)
                {
                    text.Append(lines[i]).Append('\n');
                    if (isShader && !versionSeen && VersionDirective().IsMatch(i < code.Length ? code[i] : ""))
                    {
                        versionSeen = true;
                        LineDirective(number, i + 2);
                    }
                    continue;
                }
                ShaderSourceProblem? problem = Include(files[number], i + 1, include.Groups["rest"].Value.Trim());
                if (problem is not null)
                    return problem;
                LineDirective(number, i + 2);
            }
            return null;
        }

        /// <summary>The next line is line <paramref name="line"/> of file <paramref name="number"/>.</summary>
        private void LineDirective(int number, int line) =>
            text.Append("#line ").Append((number * LinesPerFile) + line).Append(' ').Append(number).Append('\n');

        private ShaderSourceProblem? Include(string from, int line, string written)
        {
            ShaderSourceProblem Problem(string message) => new(from, line, message);
            Match quoted = QuotedPath().Match(written);
            if (!quoted.Success)
                return Problem($"'#include {written}' takes a file name in quotes: #include \"include/shadow.glsl\"");
            string path = quoted.Groups["path"].Value;
            string directive = $"'#include \"{path}\"'";
            if (PathProblem(path) is { } bad)
                return Problem($"{directive}: the path {bad}");
            int loop = chain.IndexOf(path);
            if (loop >= 0)
                return Problem($"{directive} includes a file that is already being included: {string.Join(" -> ", chain.Skip(loop).Append(path))}");
            if (files.Contains(path))
                return null;
            if (chain.Count >= MaxDepth)
                return Problem($"{directive}: includes nest more than {MaxDepth} files deep");
            if (!read(path, out string source, out string unread))
                return Problem($"{directive}: {unread}");
            int number = files.Count;
            files.Add(path);
            chain.Add(path);
            LineDirective(number, 1);
            ShaderSourceProblem? inner = Append(number, source, isShader: false);
            chain.RemoveAt(chain.Count - 1);
            return inner;
        }

        private static string[] Lines(string source)
        {
            string[] lines = source.Split('\n');
            return source.EndsWith('\n') ? lines[..^1] : lines;
        }
    }

    [GeneratedRegex(@"^[ \t]*#[ \t]*include\b(?<rest>.*)$")]
    private static partial Regex IncludeDirective();

    [GeneratedRegex(@"^[ \t]*#[ \t]*version\b")]
    private static partial Regex VersionDirective();

    [GeneratedRegex(@"^""(?<path>[^""]*)""$")]
    private static partial Regex QuotedPath();
}
