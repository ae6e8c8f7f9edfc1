using System.Numerics;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Autoplay;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Reliability.Tests;

/// <summary>
/// A careless hand: taps, drags, long holds and scribbles, aimed at what is on screen (the
/// shapes, the cup, the wick, the buttons, the mould) as often as anywhere at all, dragging
/// off the window too, with now and then a key. Every choice comes from the one random
/// source, so a seed replays the same hand.
/// </summary>
internal sealed class RandomHand(GameHost host, Random random) : IInputSource
{
    /// <summary>Chance in a frame of a key going down.</summary>
    private const double KeyChance = 0.012;

    /// <summary>How far past the window's edges a point may fall, as a share of its size.</summary>
    private const float Overshoot = 0.15f;

    private static readonly Key[] Keys = [Key.N, Key.Space, Key.A, Key.Escape, Key.F11, Key.Enter, Key.F3, Key.F5, Key.Digit1];

    private IEnumerator<bool>? gesture;
    private bool idle;
    private Vector2 position;
    private bool held, pressed, released;
    private Key? keyNextFrame;
    private Scene? seen;
    private TableView? view;

    /// <summary>Lets go at once (the next frame sees the release) and rests, pressing nothing, until <see cref="TakeOver"/>.</summary>
    public void Release()
    {
        Up();
        idle = true;
        gesture = Idle().GetEnumerator();
    }

    /// <summary>The hand takes the pointer where it is, held or not, and goes on from there.</summary>
    public void TakeOver(bool pointerHeld, Vector2 at)
    {
        idle = false;
        gesture = null;
        position = at;
        held = pointerHeld;
    }

    /// <summary>Presses <paramref name="key"/> in the next frame.</summary>
    public void PressKey(Key key) => keyNextFrame = key;

    /// <summary>Taps the centre of the shown button bound to <paramref name="handler"/>, then rests; false when none shows.</summary>
    public bool TapButton(string handler)
    {
        if (View()?.ButtonCentre(handler) is not { } centre)
            return false;
        gesture = Tap(centre, holdFrames: 0).Concat(Idle()).GetEnumerator();
        return true;
    }

    void IInputSource.Poll(InputSnapshot snapshot)
    {
        if (gesture is null || !gesture.MoveNext())
        {
            gesture = Gestures().GetEnumerator();
            gesture.MoveNext();
        }
        snapshot.PointerPosition = position;
        snapshot.PointerHeld = held;
        snapshot.PointerPressed = pressed;
        snapshot.PointerReleased = released;
        pressed = released = false;
        Key? key = keyNextFrame ?? (!idle && random.NextDouble() < KeyChance ? Keys[random.Next(Keys.Length)] : null);
        keyNextFrame = null;
        if (key is { } down)
        {
            snapshot.SetKey(down, held: false, pressedThisFrame: true);
            // As on a US keyboard: a letter key types its letter, which the game's letter shortcuts read.
            if (down is >= Key.A and <= Key.Z)
                snapshot.AddTyped((char)('a' + (down - Key.A)));
        }
    }

    private IEnumerable<bool> Gestures()
    {
        while (true)
        {
            IEnumerable<bool> next = held
                ? Drag(DragGoal(), random.Next(1, 90))
                : random.Next(10) switch
                {
                    0 or 1 => Rest(random.Next(1, 60)),
                    2 or 3 => Tap(Target(), random.Next(0, 4)),
                    4 => Flick(Target()),
                    5 => Hold(Target(), random.Next(30, 600)),
                    6 => Scribble(Target(), random.Next(5, 120)),
                    _ => PressAndDrag(Target(), DragGoal(), random.Next(1, 150)),
                };
            foreach (bool frame in next)
                yield return frame;
        }
    }

    private static IEnumerable<bool> Idle()
    {
        while (true)
            yield return true;
    }

