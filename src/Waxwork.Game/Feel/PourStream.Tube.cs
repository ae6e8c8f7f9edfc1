using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Rendering;

namespace Waxwork.Game.Feel;

public sealed partial class PourStream
{
    private const int PathPoints = 14;
    private const int Segments = 12;

    // World units and turns per second of the rope's sway; its ends stay at the lip and the landing.
    private const float WobbleSize = 0.008f;
    private const float WobbleRate = 2.3f;

    private readonly Vector3[] path = new Vector3[PathPoints];
    private readonly float[] radii = new float[PathPoints];
    private readonly Vector3[] tubePositions = new Vector3[PathPoints * (Segments + 1)];
    private readonly Vector3[] tubeNormals = new Vector3[PathPoints * (Segments + 1)];
    private Mesh? tube;

    /// <summary>
    /// The path of the wax that left the lip between <paramref name="newest"/> and
    /// <paramref name="oldest"/> seconds ago, each bit below where the lip was then, and the tube round it.
    /// </summary>
    private void ShapeTube(double now, float newest, float oldest)
    {
        for (int i = 0; i < PathPoints; i++)
        {
            // Spaced by distance fallen rather than by time: the wax near the lip is slow and would bunch up.
            float f = i / (float)(PathPoints - 1);
            float seconds = MathF.Sqrt(newest * newest + (oldest * oldest - newest * newest) * f);
            Vector3 from = history.At(now - seconds) + lipThrow * seconds;
            path[i] = from - new Vector3(0f, FallenAfter(seconds), 0f) + Wobble(now, f);
            // A falling stream thins as it speeds up: the same flow through a faster section.
            radii[i] = StreamRadius * MathF.Max(MathF.Sqrt(LipSpeed / (LipSpeed + Fall * seconds)), ThinnestShare);
        }
        if (Host.IsDrawn)
            WriteTube();
    }

    // A slow sway across the throw, largest midway down: running wax is never quite still.
    private Vector3 Wobble(double now, float along)
    {
        Vector3 across = new(-lipThrow.Z, 0f, lipThrow.X);
        if (across.LengthSquared() < 1e-8f)
            across = Vector3.UnitX;
        float phase = (float)(now * WobbleRate % 1.0) * MathF.Tau - along * 5f;
        return Vector3.Normalize(across) * (WobbleSize * MathF.Sin(MathF.PI * along) * MathF.Sin(phase));
    }

    private void WriteTube()
    {
        if (tube is null)
            return;
        for (int i = 0; i < PathPoints; i++)
        {
            Vector3 along = path[Math.Min(i + 1, PathPoints - 1)] - path[Math.Max(i - 1, 0)];
            along = along.LengthSquared() > 1e-12f ? Vector3.Normalize(along) : -Vector3.UnitY;
            Vector3 side = Vector3.Cross(along, MathF.Abs(along.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ);
            side = Vector3.Normalize(side);
            Vector3 other = Vector3.Cross(along, side);
            for (int s = 0; s <= Segments; s++)
            {
                float angle = s * MathF.Tau / Segments;
                Vector3 outward = side * MathF.Cos(angle) + other * MathF.Sin(angle);
                int index = i * (Segments + 1) + s;
                tubePositions[index] = path[i] + outward * radii[i];
                tubeNormals[index] = outward;
            }
        }
        tube.SetPositions(tubePositions);
        tube.SetNormals(tubeNormals);
    }

    private Mesh BuildTube()
    {
        int perRing = Segments + 1;
        var uvs = new Vector2[tubePositions.Length];
        var indices = new int[(PathPoints - 1) * Segments * 6];
        int t = 0;
        for (int i = 0; i < PathPoints; i++)
            for (int s = 0; s <= Segments; s++)
                uvs[i * perRing + s] = new Vector2(s / (float)Segments, i / (float)(PathPoints - 1));
        for (int i = 0; i + 1 < PathPoints; i++)
        {
            for (int s = 0; s < Segments; s++)
            {
                int a = i * perRing + s, b = a + 1, c = a + perRing, d = c + 1;
                // Round the ring, then down the path: counter-clockwise seen from outside.
                indices[t++] = a; indices[t++] = b; indices[t++] = c;
                indices[t++] = b; indices[t++] = d; indices[t++] = c;
            }
        }
        tube = new Mesh("pour stream");
        tube.SetGeometry((Vector3[])tubePositions.Clone(), indices, (Vector3[])tubeNormals.Clone(), uvs);
        return tube;
    }
}
