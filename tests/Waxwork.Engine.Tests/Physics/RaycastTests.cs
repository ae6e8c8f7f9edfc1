/*
 * Pins down what a single ray cast reports, through PhysicsScene.Cast, which gives null for a
 * miss. A table of rays runs against each collider kind, which Make builds with the same reach
 * along x so that the kinds can share expected numbers. The other tests take one rule at a time,
 * such as masks, changes made between casts, the placement reported for bodies, concave meshes and
 * invalid input. Apart from the check on destroyed objects, no scene is stepped, since a cast must
 * see the current state by itself.
 */
using System.Numerics;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// Cases picks up a new member by itself, but Make needs a branch for it, or its GetComponent
    /// call finds no collider, and ExtentY needs its reach if that is not 1.
    /// </summary>
    public enum Kind { Box, Sphere, Capsule, ConvexHull, Mesh }

    /// <summary>
    /// Each kind sits at the origin with its surface 1 from the centre along x; along y the
    /// capsule reaches 2 (tip to tip 4), the others 1.
    /// </summary>
    private static Collider Make(PhysicsScene scene, Kind kind)
    {
        GameObject obj = scene.Add(kind.ToString(), Vector3.Zero);
        switch (kind)
        {
            case Kind.Box:
                obj.AddComponent<BoxCollider>().size = new Vector3(2f);
                break;
            case Kind.Sphere:
                obj.AddComponent<SphereCollider>().radius = 1f;
                break;
            case Kind.Capsule:
                CapsuleCollider capsule = obj.AddComponent<CapsuleCollider>();
                capsule.radius = 1f;
                capsule.height = 4f;
                break;
            case Kind.ConvexHull:
                // The corners of a cube with points inside it, on its faces, and repeated.
                var points = new List<Vector3>();
                // The bits of i choose the signs: i = 6 gives (-1, 1, 1).
                for (int i = 0; i < 8; i++)
                    points.Add(new Vector3((i & 1) * 2 - 1, (i & 2) - 1, (i & 4) / 2 - 1));
                // The centre, an inner point, points on the faces x = 1 and y = -1, and a second
                // copy of a corner: none may change the hull.
                points.AddRange([Vector3.Zero, new(0.5f, -0.2f, 0.1f), new(1f, 0.3f, -0.4f), new(0f, -1f, 0f), new(1f, 1f, 1f)]);
                obj.AddComponent<ConvexHullCollider>().points = [.. points];
                break;
            case Kind.Mesh:
                obj.AddComponent<MeshCollider>().mesh = TestMeshes.Cube(3);
                break;
        }
        return obj.GetComponent<Collider>()!;
    }

    /// <summary>
    /// A null Distance stands for an expected miss, and Normal is then not read. Distance is in
    /// world units, not multiples of Direction.
    /// </summary>
    private readonly record struct RayCase(Vector3 Origin, Vector3 Direction, float Limit, float? Distance, Vector3 Normal);

    private static float ExtentY(Kind kind) => kind == Kind.Capsule ? 2f : 1f;

    /// <summary>
    /// Five kinds by nine names make 45 cases. Only the name travels, because a public member
    /// cannot expose the private RayCase; a name added here needs an arm in the test's switch,
    /// which throws otherwise.
    /// </summary>
    public static TheoryData<Kind, string> Cases()
    {
        var data = new TheoryData<Kind, string>();
        foreach (Kind kind in Enum.GetValues<Kind>())
            foreach (string name in new[] { "outside", "beside", "inside", "limit at surface", "limit short", "down", "up", "up from inside", "long direction" })
                data.Add(kind, name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Raycast_EachColliderKind_HitsItsSurfaceFromOutsideOnly(Kind kind, string name)
    {
        var scene = new PhysicsScene();
        Collider collider = Make(scene, kind);
        float ey = ExtentY(kind);
        // Limits are inclusive: the surface is 2 from x = -3, so a limit of 2 hits and 1.999
        // misses. The beside ray passes at y = 2.5, over the capsule's tip at 2. Down from y = 3
        // gives 1 for the capsule and 2 for the others. The direction of length 7 still gives 4,
        // from z = 5 to the surface at z = 1.
        RayCase c = name switch
        {
            "outside" => new(new Vector3(-3f, 0f, 0f), Vector3.UnitX, float.PositiveInfinity, 2f, -Vector3.UnitX),
            "beside" => new(new Vector3(-3f, 2.5f, 0f), Vector3.UnitX, float.PositiveInfinity, null, default),
            "inside" => new(new Vector3(0f, 0.5f, 0f), Vector3.UnitX, float.PositiveInfinity, null, default),
            "limit at surface" => new(new Vector3(-3f, 0f, 0f), Vector3.UnitX, 2f, 2f, -Vector3.UnitX),
            "limit short" => new(new Vector3(-3f, 0f, 0f), Vector3.UnitX, 1.999f, null, default),
            "down" => new(new Vector3(0f, 3f, 0f), -Vector3.UnitY, float.PositiveInfinity, 3f - ey, Vector3.UnitY),
            "up" => new(new Vector3(0f, -3f, 0f), Vector3.UnitY, float.PositiveInfinity, 3f - ey, -Vector3.UnitY),
            "up from inside" => new(new Vector3(0f, 0.5f, 0f), Vector3.UnitY, float.PositiveInfinity, null, default),
            "long direction" => new(new Vector3(0f, 0f, 5f), new Vector3(0f, 0f, -7f), float.PositiveInfinity, 4f, Vector3.UnitZ),
            _ => throw new ArgumentException(name),
        };
        (Vector3 origin, Vector3 direction, float limit, float? distance, Vector3 normal) = c;

        RaycastHit? hit = scene.Cast(origin, direction, limit);

        if (distance is null)
        {
            Assert.Null(hit);
            return;
        }
        Assert.NotNull(hit);
        Assert.Same(collider, hit.Value.Collider);
        Assert.Same(collider.Transform, hit.Value.Placement);
        Assert.Equal(distance.Value, hit.Value.Distance, 1e-5f);
        Vector3 expectedPoint = origin + Vector3.Normalize(direction) * distance.Value;
        Assert.True(Vector3.Distance(expectedPoint, hit.Value.Point) < 1e-5f, $"point {hit.Value.Point}, expected {expectedPoint}");
        Assert.True(Vector3.Distance(normal, hit.Value.Normal) < 1e-4f, $"normal {hit.Value.Normal}, expected {normal}");
    }

    [Fact]
    public void Raycast_FromInsideOneShape_ReportsTheShapeBehindIt()
    {
        var scene = new PhysicsScene();
        scene.With<SphereCollider>("ball", Vector3.Zero, s => s.radius = 2f);
        // The ray starts at the ball's centre and must ignore it on the way out; the wall's near
        // face is at 5 - 0.5 = 4.5.
        BoxCollider wall = scene.Box("wall", new Vector3(5f, 0f, 0f), new Vector3(1f, 4f, 4f));

        RaycastHit? hit = scene.Cast(Vector3.Zero, Vector3.UnitX);

        Assert.Same(wall, hit?.Collider);
        Assert.Equal(4.5f, hit!.Value.Distance, 1e-5f);
    }

    [Theory]
    [InlineData(0f, 5f, 0f, -1f, true)]
    [InlineData(0f, -5f, 0f, 1f, false)]
    [InlineData(0.3f, -5f, 0.2f, 1f, false)]
    public void Raycast_OpenMesh_IsHitFromItsFrontFaceOnly(float x, float y, float z, float directionY, bool hits)
    {
        var scene = new PhysicsScene();
        scene.With<MeshCollider>("floor", Vector3.Zero, m => m.mesh = TestMeshes.Floor(4));
        // A slight tilt sends the ray through the general path instead of the vertical one.
        Vector3 tilted = Vector3.Normalize(new Vector3(0.01f, directionY, 0f));

        // The floor faces up, so the rays from below pass through its back. Over 5 units the tilt
        // drifts only 0.05 in x, so both rays should agree.
        Assert.Equal(hits, scene.Cast(new Vector3(x, y, z), new Vector3(0f, directionY, 0f)) is not null);
        Assert.Equal(hits, scene.Cast(new Vector3(x, y, z), tilted) is not null);
    }

    /// <summary>
    /// Bit n of the mask admits layer n. The rows cover both ends, bit 0 and bit 31, an empty mask
    /// and one with just the box's bit missing.
    /// </summary>
    [Theory]
    [InlineData(5, 1u << 5, true)]
    [InlineData(5, uint.MaxValue, true)]
    [InlineData(5, ~(1u << 5), false)]
    [InlineData(0, 1u, true)]
    [InlineData(31, 1u << 31, true)]
    [InlineData(31, 0u, false)]
    public void Raycast_Mask_HitsOnlyLayersItContains(int layer, uint mask, bool hits)
    {
        var scene = new PhysicsScene();
        scene.Box("box", Vector3.Zero, Vector3.One, layer);

        Assert.Equal(hits, scene.Cast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, mask: mask) is not null);
    }

    [Fact]
    public void Raycast_LayerChangedBetweenCasts_UsesTheLayerAtEachCast()
    {
        var scene = new PhysicsScene();
        BoxCollider box = scene.Box("box", Vector3.Zero, Vector3.One, layer: 3);
        uint mask = 1u << 3;

        Assert.NotNull(scene.Cast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, mask: mask));
        // No step comes between the casts, so a layer remembered from the first cast would give
        // the wrong answer here.
        box.GameObject.Layer = 13;
        Assert.Null(scene.Cast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, mask: mask));
        box.GameObject.Layer = 3;
        Assert.NotNull(scene.Cast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, mask: mask));
    }

    [Fact]
    public void Raycast_InactiveObjectOrDisabledCollider_IsNeverHit()
    {
        var scene = new PhysicsScene();
        GameObject parent = scene.Add("parent", Vector3.Zero);
        BoxCollider box = scene.Box("box", Vector3.Zero, Vector3.One, parent: parent.Transform);
        Vector3 above = new(0f, 5f, 0f);

        // Only the parent is switched off; the box under it must vanish from casts as well.
        parent.SetActive(false);
        Assert.Null(scene.Cast(above, -Vector3.UnitY));
        parent.SetActive(true);
        Assert.Same(box, scene.Cast(above, -Vector3.UnitY)?.Collider);
        box.Enabled = false;
        Assert.Null(scene.Cast(above, -Vector3.UnitY));
        box.Enabled = true;
        box.Scene.Destroy(box.GameObject);
        // The cast after Destroy waits for one host step, so nothing is asserted about the time
        // between.
        scene.Host.Step();
        Assert.Null(scene.Cast(above, -Vector3.UnitY));
    }

    [Fact]
    public void Raycast_TransformMovedByGameCode_IsSeenByTheNextCastWithoutAStep()
    {
        var scene = new PhysicsScene();
        BoxCollider box = scene.Box("box", Vector3.Zero, Vector3.One);
        // Casting once first means the world has already seen the old transform, so the later
        // casts also test that it is refreshed.
        Assert.NotNull(scene.Cast(new Vector3(0f, 5f, 0f), -Vector3.UnitY));

        box.Transform.Position = new Vector3(10f, 0f, 0f);
        box.Transform.LocalScale = new Vector3(1f, 4f, 1f);

        Assert.Null(scene.Cast(new Vector3(0f, 5f, 0f), -Vector3.UnitY));
        // The stretched box is 4 high, so its top is at y = 2 and the hit is 5 - 2 = 3 away; the
        // old scale would give 4.5.
        Assert.Equal(3f, scene.Cast(new Vector3(10f, 5f, 0f), -Vector3.UnitY)!.Value.Distance, 1e-5f);
    }

    [Fact]
    public void Raycast_ColliderOnChildOfRigidBody_ReportsTheBodysPlacement()
    {
        var scene = new PhysicsScene();
        GameObject body = scene.Add("body", new Vector3(0f, 2f, 0f));
        RigidBody rb = body.AddComponent<RigidBody>();
        rb.isKinematic = true;
        GameObject part = scene.Add("part", new Vector3(1f, 2f, 0f), body.Transform);
        BoxCollider shape = part.AddComponent<BoxCollider>();
        // Nested under part, and so under body, but with a body of its own: the nearest rigid body
        // upwards should own the collider.
        GameObject inner = scene.Add("inner", new Vector3(-3f, 2f, 0f), part.Transform);
        inner.AddComponent<RigidBody>().isKinematic = true;
        BoxCollider innerShape = inner.AddComponent<BoxCollider>();
        BoxCollider ground = scene.Box("ground", Vector3.Zero, new Vector3(20f, 0.1f, 20f));

        RaycastHit partHit = scene.Cast(new Vector3(1f, 5f, 0f), -Vector3.UnitY)!.Value;
        RaycastHit innerHit = scene.Cast(new Vector3(-3f, 5f, 0f), -Vector3.UnitY)!.Value;
        RaycastHit groundHit = scene.Cast(new Vector3(5f, 5f, 0f), -Vector3.UnitY)!.Value;

        Assert.Same(shape, partHit.Collider);
        Assert.Same(body.Transform, partHit.Placement);
        Assert.Same(rb, shape.AttachedRigidBody);
        Assert.Same(innerShape, innerHit.Collider);
        Assert.Same(inner.Transform, innerHit.Placement);
        Assert.Same(ground.Transform, groundHit.Placement);
        Assert.Null(ground.AttachedRigidBody);

        // With its body disabled, the collider reports its own transform, as a static one does.
        rb.Enabled = false;
        Assert.Same(part.Transform, scene.Cast(new Vector3(1f, 5f, 0f), -Vector3.UnitY)!.Value.Placement);
    }

    /// <summary>
    /// Distance from the centre alone does not decide: (0.7, 0.05) is 0.70 out on a tip and hits,
    /// while (0.49, 0.35) and (-0.6, 0) are 0.60 out in notches and miss.
    /// </summary>
    [Theory]
    [InlineData(-0.3f, 0.3f, true)]
    [InlineData(0.7f, 0.05f, true)]
    // Between two tips: inside the star's convex hull but outside the star.
    [InlineData(0.49f, 0.35f, false)]
    [InlineData(-0.6f, 0f, false)]
    public void Raycast_ConcaveStarMesh_KeepsItsTrueSilhouette(float x, float z, bool hits)
    {
        var scene = new PhysicsScene();
        GameObject star = scene.Add("star", new Vector3(0f, 1f, 0f));
        star.AddComponent<RigidBody>().isKinematic = true;
        star.AddComponent<MeshCollider>().mesh = TestMeshes.Star(1f, 0.4f, 0.3f);

        RaycastHit? up = scene.Cast(new Vector3(x, 0f, z), Vector3.UnitY);
        // The lean shifts the ray by 0.001 in x over a height of 1: no longer vertical, yet too
        // little to change which points hit.
        RaycastHit? slanted = scene.Cast(new Vector3(x, 0f, z), new Vector3(0.001f, 1f, 0f));

        Assert.Equal(hits, up is not null);
        Assert.Equal(hits, slanted is not null);
        if (hits)
            Assert.Equal(1f, up!.Value.Distance, 1e-5f);
    }

    [Fact]
    public void Raycast_BadInput_HitsNothingAndDoesNotThrow()
    {
        var scene = new PhysicsScene();
        scene.Box("box", Vector3.Zero, Vector3.One);
        Vector3 above = new(0f, 5f, 0f);

        // A plain ray from above straight down would hit the box, so each null comes from the one
        // bad value: zero or NaN direction, NaN origin, negative or NaN limit.
        Assert.Null(scene.Cast(above, Vector3.Zero));
        Assert.Null(scene.Cast(above, new Vector3(float.NaN, -1f, 0f)));
        Assert.Null(scene.Cast(new Vector3(float.NaN, 5f, 0f), -Vector3.UnitY));
        Assert.Null(scene.Cast(above, -Vector3.UnitY, -1f));
        Assert.Null(scene.Cast(above, -Vector3.UnitY, float.NaN));
    }

    [Fact]
    public void Raycast_ColliderWithoutShape_IsSkippedWithOneWarningAndJoinsOnceFixed()
    {
        var scene = new PhysicsScene();
        MeshCollider empty = scene.With<MeshCollider>("empty", Vector3.Zero, _ => { });
        scene.With<SphereCollider>("flat", new Vector3(5f, 0f, 0f), s => s.radius = 0f);

        Assert.Null(scene.Cast(new Vector3(0f, 5f, 0f), -Vector3.UnitY));
        Assert.Null(scene.Cast(new Vector3(5f, 5f, 0f), -Vector3.UnitY));
        // Repeats the first cast: with two shapeless colliders, a warning per cast would push the
        // count over 2.
        Assert.Null(scene.Cast(new Vector3(0f, 5f, 0f), -Vector3.UnitY));
        Assert.Equal(2, scene.Host.Log.Entries.Count(e => e.Message.Contains("takes no part in physics")));

        // Giving the same component a mesh is enough; the next cast must find it without a step.
        empty.mesh = TestMeshes.Cube(1);
        Assert.Same(empty, scene.Cast(new Vector3(0f, 5f, 0f), -Vector3.UnitY)?.Collider);
    }
}
