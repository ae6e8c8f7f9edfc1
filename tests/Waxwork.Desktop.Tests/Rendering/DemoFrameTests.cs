using System.Numerics;
using Waxwork.Demo;
using Waxwork.Desktop.Capture;
using Waxwork.Desktop.Tests.Window;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;

namespace Waxwork.Desktop.Tests.Rendering;

/// <summary>The demo scene drawn in a real window, read back and checked for what must be on screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class DemoFrameTests(WindowFixture window)
{
    private const string Marker = "Marker";

    /// <summary>The flame on the big candle: unlit, so its colour on screen is its material colour.</summary>
    private static readonly Engine.Mathematics.Color MarkerColor = new(1f, 0.7f, 0.22f);

    /// <summary>The title's text colour.</summary>
    private static readonly Engine.Mathematics.Color Ink = new(0x54 / 255f, 0x33 / 255f, 0x2a / 255f);

    [WindowFact]
    public void Frame_DemoScene_IsNotUniform()
    {
        window.ShowDemo();
        FramePixels frame = window.Capture();

        Assert.Equal((WindowFixture.Width, WindowFixture.Height), (frame.Width, frame.Height));
        Assert.True(FrameRegion.DistinctColours(frame) > 200, $"only {FrameRegion.DistinctColours(frame)} colours in the frame");
    }

    [WindowFact]
    public void Marker_FlatColour_AppearsWhereWorldToScreenPutsIt()
    {
        Scene scene = window.ShowDemo();
        FramePixels frame = window.Capture();
        Vector2 at = window.ToScreen(scene, scene.FindByName(Marker)!.Transform.Position);

        int near = FrameRegion.CountNear(frame, at - new Vector2(3), at + new Vector2(3), MarkerColor, tolerance: 12);
        Assert.True(near >= 30, $"the marker's colour covers {near} of 36 pixels around {at}");
        int far = FrameRegion.CountNear(frame, at + new Vector2(60, 60), at + new Vector2(66, 66), MarkerColor, tolerance: 12);
        Assert.Equal(0, far);
    }

    [WindowFact]
    public void TitleLabel_RichText_IsDrawnInsideItsRectInItsColours()
    {
        Scene scene = window.Show(StillDemo());
        Label title = scene.FindByPath("Canvas/TitleCard/Title")!.GetComponent<Label>()!;
        Rect rect = title.GetComponent<UIRect>()!.DrawRect;
        FramePixels frame = window.Capture();
        int inked = FrameRegion.CountNear(frame, rect.Position, rect.Position + rect.Size, Ink, tolerance: 40);
        // "<color=#e0735a>demo</color>" in the same label.
        int coloured = FrameRegion.CountNear(frame, rect.Position, rect.Position + rect.Size, new Engine.Mathematics.Color(0xe0 / 255f, 0x73 / 255f, 0x5a / 255f), tolerance: 30);

        title.Text = "";
        int blank = FrameRegion.CountNear(window.Capture(), rect.Position, rect.Position + rect.Size, Ink, tolerance: 40);

        Assert.True(inked > 400, $"{inked} pixels of the text colour in the title rect {rect}");
        Assert.True(coloured > 150, $"{coloured} pixels of the colour tag's colour in the title");
        Assert.True(blank < inked / 20, $"{blank} text-coloured pixels remain with the text cleared");
    }

    [WindowFact]
    public void TransparentObject_AtAlphaZero_LeavesPixelsBehindUnchanged()
    {
        Scene scene = window.Show(StillDemo());
        GameObject glass = scene.FindByName("Glass")!;
        MeshRenderer renderer = glass.GetComponent<MeshRenderer>()!;
        (Vector2 min, Vector2 max) = ScreenBox(scene, glass.Transform.Position, 0.45f, 1f);

        renderer.Material!.Color = renderer.Material.Color.WithAlpha(0f);
        FramePixels invisible = window.Capture();
        renderer.Material.Color = renderer.Material.Color.WithAlpha(0.6f);
        FramePixels seen = window.Capture();
        glass.SetActive(false);
        FramePixels absent = window.Capture();

        Assert.True(FrameRegion.MaxDifference(seen, absent, min, max) > 20, "the half-transparent glass should show");
        int change = FrameRegion.MaxDifference(invisible, absent, min, max);
        Assert.True(change <= 1, $"glass at alpha 0 changed the pixels behind it by up to {change}");
    }

    [WindowFact]
    public void SunShadow_DarkensTheTableBehindTheCandle()
    {
        Scene scene = window.Show(StillDemo());
        DirectionalLight sun = scene.FindFirst<DirectionalLight>()!;
        Vector3 candle = scene.FindByName("Candle")!.Transform.Position;
        // Along the light from a point on the candle's axis 1 unit up, down to the table.
        Vector3 direction = Vector3.Normalize(sun.Direction);
        Vector3 shaded = candle + new Vector3(0, 1f, 0) + direction * (1f / -direction.Y);
        Vector2 at = window.ToScreen(scene, shaded);

        double withShadow = FrameRegion.Brightness(window.Capture(), at - new Vector2(2), at + new Vector2(2));
        sun.shadows = false;
        double without = FrameRegion.Brightness(window.Capture(), at - new Vector2(2), at + new Vector2(2));

        Assert.True(withShadow < without - 25, $"table at {at}: {withShadow:0} with the shadow, {without:0} without");
    }

    [WindowFact]
    public void MissingShader_DrawsMagenta_AndLogsOnce()
    {
        Scene scene = window.ShowDemo();
        GameObject ball = scene.FindByName("Ball")!;
        ball.GetComponent<MeshRenderer>()!.Material!.Shader = new Shader("no-such-shader");
        Vector2 at = window.ToScreen(scene, ball.Transform.Position);

        window.Capture();
        FramePixels frame = window.Capture();

        Assert.True(FrameRegion.CountNear(frame, at - new Vector2(3), at + new Vector2(3), Engine.Mathematics.Color.Magenta, 8) >= 30);
        Assert.Single(window.Log.Warnings, w => w.Contains("no-such-shader", StringComparison.Ordinal));
    }

    [WindowFact]
    public void BlendShapeWeight_ReshapesTheMesh_AndUploadsOnlyWhenItChanges()
    {
        Scene scene = window.Show(StillDemo());
        GameObject blob = scene.FindByName("Blob")!;
        SkinnedMeshRenderer skinned = blob.GetComponent<SkinnedMeshRenderer>()!;
        (Vector2 min, Vector2 max) = ScreenBox(scene, blob.Transform.Position - new Vector3(0, 0.34f, 0), 0.5f, 0.8f);

        skinned.SetBlendShapeWeight(0, 0f);
        FramePixels round = window.Capture();
        var before = window.App.Renderer.Uploads;
        window.Capture();
        Assert.Equal(before, window.App.Renderer.Uploads);

        skinned.SetBlendShapeWeight(0, 100f);
        FramePixels squashed = window.Capture();
        var after = window.App.Renderer.Uploads;

        Assert.Equal(before.Full, after.Full);
        Assert.Equal(before.Positions + 1, after.Positions);
        Assert.True(FrameRegion.MaxDifference(round, squashed, min, max) > 40, "squashing the blob did not change its pixels");
    }

    [WindowFact]
    public void MeshPositions_WrittenByGameCode_AreUpdatedInPlace()
    {
        Scene scene = window.Show(StillDemo());
        GameObject candle = scene.FindByName("Candle")!;
        Engine.Geometry.Mesh own = candle.GetComponent<MeshFilter>()!.Mesh!;
        FramePixels whole = window.Capture();
        var before = window.App.Renderer.Uploads;

        var squat = new Vector3[own.VertexCount];
        own.GetPositions(squat);
        for (int i = 0; i < squat.Length; i++)
            squat[i].Y *= 0.5f;
        own.SetPositions(squat);
        own.RecalculateNormals();
        FramePixels lowered = window.Capture();
        var after = window.App.Renderer.Uploads;

        Assert.Equal((before.Full, before.Positions + 1, before.Normals + 1), after);
        Vector2 top = window.ToScreen(scene, candle.Transform.Position + new Vector3(0, 1.3f, 0.5f));
        Assert.True(FrameRegion.MaxDifference(whole, lowered, top - new Vector2(2), top + new Vector2(2)) > 30,
            "the candle's upper half should be gone after its positions were halved");
    }

    [WindowFact]
    public void DerivedNormals_ShadeMovedPositionsWhoseNormalsWereNotRecalculated()
    {
        Scene scene = window.Show(StillDemo());
        GameObject candle = scene.FindByName("CandleSmall")!;
        Engine.Geometry.Mesh own = candle.GetComponent<MeshFilter>()!.Mesh!;
        var tilted = new Vector3[own.VertexCount];
        own.GetPositions(tilted);
        for (int i = 0; i < tilted.Length; i++)
            tilted[i].Y -= tilted[i].X * 1.2f;
        own.SetPositions(tilted);
        Material material = candle.GetComponent<MeshRenderer>()!.Material!;
        Vector2 top = window.ToScreen(scene, candle.Transform.Position + new Vector3(0.1f, 0.85f - 0.12f, 0));

        FramePixels stored = window.Capture();
        material.EnableKeyword("DERIVED_NORMALS");
        FramePixels derived = window.Capture();

        Assert.True(FrameRegion.MaxDifference(stored, derived, top - new Vector2(2), top + new Vector2(2)) > 15,
            "a top tilted away from the sun should darken once its normals come from its slope");
    }

    /// <summary>The demo with its animations stopped, so that two frames differ only by what a test changes.</summary>
    private Scene StillDemo()
    {
        Scene scene = window.BuildDemo();
        foreach (GameObject root in scene.Roots)
            foreach (Component component in AllComponents(root))
                if (component is DemoFade or DemoSquash or DemoSpin or DemoControls or Tween)
                    component.Enabled = false;
        return scene;
    }

    private static IEnumerable<Component> AllComponents(GameObject obj)
    {
        foreach (Component component in obj.Components)
            yield return component;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            foreach (Component component in AllComponents(obj.Transform.GetChild(i).GameObject))
                yield return component;
    }

    /// <summary>The screen rectangle around an upright object standing at <paramref name="foot"/>.</summary>
    private (Vector2 Min, Vector2 Max) ScreenBox(Scene scene, Vector3 foot, float radius, float height)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 corner in new[] { new Vector3(-radius, 0, -radius), new(radius, 0, radius), new(-radius, height, radius), new(radius, height, -radius), new(-radius, height, -radius), new(radius, 0, -radius) })
        {
            Vector2 p = window.ToScreen(scene, foot + corner);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (Vector2.Max(min, Vector2.Zero), Vector2.Min(max, new Vector2(WindowFixture.Width, WindowFixture.Height)));
    }
}
