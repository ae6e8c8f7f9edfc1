/*
 * Drives the showcase scene by tapping its controls and reads the effect from the materials under
 * the Showcase object. The constructor loads the scene and steps it, so each test begins with a
 * running scene. The Materials and Renderers properties look the scene up anew at each use, so
 * they show the state after the latest tap. The last two tests start the game scene instead and
 * check its button into the showcase.
 */
using System.Numerics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Candles;
using Waxwork.Game.Flow;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Content;

/// <summary>The shipped showcase scene, played with the pointer on its own controls.</summary>
public sealed class ShowcaseSceneTests : IDisposable
{
    /// <summary>The game scene's way into the showcase: a small button of the interface, outside the Start panel.</summary>
    internal const string ShowcaseButton = """
        {
          "name": "ShowcaseButton",
          "components": [
            {"type": "UIRect", "anchorMin": [1, 0], "anchorMax": [1, 0], "pivot": [1, 0], "anchoredPosition": [-40, 65], "size": [220, 110]},
            {"type": "Button", "label": "Shaders", "onClick": "SceneLinks.OpenShowcase", "fontSize": 40, "cornerRadius": 30,
             "normalColor": "#8a6f63", "hoverColor": "#9c8074", "pressedColor": "#735a4f"},
            {"type": "SceneLinks"}
          ]
        }
        """;

    private readonly HeadlessHost showcase = RealGame.StartScene(SceneLinks.ShowcaseSceneName);

    /// <summary>
    /// Two frames let the scene start up before a test looks for controls or reads materials.
    /// </summary>
    public ShowcaseSceneTests() => showcase.Step(2);

    /// <summary>
    /// RotateObjects is static and outlives the scene, so a test that stopped the turning must not
    /// leave it off for the next.
    /// </summary>
    public void Dispose() => demo.RotateObjects = true;

    /// <summary>
    /// One entry per renderer, so a material used by several renderers appears several times.
    /// </summary>
    private Material[] Materials => [.. Renderers.Select(r => r.SharedMaterial!)];

    private MeshRenderer[] Renderers
    {
        get
        {
            var renderers = new List<MeshRenderer>();
            // Fills the list with the renderers on the object and below it; the rest of the scene
            // is left out.
            showcase.Find("Showcase").GetComponentsInChildren(renderers);
            return [.. renderers];
        }
    }

    [Fact]
    public void Load_Showcase_StartsCleanWithEveryShowcaseMaterialOnTheFirstVariant()
    {
        Assert.Empty(showcase.Host.Problems);
        Assert.Equal(0, showcase.Host.Errors.Count);
        Assert.Empty(showcase.Log.Warnings);
        Assert.True(Renderers.Length >= 5, $"{Renderers.Length} renderers under the showcase object");
        // Compares shader name and two keywords as one tuple, so a failure shows all three values
        // together.
        Assert.All(Materials, m => Assert.Equal((demo.ShaderAName, true, true),
            (m.Shader.Name, m.IsKeywordEnabled(demo.VariantKeywords[0]), m.IsKeywordEnabled(demo.PairKeywordQ))));
        Assert.Equal(2, showcase.Scene.FindAll<AnimatedGradient>().Length);
        Assert.True(showcase.Scene.FindAll<AnimatedObject>().Length >= 5);
    }

    [Theory]
    [InlineData("RimToggle", demo.FeatureAKeyword)]
    [InlineData("GlowToggle", demo.FeatureBKeyword)]
    [InlineData("StripesToggle", demo.FeatureCKeyword)]
    [InlineData("BandedToggle", demo.PairKeywordP)]
    public void KeywordToggle_Tapped_SwitchesItsKeywordOnEveryShowcaseMaterialAndBack(string toggle, string keyword)
    {
        // The first tap must turn the keyword on, so each listed keyword has to be off when the
        // scene starts.
        Tap(toggle);
        Assert.All(Materials, m => Assert.True(m.IsKeywordEnabled(keyword), m.Name));
        Tap(toggle);
        Assert.All(Materials, m => Assert.False(m.IsKeywordEnabled(keyword), m.Name));
    }

    [Fact]
    public void VariantList_PearlyPicked_LeavesOnlyThePearlKeywordOn()
    {
        Dropdown list = showcase.Find("Canvas/Panel/VariantList").GetComponent<Dropdown>()!;
        Tap("VariantList");
        // The first tap opened the list, which gives its options a place on screen. Index 2 is the
        // third option and has to match VariantKeywords[2].
        TapAt(list.GetOptionRect(2).Center);

        // Filters the full set by what is enabled, so it fails both when the picked keyword is off
        // and when an earlier one was left on.
        Assert.All(Materials, m => Assert.Equal([demo.VariantKeywords[2]], demo.VariantKeywords.Where(m.IsKeywordEnabled)));
    }

    [Fact]
    public void ShaderToggle_Tapped_SwapsToTheToonShaderWhichKeepsEveryProperty()
    {
        Tap("ShaderToggle");

        Assert.All(Materials, m => Assert.Equal(demo.ShaderBName, m.Shader.Name));
        // One material is enough here, as the check above showed that all of them use the same
        // shader.
        foreach (string name in demo.FloatProperties)
            Assert.True(Materials[0].Shader.FloatDefaults.ContainsKey(name), $"the toon shader has no '{name}'");
    }

