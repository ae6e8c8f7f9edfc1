/*
 * Checks how float defaults travel from GLSL source to a material. A ShaderCatalog reads the
 * uniform initialisers from a shader's .vs and .fs files, a Material falls back on them for floats
 * it does not set, and GameHost.FindShader looks shaders up by name and warns about missing ones.
 * Each test works on shader files that the constructor writes to a temporary content folder.
 */
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.Tests.Loading;
using Xunit;

namespace Waxwork.Engine.Tests.Rendering;

/// <summary>A float a material leaves out reads as the default its shader declares, on the engine side as on the GPU.</summary>
public sealed class ShaderDefaultsTests : IDisposable
{
    private const string Vertex = """
        #version 330
        uniform mat4 uModel;
        uniform float bend = 0.2;
        void main() { gl_Position = vec4(bend); }
        """;

    /// <summary>
    /// Mixes floats that must be read with lines that must not: a commented-out uniform, a vec4,
    /// and uTime, which is left out of the defaults although it has an initialiser.
    /// </summary>
    private const string Fragment = """
        #version 330
        // uniform float hidden = 3.0;
        uniform vec4 color;
        uniform float uTime = 5.0;
        uniform float gloss = 0.4;
        uniform float rim = -1.5e-1;
        uniform float plain;
        out vec4 fragColor;
        void main() { fragColor = color * gloss; }
        """;

    private readonly TempContent content = new();

    public ShaderDefaultsTests()
    {
        // "half" gets a fragment file but no vertex file, so looking it up must fail.
        content.Write("shaders/wax.vs", Vertex).Write("shaders/wax.fs", Fragment).Write("shaders/half.fs", Fragment);
    }

    public void Dispose() => content.Dispose();

    [Fact]
    public void Find_ShaderOfTheContent_ReadsTheInitialisersOfBothFiles()
    {
        Shader shader = new ShaderCatalog(content.Directory).Find("wax")!;

        Assert.Equal("wax", shader.Name);
        // bend comes from the vertex file and the rest from the fragment file. -1.5e-1 reads as
        // -0.15, and plain, which has no initialiser, reads as 0.
        Assert.Equal(new Dictionary<string, float> { ["bend"] = 0.2f, ["gloss"] = 0.4f, ["rim"] = -0.15f, ["plain"] = 0f }, shader.FloatDefaults);
    }

    /// <summary>
    /// "../shaders/wax" would lead to files that exist, so its null shows that a name is not
    /// followed as a path.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("half")]
    [InlineData("../shaders/wax")]
    [InlineData("")]
    public void Find_ShaderTheContentLacks_IsNull(string name)
    {
        Assert.Null(new ShaderCatalog(content.Directory).Find(name));
    }

    [Fact]
    public void GetFloat_LoadedMaterialLeavesAFloatOut_ReadsTheShadersDefault()
    {
        content.Write("scenes/one.json", """
            {"objects": [{"name": "Ball", "components": [{"type": "MeshRenderer",
              "material": {"shader": "wax", "floats": {"gloss": 0.9}}}]}]}
            """);
        var scene = new Scene(new HeadlessHost().Host, "one");
        content.Loader().LoadInto(scene, "scenes/one.json");
        Material material = scene.FindByName("Ball")!.GetComponent<MeshRenderer>()!.SharedMaterial!;

        Assert.Equal((0.9f, 0.4f), (material.GetFloat("gloss"), material.Shader.DefaultFloat("gloss")));
        // Neither bend nor rim is in the scene file, so both come from the shader; a name that the
        // shader does not declare reads as 0.
        Assert.Equal((0.2f, -0.15f, 0f), (material.GetFloat("bend"), material.GetFloat("rim"), material.GetFloat("unknown")));
        Assert.False(material.HasFloat("rim"));
        // A stored 0 counts as set and wins over the default of -0.15.
        material.SetFloat("rim", 0f);
        Assert.Equal(0f, material.GetFloat("rim"));
    }

    [Fact]
    public void Shader_SetToNull_ThrowsAndTheMaterialKeepsItsShader()
    {
        var material = new Material("wax");
        int version = material.Version;

        Assert.Throws<ArgumentNullException>(() => material.Shader = null!);

        // The unchanged version shows that the refused assignment did not count as a change to the
        // material.
        Assert.Equal(("wax", version), (material.Shader.Name, material.Version));
    }

    [Fact]
    public void FindShader_ContentLacksIt_NullWithOneWarningPerName()
    {
        var headless = new HeadlessHost();
        GameHost host = headless.Host;
        // Until a catalog is set, the host answers a name with a plain shader of that name. The
        // two are separate objects, so this relies on Shader comparing by value.
        Assert.Equal(new Shader("anything"), host.FindShader("anything"));
        host.Shaders = new ShaderCatalog(content.Directory);

        Assert.Equal(0.4f, host.FindShader("wax")!.DefaultFloat("gloss"));
        Assert.Null(host.FindShader("toon"));
        Assert.Null(host.FindShader("toon"));
        Assert.Null(host.FindShader("half"));

        // Of the three failed lookups two ask for "toon", which leaves one warning for it and one
        // for "half".
        Assert.Equal(2, headless.Log.Warnings.Count());
        Assert.Contains("'toon'", headless.Log.Warnings.First(), StringComparison.Ordinal);
    }
}
