using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.UI;

/// <summary>
/// A horizontal bar showing <see cref="Value"/> between <see cref="minValue"/> and
/// <see cref="maxValue"/>, filled from the left. When interactable, pressing it sets the value
/// from the pointer's x and dragging follows the pointer (clamped at the ends), and with the
/// keyboard's focus Left and Right step it by a twentieth of the range, calling
/// <see cref="onValueChanged"/> with the new value (a handler taking one float gets it)
/// whenever the drag changes it. A display-only slider sets <see cref="UIControl.interactable"/> false.
/// </summary>
public sealed class Slider : UIControl
{
    [Serialized] public float minValue;
    [Serialized] public float maxValue = 1f;
    [Serialized] public float value;

    /// <summary>"TypeName.MethodName" called when the player's drag changes the value; empty for none.</summary>
    [Serialized] public string onValueChanged = "";

    [Serialized] public Color backgroundColor = new(0.85f, 0.82f, 0.78f);
    [Serialized] public Color fillColor = new(0.96f, 0.55f, 0.33f);
    [Serialized] public Color handleColor = Color.White;

    /// <summary>Diameter of the round handle at the fill's end, reference pixels; 0 draws none.</summary>
    [Serialized] public float handleSize;

    /// <summary>The value, always within the range (a range given high to low counts as low to high); setting it from code calls no handler.</summary>
    public float Value
    {
        get => Clamp(value);
        set => this.value = Clamp(value);
    }

    /// <summary>Where the value lies in the range, 0..1 (0 for an empty range).</summary>
    public float NormalizedValue
    {
        get
        {
            (float low, float high) = Range;
            return high > low ? (Value - low) / (high - low) : 0f;
        }
    }

    /// <summary>The filled part of the draw rectangle, window pixels.</summary>
    public Rect FillRect
    {
        get
        {
            Rect track = Track;
            return track with { Width = track.Width * NormalizedValue };
        }
    }

    /// <summary>The centre of the handle, window pixels.</summary>
    public Vector2 HandleCenter
    {
        get
        {
            Rect fill = FillRect;
            return new Vector2(fill.Right, fill.Y + fill.Height * 0.5f);
        }
    }

    private Rect Track => GetComponent<UIRect>()?.DrawRect ?? default;

    private (float Low, float High) Range
    {
        get
        {
            float low = float.IsFinite(minValue) ? minValue : 0f;
            float high = float.IsFinite(maxValue) ? maxValue : low;
            return low <= high ? (low, high) : (high, low);
        }
    }

    internal override void PointerDown(UIEventSystem events, Vector2 point) => PointerDrag(events, point);

    internal override void PointerDrag(UIEventSystem events, Vector2 point)
    {
        Rect track = Track;
        float t = track.Width > 0f ? MathUtil.Clamp01((point.X - track.X) / track.Width) : 0f;
        (float low, float high) = Range;
        float next = Clamp(low + (high - low) * t);
        if (next == Value)
            return;
        value = next;
        events.InvokeHandler(this, onValueChanged, next);
    }

    internal override void Click(UIEventSystem events, int option) { }

    /// <summary>The arrow keys on a focused slider: one twentieth of the range up (step 1) or down (−1).</summary>
    internal void Nudge(UIEventSystem events, int step)
    {
        (float low, float high) = Range;
        float next = Clamp(Value + step * (high - low) / 20f);
        if (next == Value)
            return;
        value = next;
        events.InvokeHandler(this, onValueChanged, next);
    }

    private float Clamp(float v)
    {
        (float low, float high) = Range;
        return float.IsFinite(v) ? Math.Clamp(v, low, high) : low;
    }
}
