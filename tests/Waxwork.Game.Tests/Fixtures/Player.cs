using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;

namespace Waxwork.Game.Tests.Fixtures;

/// <summary>Plays the shipped game scene with the pointer, the way a person would.</summary>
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

    /// <summary>Presses on <paramref name="grab"/> and moves the pointer so that the held item's ground goal ends at <paramref name="goal"/>.</summary>
    public void Press(Vector3 grab)
    {
        Game.Input.PointerPress(Game.ToScreen(grab));
        Game.Step();
    }

    /// <summary>The pointer glides over <paramref name="seconds"/> to the screen point whose ground ray lands on (x, 0, z).</summary>
    public void GlideTo(Vector3 ground, float seconds = 0.6f, int groundLayer = 9)
    {
        Vector2 from = Game.Input.PointerPosition;
        Vector2 to = ScreenOverGround(ground, groundLayer);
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

    /// <summary>Drags a placeable object so that it comes to rest right over its shadow, and lets go.</summary>
    public void PlaceOnShadow(MyObjects item)
    {
        Props shadow = Game.Scene.FindAll<Props>().First(p => p.kind == Common.PropKind.Shadow && p.shape == item.GetComponent<Props>()!.shape);
        Vector3 grab = item.Transform.Position + new Vector3(0f, 0.07f, 0f);
        Press(grab);
        // The drag keeps the horizontal offset between the ground under the pointer and the item.
        Vector3 offset = GroundUnder(Game.Input.PointerPosition) - item.Transform.Position;
        Vector3 shadowAt = shadow.Transform.Position;
        GlideTo(new Vector3(shadowAt.X + offset.X, 0f, shadowAt.Z + offset.Z));
        Game.Advance(1.2f);
        Release();
    }

    private Vector2 ScreenOverGround(Vector3 ground, int groundLayer)
    {
        _ = groundLayer;
        return Game.ToScreen(new Vector3(ground.X, 0f, ground.Z));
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
