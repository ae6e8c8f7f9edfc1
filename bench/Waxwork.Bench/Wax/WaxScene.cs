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

namespace Waxwork.Bench.Wax;

/// <summary>
/// A mould and a liquid surface of n x n vertices over 4 x 4 units under six extruded stars,
/// the pour's reach that of the game scene. <see cref="Reset"/> puts the stars, the mould and
/// the surface back where they were after the first press step.
/// </summary>
internal sealed class WaxScene
{
    public const int PressLayer = 3;
    public const int PourLayer = 12;

    /// <summary>The game scene's pour reach (squared world units).</summary>
    public const float GamePourRadius = 0.34f;

    private const float PressDepth = 0.15f;
    private const float PourHeight = 1.2f;
    private Vector3[] pressedMould = [];
    private Vector3[] starsPressed = [];
    private int pourStep;

    public WaxScene(int verticesPerSide)
    {
        Scene scene = Headless.NewScene("wax");
        Outline star = StarOutline();
        Mesh starMesh = MeshBuilders.Extrude(star, 0.14f, 0.02f);
        for (int i = 0; i < 6; i++)
        {
            GameObject body = scene.CreateObject($"Star{i}");
            RigidBody rb = body.AddComponent<RigidBody>();
            rb.isKinematic = true;
            rb.useGravity = false;
            GameObject shape = scene.CreateObject("Shape", body.Transform);
            shape.Layer = PressLayer;
            shape.Transform.LocalScale = new Vector3(0.9f, 1f, 0.9f);
            shape.AddComponent<MeshFilter>().SharedMesh = starMesh;
            shape.AddComponent<MeshCollider>();
            body.Transform.Position = new Vector3(-1.2f + (i % 3) * 1.2f, 0.5f, -0.9f + (i / 3) * 1.8f);
            Stars.Add(body.Transform);
        }
        GameObject catcher = scene.CreateObject("Catcher");
        catcher.Layer = PourLayer;
        catcher.Transform.Position = new Vector3(0f, 0.39f, 0f);
        catcher.AddComponent<BoxCollider>().size = new Vector3(4f, 0.02f, 4f);
        GameObject pour = scene.CreateObject("Pour");
        pour.Transform.Position = new Vector3(0.3f, PourHeight, 0.2f);

        Mould = AddGrid(scene, "Mould", verticesPerSide, 0.4f).AddComponent<MeshDeformation>();
        Mould.meshFilter = Mould.GetComponent<MeshFilter>();
        Mould.layerMask = LayerMask.Of(PressLayer);
        Liquid = AddGrid(scene, "Liquid", verticesPerSide, 0.3f).AddComponent<LiquidMesh>();
        Liquid.meshFilter = Liquid.GetComponent<MeshFilter>();
        Liquid.mask = LayerMask.Of(PourLayer);
        Liquid.objectLayer = LayerMask.Of(PressLayer);
        Liquid.pourPoint = pour.Transform;
        Liquid.curve = Curve.Linear(0f, 0.5f, 1f, 6f);
        Liquid.radius = GamePourRadius;
        PourPoint = pour.Transform;
        Headless.Begin(scene);
        Headless.Step();

        // Marked while the stars lie on the mould, then pressed in below its surface.
        Mould.pressing = true;
        Mould.MarkCoveredVertices();
        Liquid.MarkCoveredVertices();
        foreach (Transform pressed in Stars)
            pressed.Position -= new Vector3(0f, PressDepth, 0f);
        Mould.FollowPress();
        Liquid.pouring = true;
        ObjectsManager.Phase = PlayPhase.DropLiquid;
        pressedMould = Mould.surface.Positions.ToArray();
        starsPressed = [.. Stars.Select(t => t.Position)];
    }

    public Transform PourPoint { get; }

    /// <summary>Stars, mould and surface as they were after the first press step.</summary>
    public void Reset()
    {
        for (int i = 0; i < Stars.Count; i++)
            Stars[i].Position = starsPressed[i];
        pressedMould.CopyTo(Mould.surface.Positions, 0);
        Mould.ApplyVertices();
        Liquid.restVertices.CopyTo(Liquid.surface.Positions, 0);
        Liquid.ApplyVertices();
        pourStep = 0;
    }

    /// <summary>Every star a little deeper, as they sink during the press.</summary>
    public void SinkStars(float depth)
    {
        foreach (Transform star in Stars)
            star.Position -= new Vector3(0f, depth, 0f);
    }

    /// <summary>The pour point to the next of 64 places on a circle over the surface, as the cup is moved around.</summary>
    public void MovePour()
    {
        float angle = pourStep++ % 64 * (MathF.PI * 2f / 64f);
        PourPoint.Position = new Vector3(MathF.Cos(angle) * 1.2f, PourHeight, MathF.Sin(angle) * 1.2f);
    }

    public HeadlessHost Headless { get; } = new();
    public MeshDeformation Mould { get; }
    public LiquidMesh Liquid { get; }
    public List<Transform> Stars { get; } = [];

    private static GameObject AddGrid(Scene scene, string name, int verticesPerSide, float y)
    {
        GameObject obj = scene.CreateObject(name);
        Mesh grid = MeshBuilders.Grid(new Vector2(4f, 4f), verticesPerSide - 1, verticesPerSide - 1);
        var positions = new Vector3[grid.VertexCount];
        grid.GetPositions(positions);
        for (int i = 0; i < positions.Length; i++)
            positions[i].Y = y;
        grid.SetPositions(positions);
        obj.AddComponent<MeshFilter>().SharedMesh = grid;
        return obj;
    }

    private static Outline StarOutline()
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 0.5f : 0.2f;
            points[i] = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
        return new Outline(points);
    }
}