    private IEnumerable<bool> Rest(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (random.Next(4) == 0)
                position += new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 40f;
            yield return true;
        }
    }

    private IEnumerable<bool> Tap(Vector2 at, int holdFrames)
    {
        Down(at);
        for (int i = 0; i <= holdFrames; i++)
            yield return true;
        Up();
        yield return true;
    }

    /// <summary>Down and up within one frame: a tap shorter than a frame.</summary>
    private IEnumerable<bool> Flick(Vector2 at)
    {
        Down(at);
        Up();
        yield return true;
    }

    private IEnumerable<bool> Hold(Vector2 at, int frames)
    {
        Down(at);
        for (int i = 0; i < frames; i++)
        {
            position += new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 6f;
            yield return true;
        }
        Up();
        yield return true;
    }

    private IEnumerable<bool> Scribble(Vector2 at, int frames)
    {
        Down(at);
        for (int i = 0; i < frames; i++)
        {
            position = random.Next(8) == 0 ? Anywhere() : position + new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 120f;
            yield return true;
        }
        Up();
        yield return true;
    }

    private IEnumerable<bool> PressAndDrag(Vector2 from, Vector2 to, int frames)
    {
        Down(from);
        // Still for a frame or two, as a hand is, most of the time; straight off now and then.
        for (int i = random.Next(0, 3); i > 0; i--)
            yield return true;
        foreach (bool frame in Drag(to, frames))
            yield return frame;
    }

    /// <summary>Moves the held pointer to <paramref name="to"/> over some frames, lingers, and mostly lets go.</summary>
    private IEnumerable<bool> Drag(Vector2 to, int frames)
    {
        Vector2 from = position;
        for (int i = 1; i <= frames && held; i++)
        {
            Vector2 jitter = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 8f;
            position = Vector2.Lerp(from, to, i / (float)frames) + jitter;
            yield return true;
        }
        for (int i = random.Next(0, 40); i > 0; i--)
            yield return true;
        if (random.Next(5) > 0)
            Up();
        yield return true;
    }

    /// <summary>A press lands inside the window (one outside it never reaches the game); a held pointer may then leave it.</summary>
    private void Down(Vector2 at)
    {
        Vector2 size = host.ScreenSize;
        position = Vector2.Clamp(at, Vector2.Zero, size - Vector2.One);
        held = true;
        pressed = true;
    }

    private void Up()
    {
        if (held)
            released = true;
        held = false;
    }

    /// <summary>Where a press lands: on something that can be handled as often as anywhere.</summary>
    private Vector2 Target()
    {
        Scene? scene = host.Scene;
        if (View() is not { } table || scene is null)
            return Anywhere();
        switch (random.Next(10))
        {
            case 0 or 1 or 2:
                return Anywhere();
            case 3 or 4:
                return Pick(scene.FindAll<MyObjects>()) is { } item ? table.ScreenOf(TableView.DrawnCentre(item.GameObject)) : Anywhere();
            case 5:
                return scene.FindFirst<Cup>() is { } cup ? table.ScreenOf(cup.Transform.Position + new Vector3(0f, 0.15f, 0f)) : Anywhere();
            case 6:
                return scene.FindFirst<ObjectsManager>()?.candleLine is { IsDestroyed: false } line ? table.ScreenOf(line.Position + new Vector3(0f, 0.1f, 0f)) : Anywhere();
            case 7 or 8:
                return Pick([.. scene.FindAll<Button>().Where(b => b.IsActiveAndEnabled)]) is { } button && button.GetComponent<UIRect>() is { } rect
                    ? new Vector2(rect.DrawRect.X + rect.DrawRect.Width * random.NextSingle(), rect.DrawRect.Y + rect.DrawRect.Height * random.NextSingle())
                    : Anywhere();
            default:
                return OnTheMould(table);
        }
    }

    /// <summary>Where a drag heads: a shadow, the mould, the shelf, anywhere or far off the window.</summary>
    private Vector2 DragGoal()
    {
        Scene? scene = host.Scene;
        if (View() is not { } table || scene is null)
            return Anywhere();
        switch (random.Next(10))
        {
            case 0 or 1 or 2:
                return Anywhere();
            case 3 or 4:
                return Pick([.. scene.FindAll<Props>().Where(p => p.kind == PropKind.Shadow)]) is { } shadow ? table.ScreenOf(shadow.Transform.Position) : Anywhere();
            case 5 or 6:
                return OnTheMould(table);
            case 7:
                return Pick(scene.FindAll<MyObjects>()) is { } item ? table.ScreenOf(item.HomePosition) : Anywhere();
            default:
                Vector2 size = host.ScreenSize;
                return new Vector2((random.NextSingle() * 4f - 1.5f) * size.X, (random.NextSingle() * 4f - 1.5f) * size.Y);
        }
    }

    private Vector2 OnTheMould(TableView table)
    {
        Vector3 middle = MeshDeformation.Instance is { IsDestroyed: false } mould ? mould.Transform.Position : Vector3.Zero;
        return table.ScreenOf(middle + new Vector3(random.NextSingle() * 2f - 1f, 0.3f, random.NextSingle() * 2f - 1f));
    }

    private Vector2 Anywhere()
    {
        Vector2 size = host.ScreenSize;
        float Across(float extent) => (random.NextSingle() * (1f + 2f * Overshoot) - Overshoot) * extent;
        return new Vector2(Across(size.X), Across(size.Y));
    }

    private T? Pick<T>(T[] items) where T : class => items.Length == 0 ? null : items[random.Next(items.Length)];

    private TableView? View()
    {
        if (host.Scene != seen)
        {
            seen = host.Scene;
            view = seen?.MainCamera is null ? null : new TableView(seen);
        }
        return view;
    }
}
