using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.UI;

/// <summary>
/// A drop-down list: shows the selected entry of <see cref="options"/>; a click opens the
/// list of every entry (<see cref="ListRect"/>, one row per entry, drawn after every canvas so
/// it is above everything). A click on an entry selects it, closes the list and, when the
/// selection changed, calls <see cref="onValueChanged"/> with the new index (a handler taking
/// one int gets it). A press anywhere else closes the list and reaches no other control.
/// </summary>
public sealed class Dropdown : UIControl
{
    [Serialized] public List<string> options = [];

    /// <summary>Index of the selected entry.</summary>
    [Serialized] public int value;

    /// <summary>"TypeName.MethodName" called when the player picks a different entry; empty for none.</summary>
    [Serialized] public string onValueChanged = "";

    /// <summary>Height of one row of the open list, reference pixels; 0 uses the height of the control.</summary>
    [Serialized] public float optionHeight;

    /// <summary>Reference pixels.</summary>
    [Serialized] public float fontSize = 40f;

    [Serialized] public Color color = Color.White;
    [Serialized] public Color listColor = Color.White;
    [Serialized] public Color highlightColor = new(0.99f, 0.86f, 0.74f);
    [Serialized] public Color textColor = Color.Black;

    /// <summary>Reference pixels.</summary>
    [Serialized] public float cornerRadius = 12f;

    public int OptionCount => options?.Count ?? 0;

    /// <summary>The selected index, within 0..OptionCount−1 (0 with no entries); setting it from code calls no handler.</summary>
    public int Value
    {
        get => Math.Clamp(value, 0, Math.Max(OptionCount - 1, 0));
        set => this.value = Math.Clamp(value, 0, Math.Max(OptionCount - 1, 0));
    }

    /// <summary>The text of the selected entry; empty with no entries.</summary>
    public string CaptionText => OptionCount > 0 ? options[Value] ?? "" : "";

    /// <summary>The list is open.</summary>
    public bool IsOpen { get; internal set; }

    /// <summary>The entry under the pointer while the list is open, else −1.</summary>
    public int HoveredOption { get; internal set; } = -1;

    /// <summary>The text of entry <paramref name="index"/>; empty outside the list.</summary>
    public string OptionText(int index) => (uint)index < (uint)OptionCount ? options[index] ?? "" : "";

    /// <summary>
    /// The open list, window pixels: below the control, or above it when it would leave the
    /// bottom of the window and fits above.
    /// </summary>
    public Rect ListRect
    {
        get
        {
            UIRect? rect = GetComponent<UIRect>();
            if (rect is null)
                return default;
            Rect header = rect.DrawRect;
            float row = RowHeight(rect, header);
            float height = row * OptionCount;
            float screenHeight = Scene.Host.ScreenSize.Y;
            float y = header.Bottom + height > screenHeight && header.Y - height >= 0f ? header.Y - height : header.Bottom;
            return new Rect(header.X, y, header.Width, height);
        }
    }

    /// <summary>The row of entry <paramref name="index"/> in the open list, window pixels.</summary>
    public Rect GetOptionRect(int index)
    {
        Rect list = ListRect;
        float row = OptionCount > 0 ? list.Height / OptionCount : 0f;
        return new Rect(list.X, list.Y + row * index, list.Width, row);
    }

    /// <summary>The entry whose row holds the point, or −1.</summary>
    internal int OptionAt(Vector2 point)
    {
        Rect list = ListRect;
        if (OptionCount == 0 || !list.Contains(point))
            return -1;
        int index = (int)((point.Y - list.Y) / (list.Height / OptionCount));
        return Math.Clamp(index, 0, OptionCount - 1);
    }

    internal override void Click(UIEventSystem events, int option)
    {
        if (option < 0)
        {
            if (IsOpen)
                events.CloseDropdown();
            else
                events.OpenDropdownList(this);
            return;
        }
        events.CloseDropdown();
        if (option == Value || option >= OptionCount)
            return;
        value = option;
        events.InvokeHandler(this, onValueChanged, option);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsOpen && GameObject.Scene is { } scene)
            UIEventSystem.Of(scene).CloseDropdown();
    }

    private float RowHeight(UIRect rect, Rect header) =>
        optionHeight > 0f && float.IsFinite(optionHeight) ? optionHeight * rect.PixelScale : header.Height;
}
