using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Runtime;
using Waxwork.Game.Autoplay;
using Waxwork.Game.Objects;

namespace Waxwork.Game.Tests.Fixtures;

/// <summary>Plays a scene with the pointer, the way a hand does: press, hold still for a frame, then move.</summary>
internal sealed class Player(HeadlessHost game)
{
    public HeadlessHost Game { get; } = game;

    public void Tap(Vector3 world)
    {
        Game.Input.PointerPress(Game.ToScreen(world));
        Game.Step();
        Game.Input.PointerRelease();
        Game.Step();
    }

    /// <summary>Presses on <paramref name="grab"/> and holds still for a frame (the drag takes its grab offset then).</summary>
    public void Press(Vector3 grab)
    {
        Game.Input.PointerPress(Game.ToScreen(grab));
        Game.Step(2);
    }

    /// <summary>The pointer glides over <paramref name="seconds"/> to the screen point that carries a held shape's grabbed point to (x, z).</summary>
    public void GlideTo(Vector3 ground, float seconds = 0.6f, int groundLayer = 9) =>
        GlideToScreen(ScreenOverGround(ground, groundLayer), seconds);

    /// <summary>The pointer glides to the screen point of the ground spot (x, 0, z), for what is not carried at hover height (the cup).</summary>
    public void GlideOverGround(Vector3 ground, float seconds = 0.6f) =>
        GlideToScreen(Game.ToScreen(new Vector3(ground.X, 0f, ground.Z)), seconds);

    private void GlideToScreen(Vector2 to, float seconds)
    {
        Vector2 from = Game.Input.PointerPosition;
        int frames = Math.Max(1, (int)(seconds * 120));
        for (int i = 1; i <= frames; i++)
        {
            Game.Input.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Game.Step();
        }
    }

    public void Release()
    {
        Game.Input.PointerRelease();
        Game.Step();
    }

    /// <summary>The ground point the camera ray through a screen point meets (on the ground layer).</summary>
    public Vector3 GroundUnder(Vector2 screen, int groundLayer = 9)
    {
        Ray ray = Game.Scene.MainCamera!.ScreenPointToRay(screen);
        return Game.Scene.Physics.Raycast(ray.Origin, ray.Direction, float.PositiveInfinity, Waxwork.Engine.Mathematics.LayerMask.Of(groundLayer), out RaycastHit hit)
            ? hit.Point
            : throw new InvalidOperationException($"no ground under {screen}");
    }

    /// <summary>Where a carried shape's grabbed point comes to (x, z): the screen point of that spot at hover height.</summary>
    private Vector2 ScreenOverGround(Vector3 ground, int groundLayer)
    {
        _ = groundLayer;
        return ObjectsManager.Instance is { } objects
            ? new TableView(Game.Scene).ScreenOverCarry(new Vector2(ground.X, ground.Z), objects.groundLayer, objects.height)
            : Game.ToScreen(new Vector3(ground.X, 0f, ground.Z));
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/>.</summary>
    public bool StepUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 120; i++)
        {
            if (done())
                return true;
            Game.Step();
        }
        return done();
    }
}
