/*
 * Pins the exact answers GlslSyntaxCheck gives for shader source, where null means no problem was
 * found. One group of cases goes through Problem, which judges a whole shader, and the other
 * through IncludeProblem, which judges a file that a shader pulls in. Comparison is on the full
 * string, so rewording a message or shifting a line number fails a case here.
 */
using Waxwork.Engine.Content;
using Xunit;

namespace Waxwork.Engine.Tests.Content;

public class GlslSyntaxCheckTests
{
    /// <summary>
    /// The lone brace and parenthesis stand inside comments, so this source passes only if comment
    /// text is left out of bracket matching.
    /// </summary>
    private const string Good = """
        #version 330
        // a comment with { an unbalanced brace
        in vec3 normal; /* and ( another */
        out vec4 color;
        #ifdef GLOW
        uniform float glow;
        #endif
        void main() { color = vec4(normalize(normal) * 0.5 + 0.5, 1.0); }
        """;

    [Fact]
    public void Problem_WellFormedSource_IsNone()
    {
        Assert.Null(GlslSyntaxCheck.Problem(Good));
    }

    [Theory]
    [InlineData("", "the file is empty")]
    [InlineData("void main() {}", "the source must start with '#version'")]
    [InlineData("#version 330\n#version 330\nvoid main() {}", "line 2: '#version' must come first, once")]
    [InlineData("#version 330\n#import \"x\"\nvoid main() {}", "line 2: '#import' is not a preprocessor directive")]
    [InlineData("#version 330\n#ifdef A\nvoid main() {}", "an '#if' is never closed with '#endif'")]
    [InlineData("#version 330\n#endif\nvoid main() {}", "line 2: '#endif' without '#if'")]
    [InlineData("#version 330\n/* open\nvoid main() {}", "line 2: a comment '/*' is never closed")]
    [InlineData("#version 330\nvoid main() {\n  float x = (1.0;\n}", "line 4: '}' closes the '(' of line 3")]
    [InlineData("#version 330\nvoid main() {\n  x = 1.0;\n", "line 2: '{' is never closed")]
    [InlineData("#version 330\nvoid main() { }\n}", "line 3: '}' closes nothing")]
    [InlineData("#version 330\nvoid main() { float é = 1.0; }", "line 2: character U+00E9 does not belong in GLSL source")]
    [InlineData("#version 330\nvoid mane() { }", "there is no 'void main()'")]
    public void Problem_BrokenSource_NamesTheLine(string source, string expected)
    {
        Assert.Equal(expected, GlslSyntaxCheck.Problem(source));
    }

    /// <summary>
    /// A null expectation means the source is accepted, so the first two rows show that a missing
    /// '#version' and main are fine here.
    /// </summary>
    [Theory]
    [InlineData("// shared\nfloat half(float x) { return x * 0.5; }", null)]
    [InlineData("#include \"include/other.glsl\"\n#ifdef A\nuniform float a;\n#endif", null)]
    [InlineData("#version 330\nfloat x;", "line 1: an included file has no '#version'; the shader that includes it has one")]
    [InlineData("#ifdef A\nfloat x;", "an '#if' is never closed with '#endif'")]
    [InlineData("float f() {\n  return 1.0;\n", "line 1: '{' is never closed")]
    public void IncludeProblem_IncludedFile_NeedsNoVersionOrMainButIsOtherwiseChecked(string source, string? expected)
    {
        Assert.Equal(expected, GlslSyntaxCheck.IncludeProblem(source));
    }
}
