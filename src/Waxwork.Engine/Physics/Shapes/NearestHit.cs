using System.Numerics;

namespace Waxwork.Engine.Physics.Shapes;

/// <summary>
/// The best hit of one ray so far. The first hit is taken up to the maximum distance
/// inclusive; a later one only when strictly nearer, so ties go to the shape tested first.
/// Single casts and batches test shapes in the same order and therefore agree.
/// </summary>
internal struct NearestHit
{
    public float Limit;
    public bool Found;
    public Vector3 Normal;

    public NearestHit(float limit, bool found)
    {
        Limit = limit;
        Found = found;
        Normal = default;
    }

    /// <summary>Takes <paramref name="distance"/> when it is the new nearest hit.</summary>
    public bool Offer(float distance)
    {
        if (!(distance >= 0f))
            return false;
        if (Found ? distance < Limit : distance <= Limit)
        {
            Limit = distance;
            Found = true;
            return true;
        }
        return false;
    }
}
