/*
 * Checks ShaderFiles.Expand, which writes included files into a shader's text, and NameFiles,
 * which turns the places in a compiler's log back into file and line. The constructor lays out the
 * include files in a temporary folder, while the main source is passed in as text under the name
 * lit.fs. To check the numbering, LinesAsCompiled counts lines as a compiler would by obeying the
 * #line directives, and each marker found is compared with the place NameFiles gives for its
 * number.
 */
using System.Text.RegularExpressions;
using Waxwork.Engine.Content;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Tests.Scenes;
using Xunit;
using Waxwork.Engine.Tests.Loading;

namespace Waxwork.Engine.Tests.Rendering;

/// <summary>Shader sources with their includes written in, and the compiler's places named back by file and line.</summary>
public sealed partial class ShaderIncludesTests : IDisposable
{
    // Two includes share a third, which is written in once; each line ends in a marker naming where it stands.
    private const string Shader = """
        #version 330
        // lit.fs:2
        #include "include/a.glsl"
        float litFs4;
        #include "include/b.glsl"
        void main() { litFs6; }
        """;

    private readonly TempContent content = new();

    /// <summary>
    /// a and b both include c; loop_a and loop_b include each other; deep_1 to deep_8 form a chain
    /// that is one file too long. b.glsl has no line break at its end, so the expansion has to add
    /// one before lit.fs goes on. The line numbers in the markers must match where they stand in
    /// these strings.
    /// </summary>
    public ShaderIncludesTests() =>
        content.Write("shaders/include/a.glsl", "// a\n#include \"include/c.glsl\"\nfloat includeAGlsl3;\n")
            .Write("shaders/include/b.glsl", "#include \"include/c.glsl\"\nfloat includeBGlsl2;")
            .Write("shaders/include/c.glsl", "float includeCGlsl1;\n")
            .Write("shaders/include/loop_a.glsl", "#include \"include/loop_b.glsl\"\n")
            .Write("shaders/include/loop_b.glsl", "#include \"include/loop_a.glsl\"\n")
            .Write("shaders/include/deep_1.glsl", "#include \"include/deep_2.glsl\"\n")
            .Write("shaders/include/deep_2.glsl", "#include \"include/deep_3.glsl\"\n")
            .Write("shaders/include/deep_3.glsl", "#include \"include/deep_4.glsl\"\n")
            .Write("shaders/include/deep_4.glsl", "#include \"include/deep_5.glsl\"\n")
            .Write("shaders/include/deep_5.glsl", "#include \"include/deep_6.glsl\"\n")
            .Write("shaders/include/deep_6.glsl", "#include \"include/deep_7.glsl\"\n")
            .Write("shaders/include/deep_7.glsl", "#include \"include/deep_8.glsl\"\n")
            .Write("shaders/include/deep_8.glsl", "float tooDeep;\n");

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Runs with no defines and with three, because the added lines must not shift the places that
    /// are reported.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Expand_NestedIncludes_EveryLineNamesItsFileAndLineAfterTheKeywordDefines(int defines)
    {
        ExpandedShaderSource expanded = ShaderFiles.Expand(content.Directory, "lit.fs", Shader);
        // The keyword variant's defines go right after #version, as the renderer puts them.
        string variant = expanded.Text.Replace("#version 330\n", "#version 330\n" + string.Concat(Enumerable.Repeat("#define KEYWORD\n", defines)), StringComparison.Ordinal);

        Assert.Null(expanded.Problem);
        // Files are listed in the order they are first reached, so c, which a pulls in, comes
        // before b.
        Assert.Equal(["lit.fs", "include/a.glsl", "include/c.glsl", "include/b.glsl"], expanded.Files);
        Assert.StartsWith("#version 330\n", variant, StringComparison.Ordinal);
        Assert.Single(Regex.Matches(variant, "includeCGlsl1"));
        foreach ((string marker, int line) in LinesAsCompiled(variant))
        {
            // "litFs6" stands on line 6 of lit.fs; a compiler's message about it must say so.
            Match place = Marker().Match(marker);
            // Character 7 of "includeAGlsl" is the A, which gives include/a.glsl.
            string file = place.Groups["file"].Value == "litFs" ? "lit.fs" : $"include/{char.ToLowerInvariant(place.Groups["file"].Value[7])}.glsl";
            // The column in brackets and the message after it must come through unchanged; only
            // the number pair in front is replaced.
            Assert.Equal($"{file}:{place.Groups["line"].Value}(3): error: here", expanded.NameFiles($"0:{line}(3): error: here"));
        }
    }

