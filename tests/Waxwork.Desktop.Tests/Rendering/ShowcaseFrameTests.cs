/*
 * Draws the showcase scene, changes one control at a time through the demo component, and compares
 * captured frames within the stage area. StillShowcase stops the movement first, since otherwise
 * frames would differ by themselves. Compile failures are caught by counting the log's warnings
 * before and after, and in the control test also by looking for magenta pixels. The turning switch
 * is static, so Dispose turns it on again after each test.
 */
using System.Numerics;
using Waxwork.Desktop.Capture;
using Waxwork.Desktop.Tests.Window;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Candles;

namespace Waxwork.Desktop.Tests.Rendering;

/// <summary>The shader showcase in a real window: every look, feature, lighting model, shader and property changes the picture.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShowcaseFrameTests(WindowFixture window) : IDisposable
{
    /// <summary>Fewer changed pixels than this over the stage is a change nobody would see.</summary>
    private const int VisibleChange = 2000;

    private const int ChannelThreshold = 12;

    /// <summary>
    /// Each control is tried under both shaders, but "shader" only once, because the toon cases
    /// already get there through the same toggle. With n float properties this makes 2 x (6 + n) +
    /// 1 cases.
    /// </summary>
    public static TheoryData<string, bool> Changes()
    {
        var changes = new TheoryData<string, bool>();
        string[] names = ["variant 1", "variant 2", "feature A", "feature B", "feature C", "pair", .. demo.FloatProperties];
        foreach (bool toon in new[] { false, true })
            foreach (string name in names)
                changes.Add(name, toon);
        changes.Add("shader", false);
        return changes;
    }

    public void Dispose() => demo.RotateObjects = true;

    [WindowTheory]
    [MemberData(nameof(Changes))]
    public void Control_Applied_ChangesThePictureOfTheStage(string change, bool toon)
    {
        Scene scene = window.Show(StillShowcase());
        demo controls = scene.FindFirst<demo>()!;
        // Switched before the first capture, so that the comparison shows the control's effect and
        // not the shader's.
        if (toon)
            controls.ToggleShader();
        (Vector2 min, Vector2 max) = Stage(scene);
        int warnings = window.Log.Warnings.Count();
        FramePixels before = window.Capture();

        Apply(controls, change);
        FramePixels after = window.Capture();

        int changed = FrameRegion.CountDifferent(before, after, min, max, ChannelThreshold);
        Assert.True(changed >= VisibleChange, $"{change}{(toon ? " (toon)" : "")} changed {changed} pixels of the stage");
        Assert.Equal(warnings, window.Log.Warnings.Count());
        // Magenta is what a shader that failed to compile is drawn in.
        Assert.Equal(0, FrameRegion.CountNear(after, min, max, Engine.Mathematics.Color.Magenta, 8));
    }

    [WindowFact]
    public void Variants_EachLook_DrawsItsOwnPicture()
    {
        Scene scene = window.Show(StillShowcase());
        demo controls = scene.FindFirst<demo>()!;
        (Vector2 min, Vector2 max) = Stage(scene);
        Dropdown list = scene.FindByPath("Canvas/Panel/VariantList")!.GetComponent<Dropdown>()!;
        var looks = new List<FramePixels>();
        for (int variant = 0; variant < demo.VariantKeywords.Length; variant++)
        {
            // Setting the value alone is not relied on to change the look; SelectVariant is called
            // after it, as in Apply.
            list.Value = variant;
            controls.SelectVariant();
            looks.Add(window.Capture());
        }

        // Compares each pair once, since b starts after a: four looks would give six comparisons.
        for (int a = 0; a < looks.Count; a++)
            for (int b = a + 1; b < looks.Count; b++)
                Assert.True(FrameRegion.CountDifferent(looks[a], looks[b], min, max, ChannelThreshold) >= VisibleChange, $"variants {a} and {b} look alike");
    }

    /// <summary>Each keyword alone is drawn by the table above; here every look and lighting model meets all the features at once.</summary>
    [WindowFact]
    public void Shaders_LooksWithAllOrNoFeatures_Compile()
    {
        Scene scene = window.Show(StillShowcase());
        Material material = scene.FindByPath("Showcase")!.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Material!;
        int warnings = window.Log.Warnings.Count();
        foreach (string shader in new[] { demo.ShaderAName, demo.ShaderBName })
            foreach (string variant in demo.VariantKeywords)
                foreach (string light in new[] { demo.PairKeywordQ, demo.PairKeywordP })
                    foreach (bool features in new[] { false, true })
                    {
                        // Loops over a copy, because disabling a keyword changes the collection
                        // being read. Clearing first keeps the last round's features out of this
                        // one.
                        foreach (string keyword in material.Keywords.ToArray())
                            material.DisableKeyword(keyword);
                        material.Shader = new Shader(shader);
                        // The condition chooses between the two whole lists. Two shaders, two
                        // lighting models and features on or off make 8 combinations for each
                        // look.
                        foreach (string keyword in features ? [variant, light, demo.FeatureAKeyword, demo.FeatureBKeyword, demo.FeatureCKeyword] : new[] { variant, light })
                            material.EnableKeyword(keyword);
                        // A frame has to be drawn for the new combination to be used; a failed
                        // compile then shows as an added warning.
                        window.App.Step(WindowFixture.FrameTime);
                        Assert.True(window.Log.Warnings.Count() == warnings, $"{shader} with {string.Join(' ', material.Keywords)}: {window.Log.Warnings.LastOrDefault()}");
                    }
    }

    private static void Apply(demo controls, string change)
    {
        Dropdown list = controls.variantList!;
        switch (change)
        {
            case "variant 1" or "variant 2":
                // Takes the last character as a digit, so "variant 2" gives 2; this works for a
                // single digit only.
                list.Value = change[^1] - '0';
                controls.SelectVariant();
                break;
            case "feature A":
                controls.ToggleFeatureA();
                break;
            case "feature B":
                controls.ToggleFeatureB();
                break;
            case "feature C":
                controls.ToggleFeatureC();
                break;
            case "pair":
                controls.TogglePair();
                break;
            case "shader":
                controls.ToggleShader();
                break;
            default:
                // Any other name is taken as a float property, as listed by demo.FloatProperties.
                controls.ToggleProperty(change);
                break;
        }
    }

    /// <summary>The showcase with its turning and colour cycling stopped, so that frames differ only by what a test changes.</summary>
    private Scene StillShowcase()
    {
        Scene scene = window.BuildScene("showcase");
        // Static, so it outlives this scene; the gradients below belong to the scene and need no
        // restoring.
        demo.RotateObjects = false;
        foreach (AnimatedGradient gradient in scene.FindAll<AnimatedGradient>())
            gradient.Enabled = false;
        return scene;
    }

    /// <summary>The window between the title bar and the control panel, where the stage is drawn.</summary>
    private static (Vector2 Min, Vector2 Max) Stage(Scene scene)
    {
        // Called after the scene is shown, and uses the rectangles as drawn. Y grows downwards, so
        // the stage starts at the title's bottom and ends at the panel's top, over the full width.
        Rect title = scene.FindByPath("Canvas/TitleBar")!.GetComponent<UIRect>()!.DrawRect;
        Rect panel = scene.FindByPath("Canvas/Panel")!.GetComponent<UIRect>()!.DrawRect;
        return (new Vector2(0, title.Bottom), new Vector2(WindowFixture.Width, panel.Y));
    }
}
