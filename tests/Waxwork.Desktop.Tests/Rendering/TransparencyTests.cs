/*
 * Draws one half-transparent red mesh over a white background and reads the centre pixel back,
 * which tells how many of its layers were blended there. The scene is built in code and shown in
 * the shared window, and only the captured frame is judged.
 */
using System.Numerics;
using Waxwork.Desktop.Capture;
using Waxwork.Desktop.Tests.Window;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;

namespace Waxwork.Desktop.Tests.Rendering;

/// <summary>How half-transparent objects blend, on a scene of a camera and one mesh.</summary>
[Collection(WindowCollection.Name)]
public sealed class TransparencyTests(WindowFixture window)
{
    [WindowFact]
    public void FadingObject_WithSurfacesBehindItsFront_BlendsOnlyItsNearestSurface()
    {
        // Two parallel squares in one mesh, both facing the camera: only the front one may show.
        var mesh = new Mesh("two layers");
        // Corners 0 to 3 lie at z 0 and 4 to 7 at z -0.5, so for the eye at z 4 the first square
        // is the nearer.
        mesh.SetGeometry(
            [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0), new(-1, -1, -0.5f), new(1, -1, -0.5f), new(1, 1, -0.5f), new(-1, 1, -0.5f)],
            [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7]);
        Scene scene = new(window.Host, "layers");
        GameObject eye = scene.CreateObject("Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent<Camera>().background = Color.White;
        eye.Transform.Position = new Vector3(0, 0, 4);
        GameObject layers = scene.CreateObject("Layers");
        layers.AddComponent<MeshFilter>().SharedMesh = mesh;
        layers.AddComponent<MeshRenderer>().SharedMaterial = new Material("unlit") { Color = new Color(1, 0, 0, 0.5f), Queue = RenderQueue.Transparent };
        window.Show(scene);

        FramePixels frame = window.Capture();
        var centre = frame.At(WindowFixture.Width / 2, WindowFixture.Height / 2);

        Assert.InRange((int)centre.R, 250, 255);
        // Red at alpha 0.5 over white leaves green near 127; a second blended layer would halve it
        // to about 64, far below the range.
        Assert.InRange((int)centre.G, 118, 138);
    }
}
