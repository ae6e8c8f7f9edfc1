/*
 * Checks the rectangles, scale, fading and draw order that the canvas gives its elements, against
 * pixel values worked out by hand. Tests build elements in reference units through the fixture,
 * start the scene, then read ScreenRect for the plain layout and DrawRect for the layout with
 * visual scale and offset applied. The layout must follow from the window size at the moment it is
 * read, so some tests read without a step in between. ScaleFor is called directly, with no scene
 * running.
 */
using System.Numerics;
using Waxwork.Engine.UI;
using Xunit;

namespace Waxwork.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// In pixels; the expected values are rounded to three decimals, so exact equality would fail.
    /// </summary>
    private const float Tolerance = 0.01f;

    // Reference 1080x1920 at match 0.5: 540x960 scales by 1/2, 1280x720 by sqrt(1280/1080 * 720/1920) = 2/3.
    [Theory]
    [InlineData("centred point", 540, 960, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 220, 455, 100, 50)]
    [InlineData("centred point", 1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 573.333f, 326.667f, 133.333f, 66.667f)]
    [InlineData("top-left corner", 540, 960, 0, 0, 0, 0, 0, 0, 40, 60, 300, 120, 20, 30, 150, 60)]
    [InlineData("top-left corner", 1280, 720, 0, 0, 0, 0, 0, 0, 40, 60, 300, 120, 26.667f, 40, 200, 80)]
    [InlineData("bottom-right corner", 540, 960, 1, 1, 1, 1, 1, 1, -20, -40, 200, 100, 430, 890, 100, 50)]
    [InlineData("bottom-right corner", 1280, 720, 1, 1, 1, 1, 1, 1, -20, -40, 200, 100, 1133.333f, 626.667f, 133.333f, 66.667f)]
    [InlineData("stretch with inset", 540, 960, 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -80, -80, 20, 20, 500, 920)]
    [InlineData("stretch with inset", 1280, 720, 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -80, -80, 26.667f, 26.667f, 1226.667f, 666.667f)]
    [InlineData("top bar", 540, 960, 0, 0, 1, 0, 0.5f, 0, 0, 100, 0, 150, 0, 50, 540, 75)]
    [InlineData("top bar", 1280, 720, 0, 0, 1, 0, 0.5f, 0, 0, 100, 0, 150, 0, 66.667f, 1280, 100)]
    [InlineData("right half", 1280, 720, 0.5f, 0, 1, 1, 0, 0, 0, 0, 0, 0, 640, 0, 640, 720)]
    public void ScreenRect_AnchorsAtScreenSize_MatchHandComputed(string layout, float width, float height,
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        var ui = new UIFixture(width, height);
        // Size is the anchor span times the parent plus size times scale, and the pivot point
        // lands on the anchor plus position times scale. The bottom-right row at 540x960: x = 540
        // - 20 / 2 - 200 / 2 = 430, y = 960 - 40 / 2 - 100 / 2 = 890.
        UIRect rect = ui.Element(layout, new(minX, minY), new(maxX, maxY), new(pivotX, pivotY), new(posX, posY), new(sizeX, sizeY));
        ui.Begin();

        AssertRect(new Rect(x, y, w, h), rect.ScreenRect, layout);
        Assert.Equal(rect.ScreenRect, rect.DrawRect);
    }

    [Fact]
    public void ScreenRect_NestedElementBeforeTheFirstFrame_LaysOutInsideItsParent()
    {
        var ui = new UIFixture(540, 960);
        // At half scale the panel is 540 - 50 = 490 wide and spans y 100 to 300. The child hangs
        // from its bottom: 300 - 10 - 50 = 240, and it is 490 - 20 = 470 wide.
        UIRect panel = ui.Element("Panel", new(0, 0), new(1, 0), new(0.5f, 0), new(0, 200), new(-100, 400));
        UIRect child = ui.Element("Child", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -20), new(-40, 100), panel.Transform);
        ui.Host.Begin(ui.Scene);

        AssertRect(new Rect(25, 100, 490, 200), panel.ScreenRect, "panel");
        AssertRect(new Rect(35, 240, 470, 50), child.ScreenRect, "child at the panel's bottom");
    }

    [Fact]
    public void ScreenRect_ScreenSizeChanges_ReanchorsWithoutWaitingForAFrame()
    {
        var ui = new UIFixture(540, 960);
        UIRect corner = ui.Element("Corner", new(1, 1), new(1, 1), new(1, 1), Vector2.Zero, new(200, 100));
        ui.Begin();
        AssertRect(new Rect(440, 910, 100, 50), corner.ScreenRect, "before the resize");

        // No step follows, so the next read has to lay out anew: scale 2/3 turns 200x100 into
        // 133.333x66.667, set against the corner (1280, 720).
        ui.Host.Host.ScreenSize = new Vector2(1280, 720);

        AssertRect(new Rect(1146.667f, 653.333f, 133.333f, 66.667f), corner.ScreenRect, "after the resize");
        AssertRect(new Rect(0, 0, 1280, 720), ui.Root.ScreenRect, "canvas fills the window");
    }

    [Theory]
    [InlineData(540, 960, 0.5f, 1080, 1920, 0.5f)]
    [InlineData(1280, 720, 0.5f, 1080, 1920, 0.6667f)]
    [InlineData(1280, 720, 0f, 1080, 1920, 1.1852f)]
    [InlineData(1280, 720, 1f, 1080, 1920, 0.375f)]
    [InlineData(1280, 720, 7f, 1080, 1920, 0.375f)]
    [InlineData(540, 960, 0.5f, 0, -5, 0.5f)]
    [InlineData(0, 960, 0.5f, 1080, 1920, 0f)]
    [InlineData(float.NaN, 960, 0.5f, 1080, 1920, 0f)]
    public void ScaleFor_MatchAndBadSizes_GivesBlendedOrSafeScale(float width, float height, float match,
        float referenceWidth, float referenceHeight, float expected)
    {
        var ui = new UIFixture();
        ui.Canvas.matchWidthOrHeight = match;
        ui.Canvas.referenceResolution = new Vector2(referenceWidth, referenceHeight);

        // Match blends as a power: 1280x720 gives (1280 / 1080)^(1 - m) * (720 / 1920)^m, and a
        // match of 7 is held to 1. An unusable reference still gives 0.5 for 540x960, as 1080x1920
        // would, and a zero or NaN window width gives 0.
        Assert.Equal(expected, ui.Canvas.ScaleFor(new Vector2(width, height)), 3);
    }

    // Expand fits the whole reference in the window, whichever axis is shorter for it.
    [Theory]
    [InlineData(1280, 720, 0.5f)]
    [InlineData(800, 600, 0.3125f)]
    [InlineData(2560, 1080, 0.75f)]
    public void ScaleFor_Expand_TakesTheSmallerOfWidthAndHeight(float width, float height, float expected)
    {
        var ui = new UIFixture();
        ui.Canvas.screenMatchMode = ScreenMatchMode.Expand;
        // This would select the height, 600 / 1440 = 0.4167, for 800x600; the expected 0.3125 is
        // 800 / 2560, so Expand ignores it.
        ui.Canvas.matchWidthOrHeight = 1f;
        ui.Canvas.referenceResolution = new Vector2(2560, 1440);

        Assert.Equal(expected, ui.Canvas.ScaleFor(new Vector2(width, height)), 4);
    }

    [Fact]
    public void DrawRect_VisualStateOfParent_ScalesAndFadesChildrenAboutParentPivot()
    {
        var ui = new UIFixture(540, 960);
        UIRect parent = ui.Element("Button", Vector2.Zero, new(400, 200));
        UIRect child = ui.Element("Icon", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(20, 20), new(40, 40), parent.Transform);
        ui.Begin();

        parent.VisualScale = 2f;
        parent.VisualAlpha = 0.5f;
        child.VisualAlpha = 0.5f;
        child.VisualOffset = new Vector2(10, 0);
        ui.Step();

        AssertRect(new Rect(170, 430, 200, 100), parent.ScreenRect, "parent layout is untouched");
        AssertRect(new Rect(70, 380, 400, 200), parent.DrawRect, "parent scaled about its centre");
        // Laid out at (180, 440), 20 pixels square. Doubling about (270, 480) gives (90, 400) and
        // 40 pixels, and the offset of 10 units adds 10 * 0.5 * 2 = 10 pixels to x.
        AssertRect(new Rect(100, 400, 40, 40), child.DrawRect, "child scaled about the parent's centre, offset in the parent's scale");
        // Alphas multiply down the tree: 0.5 * 0.5.
        Assert.Equal(0.25f, child.EffectiveAlpha, 4);
        Assert.Equal(1f, child.PixelScale, 4);
    }

    [Fact]
    public void DrawOrder_InactiveBranch_IsLeftOutAndOrderIsParentsFirst()
    {
        var ui = new UIFixture();
        UIRect a = ui.Element("A", Vector2.Zero, new(10, 10));
        UIRect a1 = ui.Element("A1", Vector2.Zero, new(10, 10), a.Transform);
        UIRect hidden = ui.Element("Hidden", Vector2.Zero, new(10, 10));
        ui.Element("HiddenChild", Vector2.Zero, new(10, 10), hidden.Transform);
        UIRect b = ui.Element("B", Vector2.Zero, new(10, 10));
        hidden.GameObject.SetActive(false);
        ui.Begin();

        // A1 comes before its parent's sibling B; the hidden element's child is left out with it.
        Assert.Equal([ui.Root, a, a1, b], ui.Canvas.DrawOrder);
    }

    [Fact]
    public void ScreenRect_LandscapeLayout_IsUsedOnlyInWindowsWiderThanTall()
    {
        var ui = new UIFixture(540, 960);
        ui.Canvas.referenceResolution = new Vector2(1080, 1920);
        ui.Canvas.matchWidthOrHeight = 1f;
        ui.Canvas.landscapeReferenceResolution = new Vector2(2560, 1440);
        UIRect card = ui.Element("Card", new(0.5f, 1), new(0.5f, 1), new(0.5f, 0.5f), new(0, -300), new(900, 520));
        card.landscape = new RectLayout { anchorMin = new(0.75f, 0.5f), anchorMax = new(0.75f, 0.5f), size = new(900, 520) };
        ui.Begin();
        AssertRect(new Rect(45, 680, 450, 260), card.ScreenRect, "portrait: its own anchors, at half scale");

        ui.Host.Host.ScreenSize = new Vector2(1280, 720);

        // The centre is (1280 * 0.75, 720 * 0.5) = (960, 360) and the scale 720 / 1440 = 0.5; the
        // portrait reference would have given 0.375.
        AssertRect(new Rect(735, 230, 450, 260), card.ScreenRect, "landscape: the landscape set, scaled by the landscape reference");
    }

    private static void AssertRect(Rect expected, Rect actual, string what)
    {
        // A NaN coordinate makes its comparison false, so it fails instead of slipping through.
        bool close = MathF.Abs(expected.X - actual.X) < Tolerance && MathF.Abs(expected.Y - actual.Y) < Tolerance
            && MathF.Abs(expected.Width - actual.Width) < Tolerance && MathF.Abs(expected.Height - actual.Height) < Tolerance;
        Assert.True(close, $"{what}: expected {expected}, got {actual}");
    }
}
