/*
 * Checks the text handling of shader sources, which needs no window: adding keyword defines,
 * naming variants and finding the uniforms a material can set. Most tests use the small Fragment
 * source; the last reads the shaders shipped with the program.
 */
using Waxwork.Desktop.Rendering;

namespace Waxwork.Desktop.Tests.Rendering;

public sealed class ShaderSourceTests
{
    /// <summary>
    /// Holds declarations that must be passed over, two in comments and two that are no material
    /// value (uLightColor and uModel), beside one colour and two floats, of which only smoothness
    /// has a default.
    /// </summary>
    private const string Fragment = """
        #version 330
        // uniform vec4 commentedOut;
        uniform vec4 color;
        uniform vec3 uLightColor;
        uniform float smoothness = 0.35;
        uniform float rim;
        /* uniform float alsoCommented = 2.0; */
        uniform mat4 uModel;
        out vec4 fragColor;
        void main() { fragColor = color; }
        """;

    [Fact]
    public void WithKeywords_Keywords_DefinedRightAfterVersionInSortedOrder()
    {
        string variant = ShaderSource.WithKeywords(Fragment, ["LIQUID", "GLOW", "LIQUID"]);
        string[] lines = variant.Split('\n');

        Assert.Equal(["#version 330", "#define GLOW", "#define LIQUID"], lines[..3]);
        // Order and repeats do not change the key, so the same set of keywords leads to one
        // variant.
        Assert.Equal(ShaderSource.VariantKey("lit", ["LIQUID", "GLOW"]), ShaderSource.VariantKey("lit", ["GLOW", "LIQUID", "GLOW"]));
        Assert.Equal("lit", ShaderSource.VariantKey("lit", []));
    }

    /// <summary>
    /// The case with a line break would otherwise add a directive of its own to the source.
    /// </summary>
    [Theory]
    [InlineData("GLOW", true)]
    [InlineData("_wax2", true)]
    [InlineData("2WAX", false)]
    [InlineData("A B", false)]
    [InlineData("X\n#error", false)]
    [InlineData("", false)]
    public void IsValidKeyword_Text_OnlyIdentifiersReachTheSource(string keyword, bool valid)
    {
        Assert.Equal(valid, ShaderSource.IsValidKeyword(keyword));
        // An invalid keyword is dropped without an exception. Fragment has no define of its own,
        // so finding one means the keyword got in.
        Assert.Equal(valid, ShaderSource.WithKeywords(Fragment, [keyword]).Contains("#define", StringComparison.Ordinal));
    }

    [Fact]
    public void MaterialUniforms_Source_ListsMaterialColoursAndFloatsWithDefaults()
    {
        (IReadOnlyList<string> colors, IReadOnlyList<MaterialFloat> floats) = ShaderSource.MaterialUniforms(Fragment);

        Assert.Equal(["color"], colors);
        // A float declared without a value is listed with 0.
        Assert.Equal([new MaterialFloat("smoothness", 0.35f), new MaterialFloat("rim", 0f)], floats);
    }

    [Fact]
    public void ShippedShaders_EachDeclaresTheColourItIsDrawnWith()
    {
        string shaders = Path.Combine(Engine.Content.ContentRoot.Locate(null), "shaders");
        foreach (string name in new[] { "lit", "unlit" })
        {
            string source = File.ReadAllText(Path.Combine(shaders, name + ".fs"));
            // The source is passed as read from disk, so the colour must be declared in the .fs
            // file itself and be named exactly "color".
            Assert.Contains("color", ShaderSource.MaterialUniforms(source).Colors);
        }
        Assert.True(File.Exists(Path.Combine(shaders, SceneRenderer.ShadowShaderName + ".vs")));
    }
}
