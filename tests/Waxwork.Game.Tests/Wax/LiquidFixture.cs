/*
 * Builds the smallest scene in which a LiquidMesh can be poured on and measured. The constructor
 * creates the objects, wires them to the liquid, begins the scene, sets the phase and runs one
 * frame, so a test gets a surface that is ready but not yet pouring. Tests then set pouring, move
 * PourPoint or call the liquid's methods, and step Headless to see the result.
 */
using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Objects;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Tests.Wax;

/// <summary>
/// A liquid surface of 5 x 5 vertices, 0.5 apart at rest height 0, a pour catcher at y = 0.1
/// and a pour point above the centre; the phase is DropLiquid.
/// </summary>
internal sealed class LiquidFixture
{
    public const int ObjectLayer = 3;
    public const int PourLayer = 12;

    public LiquidFixture(Curve? curve = null, float radius = 2f, bool coverCentre = true)
    {
        Scene scene = Headless.NewScene("liquid");
        GameObject catcher = scene.CreateObject("Catcher");
        catcher.Layer = PourLayer;
        catcher.Transform.Position = new Vector3(0f, 0.1f, 0f);
        // The box's top lies at 0.1 + 0.01 = 0.11, where the pour lands, and reaches 1.1 from the
        // centre, just past the grid's edge at 1.
        catcher.AddComponent<BoxCollider>().size = new Vector3(2.2f, 0.02f, 2.2f);
        if (coverCentre)
        {
            GameObject cover = scene.CreateObject("Cover");
            cover.Layer = ObjectLayer;
            cover.Transform.Position = new Vector3(0f, 0.5f, 0f);
            // Reaches 0.3 from the centre, less than the vertex spacing of 0.5, so only the centre
            // vertex lies under it.
            cover.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.1f, 0.6f);
        }
        PourPoint = scene.CreateObject("PourPoint").Transform;
        PourPoint.Position = new Vector3(0f, 2f, 0f);

        GameObject liquid = scene.CreateObject("Liquid");
        MeshFilter filter = liquid.AddComponent<MeshFilter>();
        filter.SharedMesh = MeshBuilders.Grid(new Vector2(2f, 2f), 4, 4);
        Liquid = liquid.AddComponent<LiquidMesh>();
        Liquid.meshFilter = filter;
        Liquid.pourPoint = PourPoint;
        Liquid.mask = LayerMask.Of(PourLayer);
        Liquid.objectLayer = LayerMask.Of(ObjectLayer);
        // Compared with a squared distance. At the default 2 the corners stay out, at 1 + 1 +
        // 0.0121 = 2.0121.
        Liquid.radius = radius;
        Liquid.curve = curve ?? Curve.Constant(1f);
        Headless.Begin(scene);
        // Static state shared between tests, so each new fixture resets it.
        ObjectsManager.Phase = PlayPhase.DropLiquid;
        Headless.Step();
    }

    public HeadlessHost Headless { get; } = new();
    public LiquidMesh Liquid { get; }
    public Transform PourPoint { get; }

    /// <summary>
    /// Row by row: the centre (2, 2) is index 12, and (3, 2) is 13, at x = 0.5.
    /// </summary>
    public static int Vertex(int x, int z) => z * 5 + x;
}
