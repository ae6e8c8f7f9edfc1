using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Physics.Shapes;

namespace Waxwork.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (world
    /// space; need not be unit length) up to <paramref name="maxDistance"/> world units
    /// (<see cref="float.PositiveInfinity"/> for no limit, the limit itself included) against
    /// the colliders whose object's layer is in <paramref name="mask"/> now. Returns the
    /// nearest hit. A ray that starts inside a closed shape does not report that shape, but
    /// may report others behind it; triangle meshes are hit from their front faces only.
    /// Allocates nothing. A zero or non-finite direction, a non-finite origin or a negative
    /// or NaN distance hits nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit)
    {
        hit = default;
        if (!TryUnit(direction, out Vector3 unit) || !(maxDistance >= 0f))
            return false;
        Prepare();
        return CastOne(origin, unit, maxDistance, mask.Bits, out hit);
    }

    /// <summary>Casts <paramref name="ray"/>; see <see cref="Raycast(Vector3, Vector3, float, LayerMask, out RaycastHit)"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, LayerMask mask, out RaycastHit hit) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, mask, out hit);

    /// <summary>
    /// Casts one ray per origin, all along <paramref name="direction"/> with the same limit
    /// and mask, and writes each answer at the same index of <paramref name="hits"/> and
    /// <paramref name="didHit"/> (a miss leaves a default hit). The answers are those of
    /// <see cref="Raycast(Vector3, Vector3, float, LayerMask, out RaycastHit)"/> ray by ray.
    /// Vertical rays (straight up or down), the mould's and the liquid's one ray per vertex,
    /// use a grid over the x-z plane of each shape's triangles. Allocates nothing once the
    /// shapes' grids have reached their size.
    /// </summary>
    /// <exception cref="ArgumentException">An output span is shorter than <paramref name="origins"/>.</exception>
    public void RaycastBatch(ReadOnlySpan<Vector3> origins, Vector3 direction, float maxDistance, LayerMask mask,
        Span<RaycastHit> hits, Span<bool> didHit)
    {
        if (hits.Length < origins.Length || didHit.Length < origins.Length)
            throw new ArgumentException($"{origins.Length} origins need as many hits and flags (got {hits.Length} and {didHit.Length})");
        int count = origins.Length;
        hits[..count].Clear();
        didHit[..count].Clear();
        if (count == 0 || !TryUnit(direction, out Vector3 unit) || !(maxDistance >= 0f))
            return;
        Prepare();
        if (unit.X != 0f || unit.Z != 0f)
        {
            for (int i = 0; i < count; i++)
                didHit[i] = CastOne(origins[i], unit, maxDistance, mask.Bits, out hits[i]);
            return;
        }
        float sign = unit.Y > 0f ? 1f : -1f;
        // Shape by shape in world order, each improving the answers so far: the same order,
        // and so the same winner of a tie, as a single cast.
        for (int c = 0; c < colliders.Count; c++)
        {
            Collider collider = colliders[c];
            if (collider.Geometry is not { } geometry || (mask.Bits & (1u << collider.GameObject.Layer)) == 0)
                continue;
            geometry.EnsureWorld();
            geometry.RaycastVerticalBatch(origins[..count], sign, maxDistance, collider, collider.Placement, hits, didHit);
        }
    }

    private bool CastOne(Vector3 origin, Vector3 unit, float maxDistance, uint mask, out RaycastHit hit)
    {
        hit = default;
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z))
            return false;
        bool vertical = unit.X == 0f && unit.Z == 0f;
        float sign = unit.Y > 0f ? 1f : -1f;
        var nearest = new NearestHit(maxDistance, false);
        Collider? winner = null;
        for (int c = 0; c < colliders.Count; c++)
        {
            Collider collider = colliders[c];
            if (collider.Geometry is not { } geometry || (mask & (1u << collider.GameObject.Layer)) == 0)
                continue;
            if (!geometry.Bounds.RayOverlaps(origin, unit, nearest.Limit))
                continue;
            geometry.EnsureWorld();
            bool nearer = vertical
                ? geometry.RaycastVertical(origin.X, origin.Y, origin.Z, sign, ref nearest)
                : geometry.Raycast(origin, unit, ref nearest);
            if (nearer)
                winner = collider;
        }
        if (winner is null)
            return false;
        hit = vertical
            ? RaycastHit.Vertical(origin, sign, nearest, winner, winner.Placement)
            : new RaycastHit(origin + unit * nearest.Limit, nearest.Normal, nearest.Limit, winner, winner.Placement);
        return true;
    }

    private static bool TryUnit(Vector3 direction, out Vector3 unit)
    {
        float length = direction.Length();
        unit = length > 0f && float.IsFinite(length) ? direction / length : default;
        return length > 0f && float.IsFinite(length);
    }
}
