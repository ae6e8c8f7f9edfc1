using System.Numerics;

namespace Waxwork.Engine.Geometry;

public static partial class MeshBuilders
{
    /// <summary>
    /// An upright capped cylinder from y = 0 to y = height around the y axis, with smooth sides
    /// and a hard edge between the sides and each cap. The side wraps its UV once around (u) and
    /// bottom to top (v); the caps map x-z onto UV.
    /// </summary>
    public static Mesh Cylinder(float radius, float height, int segments)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);

        int side = 2 * (segments + 1), cap = segments + 1;
        var positions = new Vector3[side + 2 * cap];
        var normals = new Vector3[positions.Length];
        var uvs = new Vector2[positions.Length];
        var indices = new int[segments * 12];

        for (int k = 0; k <= segments; k++)
        {
            // The seam column repeats column 0's angle exactly, so that the two weld.
            Vector2 around = Around(k % segments, segments);
            var outward = new Vector3(around.X, 0f, around.Y);
            float u = (float)k / segments;
            positions[2 * k] = outward * radius;
            positions[2 * k + 1] = outward * radius + new Vector3(0f, height, 0f);
            normals[2 * k] = normals[2 * k + 1] = outward;
            uvs[2 * k] = new Vector2(u, 0f);
            uvs[2 * k + 1] = new Vector2(u, 1f);
        }
        int bottom = side, top = side + cap;
        positions[bottom] = Vector3.Zero;
        positions[top] = new Vector3(0f, height, 0f);
        normals[bottom] = -Vector3.UnitY;
        normals[top] = Vector3.UnitY;
        uvs[bottom] = uvs[top] = new Vector2(0.5f, 0.5f);
        for (int k = 0; k < segments; k++)
        {
            Vector2 around = Around(k, segments);
            positions[bottom + 1 + k] = positions[2 * k];
            positions[top + 1 + k] = positions[2 * k + 1];
            normals[bottom + 1 + k] = -Vector3.UnitY;
            normals[top + 1 + k] = Vector3.UnitY;
            uvs[bottom + 1 + k] = uvs[top + 1 + k] = (around + Vector2.One) * 0.5f;
        }

        int t = 0;
        for (int k = 0; k < segments; k++)
        {
            int nextK = (k + 1) % segments;
            // Angles grow from +x toward +z: seen from outside, up the side and back.
            t = Quad(indices, t, 2 * k, 2 * k + 1, 2 * k + 3, 2 * k + 2);
            indices[t++] = bottom;
            indices[t++] = bottom + 1 + k;
            indices[t++] = bottom + 1 + nextK;
            indices[t++] = top;
            indices[t++] = top + 1 + nextK;
            indices[t++] = top + 1 + k;
        }
        var mesh = new Mesh("cylinder");
        mesh.SetGeometry(positions, indices, normals, uvs);
        return mesh;
    }

    /// <summary>
    /// A UV sphere centred on the origin: <paramref name="segments"/> slices around the y axis and
    /// half as many (at least two) bands from pole to pole; smooth normals. u runs around, v from
    /// the south pole (0) to the north pole (1).
    /// </summary>
    public static Mesh Sphere(float radius, int segments)
    {
        RequirePositive(radius, nameof(radius));
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);

        int bands = Math.Max(2, segments / 2), columns = segments + 1;
        var positions = new Vector3[(bands + 1) * columns];
        var normals = new Vector3[positions.Length];
        var uvs = new Vector2[positions.Length];
        for (int band = 0; band <= bands; band++)
        {
            double polar = Math.PI * band / bands;
            // The poles are set exactly so that their vertices weld.
            float ring = band == 0 || band == bands ? 0f : (float)Math.Sin(polar);
            float y = band == 0 ? 1f : band == bands ? -1f : (float)Math.Cos(polar);
            for (int k = 0; k < columns; k++)
            {
                Vector2 around = Around(k % segments, segments);
                var direction = new Vector3(around.X * ring, y, around.Y * ring);
                int i = band * columns + k;
                positions[i] = direction * radius;
                normals[i] = direction;
                uvs[i] = new Vector2((float)k / segments, 1f - (float)band / bands);
            }
        }

        var indices = new int[6 * segments * (bands - 1)];
        int t = 0;
        for (int band = 0; band < bands; band++)
        {
            for (int k = 0; k < segments; k++)
            {
                int upper = band * columns + k, lower = upper + columns;
                // The pole bands are fans: their quads have one side of zero length.
                if (band > 0)
                {
                    indices[t++] = lower;
                    indices[t++] = upper;
                    indices[t++] = upper + 1;
                }
                if (band < bands - 1)
                {
                    indices[t++] = lower;
                    indices[t++] = upper + 1;
                    indices[t++] = lower + 1;
                }
            }
        }
        var mesh = new Mesh("sphere");
        mesh.SetGeometry(positions, indices, normals, uvs);
        return mesh;
    }

    private static Vector2 Around(int step, int steps)
    {
        double angle = 2.0 * Math.PI * step / steps;
        return new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle));
    }
}
