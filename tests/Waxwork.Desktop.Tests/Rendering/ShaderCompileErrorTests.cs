/*
 * Writes a small shader with nested includes to a temporary folder, puts one undeclared name in a
 * chosen file, and asks a ShaderLibrary for the program. The library does not throw: it returns a
 * fallback program and logs a warning, which the test reads from a MemoryLog. Dispose removes the
 * folder after each case.
 */
using Waxwork.Desktop.Rendering;
using Waxwork.Desktop.Tests.Window;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Logging;

namespace Waxwork.Desktop.Tests.Rendering;

/// <summary>A shader that does not compile on the real GPU: its warning names the file and line at fault, through includes and keyword defines.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShaderCompileErrorTests(WindowFixture window) : IDisposable
{
    private const string Vertex = """
        #version 330
        layout(location = 0) in vec3 aPosition;
        void main() { gl_Position = vec4(aPosition, 1.0); }
        """;

    /// <summary>
    /// A new name for each test instance, so cases never find one another's files.
    /// </summary>
    private readonly string content = Path.Combine(Path.GetTempPath(), "waxwork-shaders-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(content))
            Directory.Delete(content, recursive: true);
    }

    [WindowTheory]
    [InlineData("tint", "missingColour", new string[0], "include/tint.glsl:4(")]
    [InlineData("tint", "missingColour", new[] { "GLOW", "LIQUID", "WET_EDGE" }, "include/tint.glsl:4(")]
    [InlineData("main", "missingFactor", new[] { "GLOW" }, "broken.fs:6(")]
    public void Get_SourceThatDoesNotCompile_WarnsNamingTheFileAndLine(string faultIn, string undeclared, string[] keywords, string place)
    {
        Assert.NotNull(window.Window);
        Write("shaders/broken.vs", Vertex);
        // With two dollar signs only double braces are filled in, so GLSL's single braces stay as
        // they are. The file not at fault gets a valid number, leaving a single error to report.
        Write("shaders/broken.fs", $$"""
            #version 330
            #include "include/tint.glsl"
            out vec4 fragColor;
            void main()
            {
                float factor = {{(faultIn == "main" ? undeclared : "1.0")}};
                fragColor = vec4(tint() * factor, 1.0);
            }
            """);
        Write("shaders/include/tint.glsl", $$"""
            // A colour, from a second include.
            #include "include/base.glsl"
            vec3 tint()
            {   return base() * {{(faultIn == "tint" ? undeclared : "0.5")}}; }
            """);
        Write("shaders/include/base.glsl", "vec3 base() { return vec3(1.0); }\n");
        var log = new MemoryLog();
        using var library = new ShaderLibrary(Path.Combine(content, "shaders"), log);

        ShaderProgram program = library.Get("broken", keywords);

        Assert.True(program.IsFallback);
        // One failed program must give exactly one warning, whatever the number of keywords.
        string warning = Assert.Single(log.Warnings);
        Assert.Contains(place, warning, StringComparison.Ordinal);
        Assert.Contains(undeclared, warning, StringComparison.Ordinal);
        Assert.EndsWith("drawing magenta", warning, StringComparison.Ordinal);
    }

    private void Write(string path, string text)
    {
        string full = Path.Combine(content, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }
}