    [Theory]
    [InlineData("#include \"include/missing.glsl\"", "lit.fs:2: '#include \"include/missing.glsl\"': there is no shaders/include/missing.glsl")]
    [InlineData("#include \"../build.glsl\"", "lit.fs:2: '#include \"../build.glsl\"': the path leaves the shaders folder; include paths are relative to it and may not use '..'")]
    [InlineData("#include \"/etc/shadow.glsl\"", "lit.fs:2: '#include \"/etc/shadow.glsl\"': the path is an absolute path; include paths are relative to the shaders folder")]
    [InlineData("#include \"include\\\\a.glsl\"", "lit.fs:2: '#include \"include\\\\a.glsl\"': the path is written with '\\'; include paths use '/'")]
    [InlineData("#include \"lit.fs\"", "lit.fs:2: '#include \"lit.fs\"': the path is not a .glsl file")]
    [InlineData("  #  include <include/a.glsl>", "lit.fs:2: '#include <include/a.glsl>' takes a file name in quotes: #include \"include/shadow.glsl\"")]
    [InlineData("#include \"include/loop_a.glsl\"", "include/loop_b.glsl:1: '#include \"include/loop_a.glsl\"' includes a file that is already being included: include/loop_a.glsl -> include/loop_b.glsl -> include/loop_a.glsl")]
    [InlineData("#include \"include/deep_1.glsl\"", "include/deep_7.glsl:1: '#include \"include/deep_8.glsl\"': includes nest more than 8 files deep")]
    [InlineData("// #include \"include/missing.glsl\"", null)]
    [InlineData("/* a comment\n#include \"include/missing.glsl\"\n*/", null)]
    public void Expand_BadInclude_IsRefusedNamingFileAndLine(string directive, string? expected)
    {
        ExpandedShaderSource expanded = ShaderFiles.Expand(content.Directory, "lit.fs", $"#version 330\n{directive}\nvoid main() {{}}\n");

        Assert.Equal(expected, expanded.Problem?.ToString());
        // A refused source leaves an empty text, so nothing half expanded can reach a compiler.
        Assert.Equal(expected is null, expanded.Text.Length > 0);
    }

    [Fact]
    public void NameFiles_CompilerLogsOfSeveralDrivers_NameFilesAndLines()
    {
        // c.glsl is the first include here, and its lines are numbered from 100001, while those of
        // lit.fs keep their own numbers.
        ExpandedShaderSource expanded = ShaderFiles.Expand(content.Directory, "lit.fs", "#version 330\n#include \"include/c.glsl\"\nvoid main() {}\n");
        // The same place is written in three forms: 0:N(column), 0(N) and ERROR: 0:N. 900001
        // belongs to no included file and the last line has no place, so both must come back as
        // they were.
        string log = """
            0:40(2): error: syntax error, unexpected BASIC_TYPE_TOK
            0:100001(5): error: `x' undeclared
            0(100001) : error C1008: undefined variable "x"
            ERROR: 0:100001: 'x' : undeclared identifier
            0:900001(1): error: in no file of this source
            error: no place at all
            """;

        Assert.Equal("""
            lit.fs:40(2): error: syntax error, unexpected BASIC_TYPE_TOK
            include/c.glsl:1(5): error: `x' undeclared
            include/c.glsl:1 : error C1008: undefined variable "x"
            ERROR: include/c.glsl:1: 'x' : undeclared identifier
            0:900001(1): error: in no file of this source
            error: no place at all
            """, expanded.NameFiles(log));
    }

    /// <summary>Each marker line of <paramref name="source"/> with the number a GLSL 330 compiler gives it (#line N: the next line is N).</summary>
    private static IEnumerable<(string Marker, int Line)> LinesAsCompiled(string source)
    {
        int line = 1;
        foreach (string text in source.Split('\n'))
        {
            Match directive = LineDirective().Match(text);
            if (directive.Success)
            {
                line = int.Parse(directive.Groups["line"].Value, System.Globalization.CultureInfo.InvariantCulture);
                continue;
            }
            if (Marker().Match(text) is { Success: true } marker)
                yield return (marker.Value, line);
            // Lines without a marker count too, or later markers would get too low a number.
            line++;
        }
    }

    [GeneratedRegex(@"^#line (?<line>\d+) \d+$")]
    private static partial Regex LineDirective();

    /// <summary>
    /// Reads a single digit and the letters A to C, so a new marker has to stay within the first
    /// nine lines of its file and use one of these names.
    /// </summary>
    [GeneratedRegex(@"(?<file>litFs|include[A-C]Glsl)(?<line>\d)")]
    private static partial Regex Marker();
}
