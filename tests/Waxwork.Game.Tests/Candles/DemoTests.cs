/*
 * Presses the controls of demo and checks what they do to the materials of a showcase. Most tests
 * build a ShowcaseRig, call the control's method directly and compare the three active renderers'
 * materials, with the inactive one as proof of what a control leaves alone. The link test loads
 * its scene from JSON instead, so that the setting passes through the scene loader. The shaders
 * come from the real content folder, or from a partial copy when one has to be missing.
 */
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Game.Candles;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Candles;

public sealed class DemoTests
{
    /// <summary>
    /// The control does not read the material's keyword first: with materialHasIt true, the first
    /// press still leaves the keyword on and only the second clears it.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    public void FeatureToggle_FirstPress_SwitchesItsKeywordOnWhateverTheMaterialHad(int feature, bool materialHasIt)
    {
        string keyword = new[] { demo.FeatureAKeyword, demo.FeatureBKeyword, demo.FeatureCKeyword }[feature];
        var rig = new ShowcaseRig(keywords: materialHasIt ? [keyword] : []);
        Action press = new Action[] { rig.Demo.ToggleFeatureA, rig.Demo.ToggleFeatureB, rig.Demo.ToggleFeatureC }[feature];

        press();
        Assert.All(rig.Materials, m => Assert.True(m.IsKeywordEnabled(keyword), $"{m.Name} after the first press"));
        press();
        Assert.All(rig.Materials, m => Assert.False(m.IsKeywordEnabled(keyword), $"{m.Name} after the second press"));

        // The inactive child's material still has what the rig gave it, untouched by either press.
        Assert.Equal(materialHasIt, rig.Inactive.SharedMaterial!.IsKeywordEnabled(keyword));
    }

    /// <summary>
    /// The rig starts with Q enabled, so the first press has to change both keywords: P on, Q off.
    /// </summary>
    [Fact]
    public void TogglePair_EachPress_SwitchesOneOfThePairOnAndTheOtherOff()
    {
        var rig = new ShowcaseRig();

        rig.Demo.TogglePair();
        Assert.All(rig.Materials, m => Assert.Equal((true, false), (m.IsKeywordEnabled(demo.PairKeywordP), m.IsKeywordEnabled(demo.PairKeywordQ))));
        rig.Demo.TogglePair();
        Assert.All(rig.Materials, m => Assert.Equal((false, true), (m.IsKeywordEnabled(demo.PairKeywordP), m.IsKeywordEnabled(demo.PairKeywordQ))));
    }

    /// <summary>
    /// The rig starts on variant 0, so variant 1 is chosen first; otherwise choosing 0 would pass
    /// without changing anything.
    /// </summary>
    [Fact]
    public void SelectVariant_OneThenZero_LeavesExactlyTheFirstVariantOn()
    {
        var rig = new ShowcaseRig();

        rig.Variants.Value = 1;
        rig.Demo.SelectVariant();
        // Filtering the whole keyword list and expecting one entry also proves that the other
        // variants are off.
        Assert.All(rig.Materials, m => Assert.Equal([demo.VariantKeywords[1]], demo.VariantKeywords.Where(m.IsKeywordEnabled)));
        rig.Variants.Value = 0;
        rig.Demo.SelectVariant();

        Assert.All(rig.Materials, m => Assert.Equal([demo.VariantKeywords[0]], demo.VariantKeywords.Where(m.IsKeywordEnabled)));
    }

    /// <summary>
    /// The toggle goes between zero and the value recorded at the start. With zero recorded, both
    /// presses give zero.
    /// </summary>
    [Fact]
    public void ToggleProperty_StartValueZero_KeepsItAtZero()
    {
        var rig = new ShowcaseRig(first => first.SetFloat("sheen", 0f));

        rig.Demo.ToggleProperty("sheen");
        Assert.All(rig.Materials, m => Assert.Equal(0f, m.GetFloat("sheen")));
        rig.Demo.ToggleProperty("sheen");

        Assert.All(rig.Materials, m => Assert.Equal(0f, m.GetFloat("sheen")));
    }

    /// <summary>
    /// Only the first child is given glossiness 0.9, yet after two presses all three materials hold
    /// 0.9: the first child's value is restored to every one. No material sets glow, so its
    /// recorded value is the shader's default.
    /// </summary>
    [Fact]
    public void ToggleProperty_TwicePressed_RestoresTheFirstChildsValueOrTheShadersDefault()
    {
        var rig = new ShowcaseRig(first => first.SetFloat("glossiness", 0.9f));
        float declared = rig.Active[0].SharedMaterial!.Shader.DefaultFloat("glow");
        // With a default of zero, the restored glow could not be told from the switched-off one.
        Assert.True(declared > 0f, "the showcase shader declares a glow to restore");

        foreach (string name in new[] { "glossiness", "glow" })
        {
            rig.Demo.ToggleProperty(name);
            Assert.All(rig.Materials, m => Assert.Equal(0f, m.GetFloat(name)));
            rig.Demo.ToggleProperty(name);
        }

        Assert.All(rig.Materials, m => Assert.Equal((0.9f, declared), (m.GetFloat("glossiness"), m.GetFloat("glow"))));
    }

