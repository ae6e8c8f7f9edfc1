using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="isOn"/>, then calls <see cref="onValueChanged"/>
/// with the new state (a handler taking one bool gets it). Drawn as a square box at the left
/// of the rectangle (<see cref="BoxRect"/>), checked when on, with <see cref="label"/> beside it.
/// </summary>
public sealed class Toggle : UIControl
{
    [Serialized] public bool isOn;

    [Serialized] public string label = "";

    /// <summary>"TypeName.MethodName" called after a click flipped the state; empty for none.</summary>
    [Serialized] public string onValueChanged = "";

    /// <summary>Reference pixels.</summary>
    [Serialized] public float fontSize = 40f;

    [Serialized] public Color labelColor = Color.Black;
    [Serialized] public Color boxColor = Color.White;
    [Serialized] public Color checkColor = new(0.96f, 0.55f, 0.33f);

    /// <summary>The state; setting it from code calls no handler.</summary>
    public bool IsOn
    {
        get => isOn;
        set => isOn = value;
    }

    /// <summary>The check box: a square as tall as the draw rectangle at its left edge, window pixels.</summary>
    public Rect BoxRect
    {
        get
        {
            Rect rect = GetComponent<UIRect>()?.DrawRect ?? default;
            float side = Math.Min(rect.Height, rect.Width);
            return new Rect(rect.X, rect.Y + (rect.Height - side) * 0.5f, side, side);
        }
    }

    /// <summary>Where <see cref="label"/> goes: the rest of the draw rectangle right of the box, window pixels.</summary>
    public Rect LabelRect
    {
        get
        {
            Rect rect = GetComponent<UIRect>()?.DrawRect ?? default;
            Rect box = BoxRect;
            float gap = box.Width * 0.25f;
            return new Rect(box.Right + gap, rect.Y, Math.Max(rect.Right - box.Right - gap, 0f), rect.Height);
        }
    }

    internal override void Click(UIEventSystem events, int option)
    {
        isOn = !isOn;
        events.InvokeHandler(this, onValueChanged, isOn);
    }
}
