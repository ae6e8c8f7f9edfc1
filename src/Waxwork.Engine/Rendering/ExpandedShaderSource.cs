using System.Text.RegularExpressions;

namespace Waxwork.Engine.Rendering;

/// <summary>
/// One stage of a shader with its includes written in (see <see cref="ShaderIncludes"/>), ready
/// for the GPU's compiler, or the problem that stopped it. Its <c>#line</c> directives give each
/// file a number (0 the shader's own file, 1 and on its includes in the order they are first
/// met) and a span of line numbers of its own, so the compiler's messages can be turned back
/// into file names and lines.
/// </summary>
public sealed partial class ExpandedShaderSource
{
    internal ExpandedShaderSource(string text, IReadOnlyList<string> files, ShaderSourceProblem? problem)
    {
        Text = text;
        Files = files;
        Problem = problem;
    }

    /// <summary>The source to compile; empty when <see cref="Problem"/> is set.</summary>
    public string Text { get; }

    /// <summary>The files written in, by source-string number, relative to the shaders folder.</summary>
    public IReadOnlyList<string> Files { get; }

    /// <summary>Null when every include was found and written in.</summary>
    public ShaderSourceProblem? Problem { get; }

    /// <summary>
    /// A compiler's log with each place it names by file and line instead: Mesa's
    /// "0:100012(5): error: ..." becomes "include/shadow.glsl:12(5): error: ...", and the
    /// "0(100012) : error" and "ERROR: 0:100012: ..." of other drivers likewise. The file is
    /// found from the line number (see <see cref="ShaderIncludes.LinesPerFile"/>), whatever source
    /// number the driver printed; places in no file of this source are left as they are.
    /// </summary>
    public string NameFiles(string compilerLog)
    {
        ArgumentNullException.ThrowIfNull(compilerLog);
        return CompilerPlace().Replace(compilerLog, match =>
        {
            if (!long.TryParse(match.Groups["line"].Value, out long line) || line / ShaderIncludes.LinesPerFile >= Files.Count)
                return match.Value;
            string file = Files[(int)(line / ShaderIncludes.LinesPerFile)];
            return $"{match.Groups["lead"].Value}{file}:{line % ShaderIncludes.LinesPerFile}";
        });
    }

    [GeneratedRegex(@"^(?<lead>[ \t]*(?:(?:ERROR|WARNING):[ \t]*)?)\d{1,4}(?::(?<line>\d{1,12})|\((?<line>\d{1,12})\))", RegexOptions.Multiline)]
    private static partial Regex CompilerPlace();
}
