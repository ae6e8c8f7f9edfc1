/*
 * Builds the demo's two cards as a tree of UI objects under one canvas object, and DemoScene.Build
 * calls it while assembling the scene. Element creates each object below the canvas with its
 * rectangle, and Row narrows that to strips placed by their distance from the top of the controls
 * card. Controls hold no reference to their handlers: they name them as "DemoControls.Method"
 * strings, so renaming such a method means editing the string here too. Positions run downwards in
 * canvas units, and sizes add to the span between the anchors.
 */
using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;

namespace Waxwork.Desktop.Demo;

/// <summary>The demo's interface: a title card, and a card with every control, laid out on a 1080x1920 canvas.</summary>
public static class DemoInterface
{
    /// <summary>
    /// These paths repeat the object names passed in Build, parent before child, so a rename there
    /// must be made here as well.
    /// </summary>
    public const string TitleLabelPath = "Canvas/TitleCard/Title";
    public const string CaptionLabelPath = "Canvas/Controls/Caption";

    /// <summary>The title's main text colour, for finding it on screen.</summary>
    public static readonly Color Ink = new(0.33f, 0.2f, 0.16f);

    private static readonly Color Card = new(1f, 0.985f, 0.965f, 0.94f);
    private static readonly Color Shadow = new(0.4f, 0.22f, 0.12f, 0.3f);
    private static readonly Color Accent = new(0.94f, 0.47f, 0.38f);

    /// <summary>
    /// The canvas object comes first because both cards attach to its Transform, and each card
    /// comes before its own contents for the same reason.
    /// </summary>
    public static void Build(Scene scene)
    {
        GameObject canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UIRect>();

        // Anchors 0 to 1 span the canvas width and the size takes 96 off it: 1080 - 96 = 984 wide,
        // 230 high, 56 below the top edge.
        GameObject title = Element(scene, "TitleCard", canvas, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 56), new(-96, 230));
        AddPanel(title, 44);
        Label heading = Element(scene, "Title", title, new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-64, -40)).AddComponent<Label>();
        heading.Text = "<b>Waxwork</b> <color=#e0735a>demo</color>\n<size=38><i>soft light, warm wax, gentle shadows</i></size>";
        heading.fontSize = 84;
        heading.color = Ink;

        // Both y anchors and the pivot are 1, so the card hangs from the canvas bottom and -56
        // lifts it clear of that edge.
        GameObject controls = Element(scene, "Controls", canvas, new(0, 1), new(1, 1), new(0.5f, 1), new(0, -56), new(-96, 600));
        AddPanel(controls, 44);
        // Two controls can share a line by splitting the anchors at 0.5: half of the 984 card is
        // 492, less 80 leaves 412 for each button, centred in its half.
        Row(scene, controls, "SwitchButton", 40, 120, out GameObject switchRow, width: -80, anchorRight: 0.5f, shift: 0);
        Button switchButton = switchRow.AddComponent<Button>();
        switchButton.label = "Switch view";
        switchButton.onClick = "DemoControls.SwitchView";
        switchButton.fontSize = 46;
        switchButton.normalColor = Accent;
        switchButton.hoverColor = InterfaceLighter(Accent);
        Tween pulse = switchRow.AddComponent<Tween>();
        pulse.kind = TweenKind.Pulse;
        pulse.duration = 1.6f;
        pulse.amount = 0.05f;
        pulse.loop = TweenLoop.Loop;
        pulse.ease = Ease.InOutSine;

        Row(scene, controls, "DisabledButton", 40, 120, out GameObject disabledRow, width: -80, anchorLeft: 0.5f, shift: 0);
        Button disabled = disabledRow.AddComponent<Button>();
        disabled.label = "Locked";
        disabled.interactable = false;
        disabled.fontSize = 46;

        Row(scene, controls, "SquashSlider", 214, 44, out GameObject sliderRow, width: -120);
        Slider slider = sliderRow.AddComponent<Slider>();
        slider.value = 0.7f;
        slider.handleSize = 84;
        slider.fillColor = Accent;
        slider.onValueChanged = "DemoControls.SetSquash";

        Row(scene, controls, "SpinToggle", 302, 84, out GameObject toggleRow, width: -80, anchorRight: 0.5f, shift: 0);
        Toggle toggle = toggleRow.AddComponent<Toggle>();
        toggle.isOn = true;
        toggle.label = "Spin the ball";
        toggle.fontSize = 40;
        toggle.labelColor = Ink;
        toggle.checkColor = Accent;
        toggle.onValueChanged = "DemoControls.SetSpin";

        Row(scene, controls, "ColourDropdown", 302, 96, out GameObject dropRow, width: -80, anchorLeft: 0.5f, shift: 0);
        Dropdown dropdown = dropRow.AddComponent<Dropdown>();
        dropdown.options = ["Rose wax", "Honey wax", "Mint wax"];
        dropdown.fontSize = 40;
        dropdown.textColor = Ink;
        dropdown.cornerRadius = 22;
        dropdown.onValueChanged = "DemoControls.SetColour";

        Row(scene, controls, "Caption", 430, 130, out GameObject captionRow, width: -80);
        Label caption = captionRow.AddComponent<Label>();
        caption.Text = "Drag the slider to squash the blob. The glass fades away and back; the camera glides between two views.";
        caption.fontSize = 34;
        // The with expression changes a copy, so Ink itself stays opaque for the other labels.
        caption.color = Ink with { A = 0.8f };
    }

    /// <summary>
    /// Moves each colour channel 15% of the way to 1 and keeps alpha, so channels within 0 to 1
    /// stay there: Accent's 0.47 green becomes 0.47 + 0.53 * 0.15 = 0.5495.
    /// </summary>
    private static Color InterfaceLighter(Color c) => new(c.R + (1 - c.R) * 0.15f, c.G + (1 - c.G) * 0.15f, c.B + (1 - c.B) * 0.15f, c.A);

    private static void AddPanel(GameObject obj, float radius)
    {
        Panel panel = obj.AddComponent<Panel>();
        panel.color = Card;
        panel.cornerRadius = radius;
        panel.shadowColor = Shadow;
        panel.shadowOffset = new Vector2(0, 10);
    }

    // A row of the controls card: full width (or the left or right half), at a distance from its top.
    private static void Row(Scene scene, GameObject card, string name, float top, float height, out GameObject row,
        float width, float anchorLeft = 0f, float anchorRight = 1f, float shift = 0f)
    {
        // Both y anchors are 0, so height is taken as given and top counts from the card's upper
        // edge. The caption, at 430 and 130 high, ends at 560 and leaves 40 of the card's 600
        // free.
        row = Element(scene, name, card, new(anchorLeft, 0), new(anchorRight, 0), new(0.5f, 0), new(shift, top), new(width, height));
    }

    /// <summary>
    /// A negative size component insets a stretched element: the title label's (-64, -40) with a
    /// centred pivot leaves 32 free at each side and 20 above and below.
    /// </summary>
    private static GameObject Element(Scene scene, string name, GameObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        GameObject obj = scene.CreateObject(name, parent.Transform);
        UIRect rect = obj.AddComponent<UIRect>();
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = pivot;
        rect.anchoredPosition = position;
        rect.size = size;
        return obj;
    }
}