    [Theory]
    [InlineData("GlossButton", "glossiness")]
    [InlineData("WrapButton", "wrap")]
    [InlineData("ColourButton", "saturation")]
    [InlineData("GlowButton", "glow")]
    [InlineData("SheenButton", "sheen")]
    [InlineData("FillButton", "fill")]
    public void PropertyButton_TappedTwice_SetsItsPropertyToZeroAndBack(string button, string property)
    {
        float[] before = [.. Materials.Select(m => m.GetFloat(property))];
        // A property that starts at zero would make the "set to zero" check pass without the
        // button doing anything.
        Assert.All(before, v => Assert.True(v > 0f, $"{property} starts at {v}: its button would do nothing"));

        Tap(button);
        Assert.All(Materials, m => Assert.Equal(0f, m.GetFloat(property)));
        Tap(button);

        // Every material is compared with the first one's starting value, so they must all share
        // it from the beginning.
        float start = before[0];
        Assert.All(Materials, m => Assert.Equal(start, m.GetFloat(property)));
    }

    [Fact]
    public void TurnToggle_Tapped_StopsTheShapesAndTappedAgainTurnsThemOn()
    {
        Transform star = showcase.Find("Showcase/Star").Transform;

        Tap("TurnToggle");
        // Read after the tap, which itself steps two frames, so the turning has already stopped by
        // now.
        Quaternion stopped = star.Rotation;
        showcase.Step(10);
        Assert.False(demo.RotateObjects);
        Assert.Equal(stopped, star.Rotation);

        Tap("TurnToggle");
        // One more frame gives the star time to turn away from the rotation it was stopped at.
        showcase.Step();
        Assert.True(demo.RotateObjects);
        Assert.NotEqual(stopped, star.Rotation);
    }

    [Fact]
    public void LinkButton_Tapped_OpensTheSceneLinkThroughThePlatform()
    {
        Tap("LinkButton");

        // The whole list is compared, so the link must be opened once and nothing else with it.
        Assert.Equal([demo.DefaultLink], ((HeadlessPlatform)showcase.Host.Platform).OpenedUrls);
    }

    [Fact]
    public void Toggle_TargetMissing_ChangesNoRendererButItsFlagFlips()
    {
        demo controls = showcase.Scene.FindFirst<demo>()!;
        GameObject? target = controls.target;
        // The reference is kept above and put back later, so the same controls can be tried
        // without and with a target.
        controls.target = null;

        Tap("RimToggle");
        // The press without a target reports one error, and the scene keeps running.
        Assert.Equal(1, showcase.Host.Errors.Count);
        Assert.All(Materials, m => Assert.False(m.IsKeywordEnabled(demo.FeatureAKeyword)));
        controls.target = target;
        Tap("RimToggle");

        // The flag turned on with no target, so this press turned it off again.
        Assert.All(Materials, m => Assert.False(m.IsKeywordEnabled(demo.FeatureAKeyword)));
        // Third press: the flag went on, off and now on again, this time with a target to receive
        // the keyword.
        Tap("RimToggle");
        Assert.All(Materials, m => Assert.True(m.IsKeywordEnabled(demo.FeatureAKeyword)));
    }

    [Fact]
    public void BackButton_Tapped_LoadsTheGame()
    {
        Tap("BackButton", under: "Canvas/TitleBar");

        // The host stays the same and its current scene changes, so the field named showcase now
        // holds the game.
        Assert.Equal(("game", 0), (showcase.Scene.Name, showcase.Scene.BuildIndex));
        Assert.Empty(showcase.Host.Problems);
    }

    [Fact]
    public void ShowcaseButton_OnTheStartScreen_OpensTheShowcaseWithOnePressAndIsGoneInPlay()
    {
        HeadlessHost game = RealGame.Start();
        game.Step(2);
        Assert.True(game.Find("Canvas/ShowcaseButton").ActiveSelf, "the showcase button shows on the Start screen");

        // The point comes from the laid-out rectangle, so the test still hits the button if it is
        // moved.
        Vector2 button = game.Find("Canvas/ShowcaseButton").GetComponent<UIRect>()!.DrawRect.Center;
        game.Input.PointerPress(button);
        game.Step();
        game.Input.PointerRelease();
        game.Step();

        Assert.Equal(SceneLinks.ShowcaseSceneName, game.Scene.Name);
    }

    [Fact]
    public void ShowcaseButton_OnceTheLevelIsPlayed_IsHidden()
    {
        HeadlessHost game = RealGame.Start();
        game.Step(2);
        // Presses the middle of the screen, away from the button, which starts the level instead
        // of opening the showcase.
        game.Input.PointerPress(new Vector2(270f, 480f));
        game.Step();
        game.Input.PointerRelease();
        game.Step(2);

        Assert.Equal(Common.GameState.Play, GameManager.State);
        Assert.False(game.Find("Canvas/ShowcaseButton").ActiveSelf);
    }

    /// <summary>
    /// Aims at the centre of the control's drawn rectangle, so a control that is covered or off the
    /// screen would not react. The default parent is the panel; the title bar's button passes its
    /// own.
    /// </summary>
    private void Tap(string control, string under = "Canvas/Panel") =>
        TapAt(showcase.Find($"{under}/{control}").GetComponent<UIRect>()!.DrawRect.Center);

    /// <summary>Like a finger: down, held for a frame, up.</summary>
    private void TapAt(Vector2 point)
    {
        // Press and release fall in separate frames, so the interface sees the pointer down for
        // one step before it sees it go up.
        showcase.Input.PointerPress(point);
        showcase.Step();
        showcase.Input.PointerRelease();
        showcase.Step();
    }
}
