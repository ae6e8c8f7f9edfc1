using System.Numerics;
using Waxwork.Engine.PlayerInput;

namespace Waxwork.Engine.UI;

public sealed partial class UIEventSystem
{
    private bool pressActive;
    private int pressedOption = -1;
    private Vector2 lastPointer = new(float.NaN);

    /// <summary>Lays out every canvas and routes this frame's pointer and navigation keys; runs once per frame however often it is called.</summary>
    internal void Route()
    {
        long frame = scene.Host.Time.FrameCount;
        if (frame == routedFrame)
            return;
        routedFrame = frame;
        LayoutCanvases();
        DropStale();

        Input input = scene.Host.Input;
        Vector2 point = input.PointerPosition;
        bool down = input.PointerDown, up = input.PointerUp, held = input.PointerHeld;

        UpdateHover(point);
        if (pressActive && held && !up)
            Pressed?.PointerDrag(this, point);
        // Down and up in one frame: held means an earlier press ended and a new one began, else a quick tap.
        if (up && pressActive && (!down || held))
            Release(point);
        if (down)
            Press(point);
        if (up && pressActive && down && !held)
            Release(point);
        if (pressActive && !held && !up)
            CancelPress();
        UpdatePressedFlag(point);
        RouteKeys(input);
        if (Hovered is { ShowsHand: true } || Pressed is { ShowsHand: true })
            scene.Host.Cursor = PointerCursor.Hand;
    }

    private void Press(Vector2 point)
    {
        CancelPress();
        Hit hit = HitAt(point);
        if (hit.OutsideOpenList)
        {
            CloseDropdown();
            return;
        }
        if (hit.Control is null)
            return;
        Pressed = hit.Control;
        pressedOption = hit.Option;
        pressActive = true;
        hit.Control.PointerDown(this, point);
    }

    private void Release(Vector2 point)
    {
        UIControl? target = Pressed;
        int option = pressedOption;
        CancelPress();
        if (target is null || !target.IsUsable)
            return;
        if (target is Slider)
        {
            target.PointerDrag(this, point);
            return;
        }
        Hit hit = HitAt(point);
        if (hit.Control != target || hit.Option != option)
            return;
        ClickWithSound(target, option);
    }

    /// <summary>A click on the control, by the pointer or the keyboard, and the click sound for it.</summary>
    private void ClickWithSound(UIControl target, int option)
    {
        target.Click(this, option);
        // After the handler: the sound button that turns the sound back on is heard doing it.
        if (target.ShowsHand && !string.IsNullOrEmpty(ClickSound))
            scene.Host.Audio.Play(ClickSound, ClickVolume);
    }

    private void CancelPress()
    {
        if (Pressed is { } previous)
            previous.IsPressed = false;
        Pressed = null;
        pressedOption = -1;
        pressActive = false;
    }

    /// <summary>A held control or open list that was hidden, disabled or made non-interactable lets go.</summary>
    private void DropStale()
    {
        if (Pressed is { } pressed && (pressed.IsDestroyed || !pressed.IsUsable))
            CancelPress();
        if (OpenDropdown is { } open && (open.IsDestroyed || !open.IsUsable))
            CloseDropdown();
        if (Hovered is { } hovered && (hovered.IsDestroyed || !hovered.IsUsable))
            SetHovered(null);
    }

    private void UpdateHover(Vector2 point)
    {
        Hit hit = HitAt(point);
        SetHovered(hit.Control);
        // A still pointer leaves the entry the arrow keys chose.
        if (OpenDropdown is { } open && point != lastPointer)
            open.HoveredOption = hit.Control == open ? hit.Option : -1;
        lastPointer = point;
    }

    private void SetHovered(UIControl? control)
    {
        if (Hovered == control)
            return;
        if (Hovered is { } previous)
            previous.IsHovered = false;
        Hovered = control;
        if (control is not null)
            control.IsHovered = true;
    }

    private void UpdatePressedFlag(Vector2 point)
    {
        if (Pressed is not { } pressed)
            return;
        if (pressed is Slider)
        {
            pressed.IsPressed = true;
            return;
        }
        Hit hit = HitAt(point);
        pressed.IsPressed = hit.Control == pressed && hit.Option == pressedOption;
    }

    private Hit HitAt(Vector2 point)
    {
        if (OpenDropdown is { } open)
        {
            if (open.IsDestroyed || !open.IsUsable)
                return new Hit(HitTest(point), -1, false);
            int option = open.OptionAt(point);
            if (option >= 0)
                return new Hit(open, option, false);
            UIRect? rect = open.GetComponent<UIRect>();
            if (rect is not null && rect.DrawRect.Contains(point))
                return new Hit(open, -1, false);
            return new Hit(null, -1, true);
        }
        return new Hit(HitTest(point), -1, false);
    }

    /// <summary>What the pointer is over: a control (and drop-down entry), or the outside of an open list.</summary>
    private readonly record struct Hit(UIControl? Control, int Option, bool OutsideOpenList);
}
