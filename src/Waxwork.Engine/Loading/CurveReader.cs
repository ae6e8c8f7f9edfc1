/*
 * Turns the JSON of a curve field into a Curve. TryRead requires an object with a single distinct
 * member and dispatches on its name: a constant is built in place, while the keys and linear forms
 * go to their own methods. Each failure leaves the curve null, with the reason sent through the
 * value reader or the shared file context.
 */
using System.Text.Json;
using Waxwork.Engine.Geometry;

namespace Waxwork.Engine.Loading;

/// <summary>
/// Curves: {"keys": [[time, value, inTangent, outTangent], ...]} (tangents may be left out, 0),
/// {"constant": v}, or {"linear": [t0, v0, t1, v1]}, a straight line clamped outside t0..t1.
/// </summary>
internal sealed class CurveReader(FileContext context, ValueReader values)
{
    private const string Forms = "a curve holds one of \"keys\", \"constant\" or \"linear\"";

    public bool TryRead(JsonElement json, SceneLocation at, out Curve? curve)
    {
        curve = null;
        if (json.ValueKind != JsonValueKind.Object)
            return values.Mismatch(json, typeof(Curve), at);
        // A repeated name is reported here but keeps its first value, so {"constant": 1,
        // "constant": 2} still passes the count check and yields the curve for 1.
        List<JsonProperty> members = JsonMembers.Unique(json, at, context.Problems);
        if (members.Count != 1)
        {
            context.Report(at, Forms);
            return false;
        }
        JsonProperty form = members[0];
        SceneLocation where = at.Member(form.Name);
        switch (form.Name)
        {
            case "keys":
                return TryKeys(form.Value, where, out curve);
            case "constant":
                if (!values.TryFloat(form.Value, where, out float value))
                    return false;
                curve = new Curve([new CurveKey(0f, value)]);
                return true;
            case "linear":
                return TryLinear(form.Value, where, out curve);
            default:
                context.Report(where, $"unknown member ({Forms})");
                return false;
        }
    }

    private bool TryKeys(JsonElement json, SceneLocation at, out Curve? curve)
    {
        curve = null;
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() == 0)
            return values.Mismatch(json, "a list of one or more keys [time, value, inTangent, outTangent]", at);
        var keys = new List<CurveKey>();
        int index = 0;
        foreach (JsonElement entry in json.EnumerateArray())
        {
            SceneLocation where = at.Index(index++);
            if (entry.ValueKind != JsonValueKind.Array || entry.GetArrayLength() is not (2 or 4))
            {
                // A malformed key is skipped rather than ending the loop, so one pass covers the
                // faults of all keys; the count check after the loop then refuses the curve.
                values.Mismatch(entry, "a key [time, value] or [time, value, inTangent, outTangent]", where);
                continue;
            }
            float[] n = new float[4];
            int i = 0;
            bool ok = true;
            // &= does not short-circuit, so numbers after a bad one are still checked. Index(i) is
            // evaluated before n[i++] advances i, and a two-number key leaves both tangents at 0.
            foreach (JsonElement number in entry.EnumerateArray())
                ok &= values.TryFloat(number, where.Index(i), out n[i++]);
            if (ok)
                keys.Add(new CurveKey(n[0], n[1], n[2], n[3]));
        }
        if (keys.Count != json.GetArrayLength())
            return false;
        curve = new Curve(keys);
        return true;
    }

    private bool TryLinear(JsonElement json, SceneLocation at, out Curve? curve)
    {
        curve = null;
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != 4)
            return values.Mismatch(json, "[t0, v0, t1, v1]", at);
        float[] n = new float[4];
        int i = 0;
        bool ok = true;
        foreach (JsonElement number in json.EnumerateArray())
            ok &= values.TryFloat(number, at.Index(i), out n[i++]);
        if (!ok)
            return false;
        // Equal times are refused too, which keeps the slope's divisor above zero. [0, 1, 4, 3]
        // passes with slope (3 - 1) / (4 - 0) = 0.5.
        if (n[2] <= n[0])
        {
            context.Report(at, $"t1 must come after t0, found {JsonText.Numbers(json)}");
            return false;
        }
        // Both tangents carry the slope, so the Hermite segment between the keys is the straight line.
        float slope = (n[3] - n[1]) / (n[2] - n[0]);
        curve = new Curve([new CurveKey(n[0], n[1], slope, slope), new CurveKey(n[2], n[3], slope, slope)]);
        return true;
    }
}
