using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Physics;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Autoplay;
using Waxwork.Game.Candles;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;
using Waxwork.Game.Wax;

namespace Waxwork.Bench.Game;

/// <summary>
/// Plays the game scene with a scripted pointer the way a person does (press, hold a frame,
/// then move), reading only where things are from the game's public state. Every frame goes
/// through <see cref="frame"/>, which either runs the engine alone or the whole window frame.
/// </summary>
internal sealed class GameHand(GameHost host, ScriptedInput input, Action frame)
{
    public const float FrameSeconds = 1f / 120f;
    private const int GroundLayer = 9;

    private Action frame = frame;
    private Vector3 grabOffset;
    private Vector3 holdCentre;
    private Vector3 lipOffset;
    private Vector3[] imprintSpots = [];
    private Vector3[] clearSpots = [];
    private TableView? view;

    private Scene Scene => host.Scene ?? throw new InvalidOperationException("no scene is loaded");

    /// <summary>Frames from now on run through <paramref name="next"/> (engine only, or the whole window).</summary>
    public void FramesThrough(Action next) => frame = next;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            frame();
    }

    public void Advance(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Runs frames until <paramref name="done"/> holds; throws after <paramref name="seconds"/>.</summary>
    public void StepUntil(Func<bool> done, float seconds, string what)
    {
        for (int i = 0; i < seconds / FrameSeconds; i++)
        {
            if (done())
                return;
            Step();
        }
        if (!done())
            throw new InvalidOperationException($"the game never reached: {what}");
    }

    /// <summary>Taps the start panel and picks the first object, leaving it held over the mould.</summary>
    public void StartAndHoldFirst()
    {
        Step(2);
        Tap(new Vector2(host.ScreenSize.X * 0.5f, host.ScreenSize.Y * 0.92f));
        MyObjects item = Scene.FindAll<MyObjects>()[0];
        grabOffset = Grab(item.Transform.Position + new Vector3(0f, 0.07f, 0f));
        holdCentre = ShadowOf(item);
        GlideTo(holdCentre + grabOffset, 0.6f, carried: true);
        Advance(0.6f);
    }

    /// <summary>One frame of dragging the held object in a small circle around its shadow.</summary>
    public void DragAround(int frameIndex)
    {
        const float radius = 0.25f;
        float angle = frameIndex * 0.05f;
        input.PointerMove(ScreenOfCarried(holdCentre + grabOffset + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius));
        Step();
    }

    /// <summary>Places every object on its shadow and presses them in with the pressure key.</summary>
    public void PlaceAllAndPress()
    {
        foreach (MyObjects item in Scene.FindAll<MyObjects>())
        {
            if (item.OverArea)
                continue;
            grabOffset = Grab(item.Transform.Position + new Vector3(0f, 0.07f, 0f));
            GlideTo(ShadowOf(item) + grabOffset, 0.6f, carried: true);
            Advance(1.2f);
            Release();
        }
        input.TapKey(Key.Space);
        Step();
        if (ObjectsManager.Phase != PlayPhase.Down)
            throw new InvalidOperationException("the press did not start");
    }

    /// <summary>From the press to the cup held and pouring over the first imprint.</summary>
    public void GrabCupAndPour()
    {
        StepUntil(() => ObjectsManager.Phase == PlayPhase.DropLiquid, 3f, "the pouring phase");
        Cup cup = Scene.FindFirst<Cup>()!;
        StepUntil(() => cup.Active, 3f, "the cup waking");
        Advance(1.5f);
        PressOn(cup.Transform.Position + new Vector3(0f, 0.25f, 0f));
        if (!cup.Holding)
            throw new InvalidOperationException("the press missed the cup");
        grabOffset = GroundUnder(input.PointerPosition) - cup.Transform.Position;
        Advance(0.8f);
        lipOffset = cup.hitPoint!.Position - cup.Transform.Position;
        LiquidMesh liquid = LiquidMesh.Instance!;
        (imprintSpots, clearSpots) = PourSpots(liquid);
        GlideTo(clearSpots[0] - lipOffset + grabOffset, 0.3f);
        Advance(0.6f);
        if (!liquid.pouring)
            throw new InvalidOperationException("the cup is not pouring");
    }

    /// <summary>
    /// One frame of pouring away from the imprints (so that the fill stays low and the phase
    /// lasts): the cup glides from spot to spot, 0.3 s each.
    /// </summary>
    public void PourAround(int frameIndex) => PourAlong(clearSpots, frameIndex);

    private void PourAlong(Vector3[] pourSpots, int frameIndex)
    {
        const int framesPerSpot = 36;
        int leg = frameIndex / framesPerSpot;
        float t = (frameIndex % framesPerSpot + 1) / (float)framesPerSpot;
        Vector3 from = pourSpots[leg % pourSpots.Length];
        Vector3 to = pourSpots[(leg + 1) % pourSpots.Length];
        input.PointerMove(ScreenOf(Vector3.Lerp(from, to, t) - lipOffset + grabOffset));
        Step();
    }

    /// <summary>Pours over the imprints until the mould is full enough for the candle line.</summary>
    public void PourUntilFull()
    {
        for (int i = 0; i < 120 * 60 && ObjectsManager.Phase == PlayPhase.DropLiquid; i++)
            PourAlong(imprintSpots, i);
        if (ObjectsManager.Phase != PlayPhase.AddLine)
            throw new InvalidOperationException("the mould never filled");
        Release();
        Advance(1.5f);
    }

    /// <summary>Picks up the candle line and leaves it held, off its target.</summary>
    public void HoldCandleLine()
    {
        Transform line = ObjectsManager.Instance!.candleLine!;
        grabOffset = Grab(line.Position + new Vector3(0f, 0.2f, 0f));
    }

    /// <summary>One frame of moving the held candle line in a circle that keeps clear of its target.</summary>
    public void DragLineAround(int frameIndex)
    {
        Vector3 target = ObjectsManager.Instance!.lineTarget;
        float angle = frameIndex * 0.05f;
        input.PointerMove(ScreenOfCarried(target + grabOffset + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 0.45f));
        Step();
    }

    /// <summary>Puts the held candle line on its target and waits for the Win panel.</summary>
    public void PlaceLineAndWin()
    {
        Vector3 target = ObjectsManager.Instance!.lineTarget;
        GlideTo(new Vector3(target.X, 0f, target.Z) + grabOffset, 0.8f, carried: true);
        Advance(1f);
        Release();
        StepUntil(() => Candle.Finished, 3f, "the finished candle");
        StepUntil(() => GameManager.State == GameState.Win, 3f, "the Win panel");
    }

    /// <summary>
    /// Places to pour, on a quarter-unit lattice of the surface: over the measured vertices,
    /// and clear of them by more than the pour's reach.
    /// </summary>
    private (Vector3[] Imprint, Vector3[] Clear) PourSpots(LiquidMesh liquid)
    {
        const float perUnit = 4f;
        const int farSpots = 6;
        var imprint = new List<Vector3>();
        var lattice = new List<Vector3>();
        for (int i = 0; i < liquid.RestVertices.Length; i++)
        {
            Vector3 v = liquid.RestVertices[i];
            var spot = new Vector3(MathF.Round(v.X * perUnit) / perUnit, 0f, MathF.Round(v.Z * perUnit) / perUnit);
            List<Vector3> list = liquid.CoveredVertices[i] ? imprint : lattice;
            if (!list.Contains(spot))
                list.Add(spot);
        }
        // Where the wax lands in the mould yet as far from the imprints as it gets there: the
        // surface rises (the real work of a pouring frame) but the measured vertices fill slowly.
        var landing = new List<(Vector3 Spot, float Distance)>();
        foreach (Vector3 spot in lattice)
        {
            if (!Scene.Physics.Raycast(spot + new Vector3(0f, 5f, 0f), -Vector3.UnitY, float.PositiveInfinity, liquid.mask, out _))
                continue;
            float nearest = float.PositiveInfinity;
            for (int i = 0; i < liquid.RestVertices.Length; i++)
                if (liquid.CoveredVertices[i])
                    nearest = MathF.Min(nearest, Vector2.Distance(new(spot.X, spot.Z), new(liquid.RestVertices[i].X, liquid.RestVertices[i].Z)));
            landing.Add((spot, nearest));
        }
        Vector3[] clear = [.. landing.OrderByDescending(l => l.Distance).Take(farSpots).Select(l => l.Spot)];
        if (imprint.Count == 0 || clear.Length < 2)
            throw new InvalidOperationException("nowhere to pour: nothing is measured, or the wax lands nowhere");
        return ([.. imprint], clear);
    }

    /// <summary>Presses the pointer on an interface button and holds it there for a frame.</summary>
    public void PressButton(string buttonPath)
    {
        GameObject button = Scene.FindByPath(buttonPath) ?? throw new InvalidOperationException($"no button at {buttonPath}");
        Rect rect = button.GetComponent<UIRect>()!.ScreenRect;
        input.PointerPress(new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f));
        Step(2);
    }

    /// <summary>Lets go of the pointer: one frame.</summary>
    public void ReleaseButton() => Release();

    private void Tap(Vector2 screen)
    {
        input.PointerPress(screen);
        Step();
        input.PointerRelease();
        Step();
    }

    private void PressOn(Vector3 world)
    {
        input.PointerPress(ScreenOfPoint(world));
        Step();
    }

    private void Release()
    {
        input.PointerRelease();
        Step();
    }

    /// <summary>
    /// Presses on a shape or the wick and holds still for a frame, as a hand does; the drag's
    /// grab offset (where on it the hand holds) is taken by then.
    /// </summary>
    private Vector3 Grab(Vector3 world)
    {
        PressOn(world);
        Step();
        return ObjectsManager.Instance!.grabOffset;
    }

    /// <summary>The screen point that carries a dragged object's grabbed point to (x, z): that spot at hover height.</summary>
    private Vector2 ScreenOfCarried(Vector3 ground)
    {
        ObjectsManager objects = ObjectsManager.Instance!;
        // One view per scene: the hand's own allocations would count against the frame's.
        if (view?.Scene != Scene)
            view = new TableView(Scene);
        return view.ScreenOverCarry(new Vector2(ground.X, ground.Z), objects.groundLayer, objects.height);
    }

    /// <summary>The pointer glides to the screen point over ground point (x, z), or the one that carries a dragged object there.</summary>
    private void GlideTo(Vector3 ground, float seconds, bool carried = false)
    {
        Vector2 from = input.PointerPosition;
        Vector2 to = carried ? ScreenOfCarried(ground) : ScreenOf(new Vector3(ground.X, 0f, ground.Z));
        int frames = Math.Max(1, (int)(seconds / FrameSeconds));
        for (int i = 1; i <= frames; i++)
        {
            input.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
    }

    private Vector3 ShadowOf(MyObjects item)
    {
        PropShape shape = item.GetComponent<Props>()!.shape;
        foreach (Props prop in Scene.FindAll<Props>())
            if (prop.kind == PropKind.Shadow && prop.shape == shape)
                return prop.Transform.Position with { Y = 0f };
        throw new InvalidOperationException($"no shadow for {item.GameObject.Name}");
    }

    private Vector2 ScreenOf(Vector3 world) => Scene.MainCamera!.WorldToScreenPoint(new Vector3(world.X, 0f, world.Z));

    private Vector2 ScreenOfPoint(Vector3 world) => Scene.MainCamera!.WorldToScreenPoint(world);

    private Vector3 GroundUnder(Vector2 screen)
    {
        Ray ray = Scene.MainCamera!.ScreenPointToRay(screen);
        return Scene.Physics.Raycast(ray.Origin, ray.Direction, float.PositiveInfinity, LayerMask.Of(GroundLayer), out RaycastHit hit)
            ? hit.Point
            : throw new InvalidOperationException($"no ground under {screen}");
    }
}
