using System.Numerics;
using System.Runtime.CompilerServices;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.UI;

/// <summary>
/// Routes the pointer to the interface controls of one scene, once per frame from the
/// first canvas's per-frame step. It reads <see cref="PlayerInput.Input"/> and never changes it:
/// the game's own components see every press the interface sees. The topmost usable control
/// under the pointer is hit: later canvases above earlier ones, within a canvas later
/// entries of <see cref="Canvas.DrawOrder"/> above earlier ones, and an open drop-down list
/// above all. A click is a release over the control (and drop-down entry) the pointer went
/// down on. While the pointer is over a control that can be pressed, or holds one down, the
/// mouse pointer shows a hand. A click on a control that shows the hand plays
/// <see cref="ClickSound"/>, once, after the control's handler has run.
/// <para>
/// The keyboard works the same controls (see <see cref="Focused"/>): Tab and Shift+Tab step
/// through them in reading order, the arrows go to the nearest one in their direction (Up and
/// Down through an open drop-down list, Left and Right along a slider), and Enter or Space
/// click the focused one, with the same handler and sound.
/// </para>
/// </summary>
public sealed partial class UIEventSystem
{
    private static readonly ConditionalWeakTable<Scene, UIEventSystem> Systems = new();

    private readonly Scene scene;
    private readonly HandlerInvoker handlers;
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> canvasScratch = [];
    private long routedFrame = -1;

    private UIEventSystem(Scene scene)
    {
        this.scene = scene;
        handlers = new HandlerInvoker(scene);
    }

    /// <summary>The event system of a scene, made on first use.</summary>
    public static UIEventSystem Of(Scene scene) => Systems.GetValue(scene, static s => new UIEventSystem(s));

    /// <summary>The topmost usable control under the pointer, as of this frame's routing.</summary>
    public UIControl? Hovered { get; private set; }

    /// <summary>The control the held pointer went down on, or null.</summary>
    public UIControl? Pressed { get; private set; }

    /// <summary>
    /// The sound (a name for <see cref="Audio.IAudioService.Play"/>) every click on a button,
    /// toggle or drop-down plays; empty, the default, for none. The game names it once per scene.
    /// </summary>
    public string ClickSound { get; set; } = "";

    /// <summary>The volume <see cref="ClickSound"/> plays at, 0 to 1.</summary>
    public float ClickVolume { get; set; } = 1f;

    /// <summary>The drop-down list that is open, or null. Draw its list last.</summary>
    public Dropdown? OpenDropdown { get; private set; }

    /// <summary>
    /// Appends the root canvases of the scene on active objects, in hierarchy order: the
    /// order to draw them in (later above earlier).
    /// </summary>
    public void CollectCanvases(List<Canvas> results)
    {
        canvasScratch.Clear();
        scene.CollectAll(canvasScratch);
        foreach (Canvas canvas in canvasScratch)
            if (canvas.IsActiveAndEnabled && canvas.IsRoot)
                results.Add(canvas);
    }

    /// <summary>The topmost usable control whose draw rectangle holds the point (window pixels), ignoring any open list.</summary>
    public UIControl? HitTest(Vector2 point)
    {
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            Canvas canvas = canvases[c];
            if (canvas.IsDestroyed)
                continue;
            IReadOnlyList<UIRect> order = canvas.DrawOrder;
            for (int i = order.Count - 1; i >= 0; i--)
            {
                UIRect rect = order[i];
                UIControl? control = rect.Control;
                if (control is not null && !rect.IsDestroyed && control.IsUsable && rect.DrawRect.Contains(point))
                    return control;
            }
        }
        return null;
    }

    /// <summary>Calls a control's handler (see <see cref="HandlerInvoker"/>).</summary>
    internal void InvokeHandler(UIControl source, string? handler, object? value) =>
        handlers.Invoke(source, handler, source.argument, value);

    internal void OpenDropdownList(Dropdown dropdown)
    {
        CloseDropdown();
        OpenDropdown = dropdown;
        dropdown.IsOpen = true;
        dropdown.HoveredOption = -1;
    }

    internal void CloseDropdown()
    {
        if (OpenDropdown is { } open)
        {
            open.IsOpen = false;
            open.HoveredOption = -1;
        }
        OpenDropdown = null;
    }

    private void LayoutCanvases()
    {
        canvases.Clear();
        CollectCanvases(canvases);
        foreach (Canvas canvas in canvases)
            canvas.Layout();
    }
}
