using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Feel;

public sealed partial class WaxPoolView
{
    /// <summary>Share of the wax by which the pool has run over the whole cavity floor; after it only the level rises.</summary>
    public const float CoverShare = 0.7f;

    /// <summary>World units of wax over the floor where the pool is thinnest: its spreading front.</summary>
    public const float Film = 0.0015f;

    /// <summary>World units under the mould's floor that dry parts of the sheet lie, out of sight.</summary>
    public const float Hidden = 0.004f;

    /// <summary>World units across the pool's rounded front, from the floor up to its top.</summary>
    public const float FrontWidth = 0.05f;

    /// <summary>World units the wax climbs the cavity's walls (its meniscus).</summary>
    public const float Meniscus = 0.0015f;

    /// <summary>World units round the landing spot that the wax covers as it strikes.</summary>
    public const float LandSpread = 0.08f;

    private PoolSpread? spread;
    private bool[] inside = [];
    private bool[] atWall = [];
    private float[] floorUnder = [];
    private bool floorTaken;
    private float floorTop;

    /// <summary>Which vertices lie inside the cavity's outline: the only ones the pool ever raises over the floor.</summary>
    public ReadOnlySpan<bool> InsideCavity => inside;

    private void TakeCavity()
    {
        MouldCavity? cavity = mould?.GetComponent<MouldCavity>() ?? Scene.FindFirst<MouldCavity>();
        if (cavity?.outline is not { } outline)
            return;
        ReadOnlySpan<Vector3> rest = liquid!.RestVertices;
        inside = new bool[rest.Length];
        for (int i = 0; i < rest.Length; i++)
            inside[i] = outline.Contains(new Vector2(rest[i].X, rest[i].Z));
        atWall = new bool[rest.Length];
        int columns = grid.Columns, rows = grid.Rows;
        for (int z = 0; z < rows; z++)
            for (int x = 0; x < columns; x++)
                atWall[z * columns + x] = inside[z * columns + x] && NearOutside(x, z);
        floorUnder = new float[rest.Length];
        spread = new PoolSpread(rest, grid, inside);
    }

    private bool NearOutside(int x, int z)
    {
        for (int j = Math.Max(z - 1, 0); j <= Math.Min(z + 1, grid.Rows - 1); j++)
            for (int i = Math.Max(x - 1, 0); i <= Math.Min(x + 1, grid.Columns - 1); i++)
                if (!inside[j * grid.Columns + i])
                    return true;
        return false;
    }

    private void RefreshPool(ReadOnlySpan<Vector3> live, ReadOnlySpan<Vector3> rest)
    {
        // The meter's figure is how much wax the mould holds; a level with nothing measured has
        // no figure, and the wax in its cavity is counted the same way instead.
        bool anyMeasured = AnyMeasured(liquid!.CoveredVertices);
        float cavityFull = 0f;
        int highest = -1;
        if (!anyMeasured || !spread!.Seeded)
            cavityFull = CavityFull(live, rest, out highest);
        float amount = anyMeasured ? measured.SoftFull(liquid) : cavityFull;
        Amount = amount;
        bool arriving = Pouring && liquid!.pouring;
        if (!(amount > 0f) && !arriving && !floorTaken)
        {
            // No wax yet: the sheet lies at rest, under the floor.
            rest.CopyTo(positions);
            Array.Fill(normals, Vector3.UnitY);
            Level = floorTop;
            return;
        }
        if (!floorTaken)
            TakeFloor(rest);
        Land(rest, highest);
        spread!.Relax();
        // The wax that strikes covers its spot at once, before it counts toward the fill.
        float front = spread.ReachCovering(amount / CoverShare);
        if (spread.Seeded)
            front = MathF.Max(front, LandSpread);
        PlacePool(rest, amount, front);
        GridNormals();
    }

    private static bool AnyMeasured(ReadOnlySpan<bool> measuredVertices)
    {
        foreach (bool marked in measuredVertices)
            if (marked)
                return true;
        return false;
    }