    /// <summary>
    /// The values start as 2, 0 and 3. The first becomes 0, the second is already 0 with no
    /// recorded value to restore, and the pass ends there, so the third keeps 3. Nothing is logged.
    /// </summary>
    [Fact]
    public void ToggleProperty_NameNotRecorded_StopsAtTheFirstRendererWhereItIsZero()
    {
        var rig = new ShowcaseRig();
        Engine.Rendering.Material[] materials = [.. rig.Materials];
        materials[0].SetFloat("unknown", 2f);
        materials[2].SetFloat("unknown", 3f);

        rig.Demo.ToggleProperty("unknown");

        Assert.Equal([0f, 0f, 3f], materials.Select(m => m.GetFloat("unknown")));
        Assert.Empty(rig.Headless.Log.Entries);
    }

    [Fact]
    public void ToggleShader_EachPress_SwapsTheShaderOfEveryRenderer()
    {
        var rig = new ShowcaseRig();

        rig.Demo.ToggleShader();
        Assert.All(rig.Materials, m => Assert.Equal(demo.ShaderBName, m.Shader.Name));
        Assert.Equal(demo.ShaderAName, rig.Inactive.SharedMaterial!.Shader.Name);
        rig.Demo.ToggleShader();

        Assert.All(rig.Materials, m => Assert.Equal(demo.ShaderAName, m.Shader.Name));
    }

    [Fact]
    public void ToggleShader_SecondShaderMissing_MaterialsKeepTheirShaderAfterOneWarning()
    {
        // Content with the first shader and not the second.
        string content = Path.Combine(Path.GetTempPath(), "waxwork-showcase-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "shaders"));
        try
        {
            foreach (string extension in new[] { ".vs", ".fs" })
                File.Copy(Path.Combine(RealGame.ContentDirectory, "shaders", demo.ShaderAName + extension), Path.Combine(content, "shaders", demo.ShaderAName + extension));
            // The files its sources include.
            Directory.CreateDirectory(Path.Combine(content, "shaders", "include"));
            foreach (string include in Directory.GetFiles(Path.Combine(RealGame.ContentDirectory, "shaders", "include")))
                File.Copy(include, Path.Combine(content, "shaders", "include", Path.GetFileName(include)));
            // The rig takes the first shader from the real content, while the host's catalog,
            // which the control searches, sees only this folder.
            var rig = new ShowcaseRig(shaders: new ShaderCatalog(content));

            rig.Demo.ToggleShader();
            Assert.All(rig.Materials, m => Assert.Equal(demo.ShaderAName, m.Shader.Name));
            rig.Demo.ToggleShader();
            // Three presses in all: the later ones must neither change the shader nor add a second
            // warning.
            rig.Demo.ToggleShader();

            Assert.All(rig.Materials, m => Assert.Equal(demo.ShaderAName, m.Shader.Name));
            Assert.Equal(0, rig.Headless.Host.Errors.Count);
            string warning = Assert.Single(rig.Headless.Log.Warnings);
            Assert.Contains($"'{demo.ShaderBName}'", warning, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    [Theory]
    [InlineData(null, demo.DefaultLink)]
    [InlineData("https://example.org/wax", "https://example.org/wax")]
    public void OpenLink_SceneLinkOrDefault_OpenedThroughThePlatform(string? link, string opened)
    {
        // A null link leaves the setting out of the JSON altogether, so the component falls back
        // to its default.
        string setting = link is null ? "" : $", \"link\": \"{link}\"";
        HeadlessHost headless = RealGame.Host();
        var scene = headless.NewScene("link");
        // With three dollar signs only triple braces interpolate, so the JSON's own braces stay
        // plain text.
        new Engine.Loading.SceneLoader(RealGame.ContentDirectory).LoadTextInto(scene, $$$"""
            {"objects": [
              {"id": "t", "name": "Target", "children": [{"name": "Wax", "components": [{"type": "MeshRenderer", "material": {"shader": "showcase"}}]}]},
              {"name": "Controls", "components": [{"type": "demo", "target": "#t"{{{setting}}}}]}
            ]}
            """);
        headless.Begin(scene);
        headless.Step();

        scene.FindFirst<demo>()!.OpenLink();

        Assert.Equal([opened], ((HeadlessPlatform)headless.Host.Platform).OpenedUrls);
    }
}
