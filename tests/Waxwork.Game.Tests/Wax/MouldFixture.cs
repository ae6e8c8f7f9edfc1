/*
 * Builds a flat mould and lets tests add boxes that press into it. The constructor raises a grid
 * to the mould's height, attaches a MeshDeformation that looks for shapes on the pressing layer,
 * begins the scene and runs one frame. A test then calls AddPresser, StartPress with the box in
 * place above the vertices it should mark, and finally moves the returned transform and steps
 * Headless.
 */
using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Tests.Wax;

/// <summary>A mould of 5 x 5 vertices, 0.5 apart at height 0.4, and pressing boxes placed by the test.</summary>
internal sealed class MouldFixture
{
    public const int PressLayer = 3;
    public const float Top = 0.4f;

    public MouldFixture()
    {
        Scene scene = Headless.NewScene("mould");
        GameObject mould = scene.CreateObject("Mould");
        MeshFilter filter = mould.AddComponent<MeshFilter>();
        Mesh grid = MeshBuilders.Grid(new Vector2(2f, 2f), 4, 4);
        var positions = new Vector3[grid.VertexCount];
        grid.GetPositions(positions);
        // The grid is made flat at another height, so its points are copied out, lifted to Top and
        // written back before the mould gets the mesh.
        for (int i = 0; i < positions.Length; i++)
            positions[i].Y = Top;
        grid.SetPositions(positions);
        filter.SharedMesh = grid;
        Mould = mould.AddComponent<MeshDeformation>();
        Mould.meshFilter = filter;
        Mould.layerMask = LayerMask.Of(PressLayer);
        Headless.Begin(scene);
        Headless.Step();
    }

    public HeadlessHost Headless { get; } = new();
    public MeshDeformation Mould { get; }
    public Mesh Mesh => Mould.meshFilter!.Mesh!;

    /// <summary>Index of the vertex at grid column x, row z (0-4 each; x = -1 + 0.5 x).</summary>
    public static int Vertex(int x, int z) => z * 5 + x;

    /// <summary>A kinematic box of 0.3 x 0.2 x 0.3 on the pressing layer, its underside at <paramref name="underside"/>.</summary>
    public Transform AddPresser(Vector2 xz, float underside)
    {
        GameObject box = Headless.Scene.CreateObject("Presser");
        RigidBody body = box.AddComponent<RigidBody>();
        // Kinematic and without gravity, the box stays where the test puts it and sinks only when
        // moved.
        body.isKinematic = true;
        body.useGravity = false;
        GameObject shape = Headless.Scene.CreateObject("Shape", box.Transform);
        shape.Layer = PressLayer;
        BoxCollider collider = shape.AddComponent<BoxCollider>();
        collider.size = new Vector3(0.3f, 0.2f, 0.3f);
        // Lifts the 0.2 high box by half its height, so its underside sits at the parent's own Y.
        // Setting that position to 0.3 therefore puts the underside at 0.3.
        collider.center = new Vector3(0f, 0.1f, 0f);
        box.Transform.Position = new Vector3(xz.X, underside, xz.Y);
        return box.Transform;
    }

    /// <summary>
    /// Call it after the pressers are placed: marks are taken from where the shapes are at this
    /// moment, and boxes moved later add none.
    /// </summary>
    public void StartPress()
    {
        Mould.pressing = true;
        Mould.MarkCoveredVertices();
    }
}
