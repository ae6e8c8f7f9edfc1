using System.Numerics;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.UI;

public sealed partial class UIEventSystem
{
    private readonly List<UIControl> focusable = [];
    private readonly List<Rect> focusRects = [];
    private readonly Dictionary<GameObject, UIControl> focusLeftIn = new(ReferenceEqualityComparer.Instance);
    private GameObject? focusScope;

    /// <summary>
    /// The control the keyboard works on: Enter or Space activates it as a click would. It is
    /// kept among the controls of the top-most shown <see cref="FocusScope"/> (or of the whole
    /// screen when none is shown); null when there is nothing to focus.
    /// </summary>
    public UIControl? Focused { get; private set; }

    /// <summary>
    /// True while the focus is shown (draw a ring around <see cref="Focused"/>): from the first
    /// navigation key (Tab, an arrow, Enter, Space, Esc) until the next pointer press, as desktop
    /// programs do.
    /// </summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The focused control, when its ring should be drawn.</summary>
    public UIControl? ShownFocus => FocusVisible ? Focused : null;

    /// <summary>Keeps the focus in the top-most scope, then acts on this frame's navigation keys.</summary>
    private void RouteKeys(Input input)
    {
        if (input.PointerDown)
            FocusVisible = false;
        FollowScope();
        bool back = input.ShiftHeld;
        if (input.KeyDown(Key.Tab))
            MoveInOrder(back ? -1 : 1);
        if (input.KeyDown(Key.Up))
            Arrow(new Vector2(0f, -1f), -1);
        if (input.KeyDown(Key.Down))
            Arrow(new Vector2(0f, 1f), 1);
        if (input.KeyDown(Key.Left))
            Arrow(new Vector2(-1f, 0f), -1);
        if (input.KeyDown(Key.Right))
            Arrow(new Vector2(1f, 0f), 1);
        if ((input.KeyDown(Key.Enter) && !input.AltHeld) || input.KeyDown(Key.Space))
            Activate();
        if (input.KeyDown(Key.Escape))
        {
            // Esc keeps its own meaning for the game (pause, close); it only shows where the focus is.
            CloseDropdown();
            FocusVisible = true;
        }
    }

    /// <summary>
    /// A newly shown scope gives the focus to the control it had when it was last left, else to
    /// its first; a focused control that went away hands it to the first of what is left.
    /// </summary>
    private void FollowScope()
    {
        GameObject? scope = TopScope();
        if (scope != focusScope)
        {
            if (focusScope is not null && Focused is not null)
                focusLeftIn[focusScope] = Focused;
            focusScope = scope;
            Focused = scope is not null && focusLeftIn.TryGetValue(scope, out UIControl? left) && CanFocus(left) ? left : null;
            if (Focused is null && scope is not null)
                Focused = FirstInOrder();
            return;
        }
        if (Focused is not null && !CanFocus(Focused))
            Focused = scope is not null ? FirstInOrder() : null;
    }

    /// <summary>Tab: the next control in reading order (−1: the one before); a hidden focus is first shown where it is.</summary>
    private void MoveInOrder(int step)
    {
        bool wasShown = FocusVisible;
        FocusVisible = true;
        if (!wasShown && Focused is not null && CanFocus(Focused))
            return;
        CollectFocusable(sorted: true);
        if (focusable.Count == 0)
        {
            Focused = null;
            return;
        }
        int at = Focused is null ? -1 : focusable.IndexOf(Focused);
        int next = at < 0 ? (step > 0 ? 0 : focusable.Count - 1) : (at + step + focusable.Count) % focusable.Count;
        Focused = focusable[next];
    }

    private void Arrow(Vector2 direction, int step)
    {
        if (Focused is Dropdown { IsOpen: true } list && direction.X == 0f)
        {
            int from = list.HoveredOption >= 0 ? list.HoveredOption : list.Value;
            list.HoveredOption = Math.Clamp(from + step, 0, Math.Max(list.OptionCount - 1, 0));
            FocusVisible = true;
            return;
        }
        if (Focused is Slider slider && FocusVisible && direction.Y == 0f)
        {
            slider.Nudge(this, step);
            return;
        }
        if (Focused is null || !FocusVisible)
        {
            MoveInOrder(1);
            return;
        }
        CollectFocusable(sorted: false);
        focusRects.Clear();
        foreach (UIControl control in focusable)
            focusRects.Add(RectOf(control));
        int nearest = FocusOrder.Nearest(RectOf(Focused), focusRects, direction);
        if (nearest >= 0)
            Focused = focusable[nearest];
    }

    /// <summary>Enter or Space: the focused control does what a click does, click sound included; a hidden focus is first shown.</summary>
    private void Activate()
    {
        if (Focused is null || !CanFocus(Focused) || !FocusVisible)
        {
            MoveInOrder(1);
            return;
        }
        UIControl target = Focused;
        if (target is Dropdown dropdown)
        {
            if (dropdown.IsOpen && dropdown.HoveredOption >= 0)
                ClickWithSound(dropdown, dropdown.HoveredOption);
            else
            {
                ClickWithSound(dropdown, -1);
                if (dropdown.IsOpen)
                    dropdown.HoveredOption = dropdown.Value;
            }
            return;
        }
        if (target is not Slider)
            ClickWithSound(target, -1);
    }

    /// <summary>The object of the top-most shown focus scope, or null.</summary>
    private GameObject? TopScope()
    {
        GameObject? top = null;
        foreach (Canvas canvas in canvases)
        {
            if (canvas.IsDestroyed)
                continue;
            IReadOnlyList<UIRect> order = canvas.DrawOrder;
            for (int i = 0; i < order.Count; i++)
                if (!order[i].IsDestroyed && order[i].GameObject.GetComponent<FocusScope>() is { IsActiveAndEnabled: true })
                    top = order[i].GameObject;
        }
        return top;
    }

    private void CollectFocusable(bool sorted)
    {
        focusable.Clear();
        foreach (Canvas canvas in canvases)
        {
            if (canvas.IsDestroyed)
                continue;
            IReadOnlyList<UIRect> order = canvas.DrawOrder;
            for (int i = 0; i < order.Count; i++)
                if (order[i].Control is { } control && CanFocus(control))
                    focusable.Add(control);
        }
        if (sorted)
            FocusOrder.SortReading(focusable, RectOf);
    }

    private UIControl? FirstInOrder()
    {
        CollectFocusable(sorted: true);
        return focusable.Count > 0 ? focusable[0] : null;
    }

    private bool CanFocus(UIControl control) =>
        !control.IsDestroyed && control.IsUsable && control.TakesFocus
        && (focusScope is null || IsBelow(control.GameObject, focusScope));

    private static bool IsBelow(GameObject obj, GameObject ancestor)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
            if (t.GameObject == ancestor)
                return true;
        return false;
    }

    private static Rect RectOf(UIControl control) => control.GetComponent<UIRect>()?.LaidOutRect ?? default;
}