    /// <summary>
    /// How full the liquid's vertices in the cavity are, 0 to 1, counted softly as the measured
    /// ones are (<see cref="MeasuredWax.SoftCount"/>): wax the player poured beside the imprints
    /// fills the mould too; and the vertex risen most.
    /// </summary>
    private float CavityFull(ReadOnlySpan<Vector3> live, ReadOnlySpan<Vector3> rest, out int highest)
    {
        var soft = new MeasuredWax.SoftCount(liquid!.height);
        float sum = 0f, most = 0f;
        highest = -1;
        for (int i = 0; i < live.Length; i++)
        {
            if (!inside[i])
                continue;
            float risen = live[i].Y - rest[i].Y;
            if (risen > most)
            {
                most = risen;
                highest = i;
            }
            sum += soft.Of(risen);
        }
        return spread!.InsideCount == 0 ? 0f : sum / spread.InsideCount;
    }

    // The imprints are made by now: the pool lies on the floor as the first wax finds it.
    private void TakeFloor(ReadOnlySpan<Vector3> rest)
    {
        floorTaken = true;
        if (mould.IsMissing() || !GridHeights.TryRead(mould.LiveVertices, out GridHeights floor))
        {
            Array.Fill(floorUnder, FloorHeight(rest) + liquid!.height * 0.5f);
            floorTop = floorUnder[0];
            return;
        }
        ReadOnlySpan<Vector3> floorVertices = mould.LiveVertices;
        floorTop = FloorHeight(floorVertices);
        for (int i = 0; i < rest.Length; i++)
            floorUnder[i] = floor.HeightAt(floorVertices, rest[i].X, rest[i].Z);
    }

    private void Land(ReadOnlySpan<Vector3> rest, int highest)
    {
        if (Pouring && liquid!.pouring)
        {
            if (!stream.IsMissing() && stream.Landed)
                spread!.Land(rest, stream.Landing.X, stream.Landing.Z, LandSpread);
            else if (!liquid.pourPoint.IsMissing())
                spread!.Land(rest, liquid.pourPoint.Position.X, liquid.pourPoint.Position.Z, LandSpread);
        }
        // Wax the rules raised with no landing in the cavity (poured from over the mould's top, or finishing at once).
        if (!spread!.Seeded && highest >= 0)
            spread.LandOn(highest);
    }

    private void PlacePool(ReadOnlySpan<Vector3> rest, float amount, float front)
    {
        float height = liquid!.height;
        float lift = MathUtil.Clamp01(amount);
        Level = 0f;
        for (int i = 0; i < rest.Length; i++)
        {
            float full = rest[i].Y + height;
            float dry = MathF.Min(floorUnder[i] - Hidden, full);
            if (!inside[i])
            {
                positions[i] = new Vector3(rest[i].X, dry, rest[i].Z);
                continue;
            }
            float level = floorTop + Film + MathF.Max(full - floorTop - Film, 0f) * lift;
            Level = MathF.Max(Level, level);
            float top = MathF.Max(level, floorUnder[i] + Film) + (atWall[i] ? Meniscus : 0f);
            // A rounded front: steep where it meets the floor, flattening onto the pool's top.
            float t = float.IsPositiveInfinity(front) ? 1f : MathUtil.Clamp01((front - spread!.ReachOf(i)) / FrontWidth);
            float wet = 1f - (1f - t) * (1f - t);
            positions[i] = new Vector3(rest[i].X, dry + (top - dry) * wet, rest[i].Z);
        }
    }

    // Normals straight from the height field's slopes (central differences, one-sided at the
    // edges): the same smooth normals the triangles would give, without walking them.
    private void GridNormals()
    {
        int columns = grid.Columns, rows = grid.Rows;
        for (int z = 0; z < rows; z++)
        {
            int row = z * columns;
            int below = Math.Max(z - 1, 0) * columns, above = Math.Min(z + 1, rows - 1) * columns;
            for (int x = 0; x < columns; x++)
            {
                int left = row + Math.Max(x - 1, 0), right = row + Math.Min(x + 1, columns - 1);
                Vector3 l = positions[left], r = positions[right], d = positions[below + x], u = positions[above + x];
                float slopeX = (r.Y - l.Y) / MathF.Max(r.X - l.X, 1e-6f);
                float slopeZ = (u.Y - d.Y) / MathF.Max(u.Z - d.Z, 1e-6f);
                normals[row + x] = Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
            }
        }
    }
}
