/*
 * Reads vectors, rotations, colours and layer masks. All but the layer mask and hex colours go
 * through TryNumbers, which checks the length and the numbers but reports nothing, so the caller
 * reports one mismatch for the whole value. TryLayerMask instead checks entry by entry and reports
 * each bad one at its index. Report serves the other parts of the class as well.
 */
using System.Numerics;
using System.Text.Json;
using Waxwork.Engine.Mathematics;

namespace Waxwork.Engine.Loading;

internal sealed partial class ValueReader
{
    public bool TryVector2(JsonElement json, SceneLocation at, out Vector2 value)
    {
        value = default;
        if (!TryNumbers(json, 2, 2, out float[] n))
            return Mismatch(json, typeof(Vector2), at);
        value = new Vector2(n[0], n[1]);
        return true;
    }

    public bool TryVector3(JsonElement json, SceneLocation at, out Vector3 value)
    {
        value = default;
        if (!TryNumbers(json, 3, 3, out float[] n))
            return Mismatch(json, typeof(Vector3), at);
        value = new Vector3(n[0], n[1], n[2]);
        return true;
    }

    /// <summary>Euler angles [x, y, z] in degrees, turned as <see cref="Euler.ToRotation(Vector3)"/> does.</summary>
    private bool TryRotation(JsonElement json, SceneLocation at, out Quaternion value)
    {
        value = Quaternion.Identity;
        if (!TryNumbers(json, 3, 3, out float[] n))
            return Mismatch(json, typeof(Quaternion), at);
        value = Euler.ToRotation(n[0], n[1], n[2]);
        return true;
    }

    /// <summary>[r, g, b] or [r, g, b, a] in 0..1, or "#rrggbb" / "#rrggbbaa".</summary>
    public bool TryColor(JsonElement json, SceneLocation at, out Color value)
    {
        value = Color.White;
        if (json.ValueKind == JsonValueKind.String)
            return Color.TryParseHex(json.GetString()!, out value) || Mismatch(json, typeof(Color), at);
        if (!TryNumbers(json, 3, 4, out float[] n))
            return Mismatch(json, typeof(Color), at);
        // Three numbers leave the colour opaque: [1, 0.5, 0] gets alpha 1, [1, 0.5, 0, 0.2] keeps
        // 0.2.
        value = new Color(n[0], n[1], n[2], n.Length == 4 ? n[3] : 1f);
        return true;
    }

    /// <summary>A list of layer numbers 0-31 ([] is no layer).</summary>
    private bool TryLayerMask(JsonElement json, SceneLocation at, out LayerMask value)
    {
        value = LayerMask.None;
        if (json.ValueKind != JsonValueKind.Array)
            return Mismatch(json, typeof(LayerMask), at);
        bool ok = true;
        int index = 0;
        foreach (JsonElement entry in json.EnumerateArray())
        {
            SceneLocation where = at.Index(index++);
            // Fractions such as 2.5 fail TryGetInt32 and are mismatches. In the range test below,
            // the cast to uint turns -1 into 4294967295, so one comparison refuses negative
            // numbers and those above 31.
            if (entry.ValueKind != JsonValueKind.Number || !entry.TryGetInt32(out int layer))
                ok = Mismatch(entry, "a layer number 0-31", where);
            else if ((uint)layer > 31)
                ok = Report(where, $"{layer} is not a layer (0-31)");
            else
                value = value.With(layer);
        }
        return ok;
    }

    /// <summary>
    /// Both bounds are inclusive. After a false result the array may be empty or only partly
    /// filled, so it must not be used.
    /// </summary>
    private static bool TryNumbers(JsonElement json, int min, int max, out float[] numbers)
    {
        numbers = [];
        if (json.ValueKind != JsonValueKind.Array)
            return false;
        int count = json.GetArrayLength();
        if (count < min || count > max)
            return false;
        numbers = new float[count];
        int i = 0;
        foreach (JsonElement entry in json.EnumerateArray())
        {
            // The kind is tested first because TryGetDouble throws on anything but a number.
            // Finiteness is tested after narrowing: 1e39 fits a double but becomes infinity as a
            // float, and is refused.
            if (entry.ValueKind != JsonValueKind.Number || !entry.TryGetDouble(out double number) || !float.IsFinite((float)number))
                return false;
            numbers[i++] = (float)number;
        }
        return true;
    }

    /// <summary>
    /// Returns false so that a caller can report and fail in one statement.
    /// </summary>
    private bool Report(SceneLocation at, string message)
    {
        context.Report(at, message);
        return false;
    }
}
