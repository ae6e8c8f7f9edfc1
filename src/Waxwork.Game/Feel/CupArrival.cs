using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Objects;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Feel;

/// <summary>
/// The cup's way to its warmer while the player waits for it: as soon as the pouring phase
/// begins, the parked cup is carried home in a low hop, leaning into the move, and sets down
/// on the warmer with a small squash, well before it wakes. The cup's rules are untouched:
/// it still wakes when its delay has run, and from home its own glide home has nothing left to do.
/// </summary>
public sealed class CupArrival : Component
{
    /// <summary>Seconds from the first pouring-phase frame to the cup set down on its warmer; shorter than the cup's wake delay.</summary>
    public const float TravelSeconds = 1.2f;

    /// <summary>World units the cup rises at the top of its hop.</summary>
    public const float HopHeight = 0.35f;

    private const float LeanDegrees = 12f;
    private const float SettleKick = -2.2f;

    [Serialized] public Cup? cup;

    private enum Stage { Parked, Travelling, Settling, Done }

    private Stage stage;
    private float clock;
    private Vector3 from;
    private Spring settle = new(260f, 13f);

    /// <summary>How many times the cup has set down on its warmer in this scene (the arrival cue belongs to it).</summary>
    public int Arrivals { get; private set; }

    protected override void Update()
    {
        if (cup.IsMissing())
            return;
        if (stage == Stage.Parked && ObjectsManager.Phase == PlayPhase.DropLiquid && !cup.Active)
        {
            stage = Stage.Travelling;
            clock = 0f;
            from = cup.Transform.Position;
        }
        if (stage == Stage.Travelling)
            Travel(Time.DeltaTime);
        else if (stage == Stage.Settling)
            Settle(Time.DeltaTime);
    }

    private void Travel(float dt)
    {
        // Once the cup is awake it is the player's: its own glide takes it on from wherever it is.
        if (cup!.Active)
        {
            stage = Stage.Done;
            return;
        }
        clock += dt;
        float t = MathUtil.Clamp01(clock / TravelSeconds);
        // Quick out of the stand's corner, slowing onto the warmer: most of the way in view is the approach.
        float s = 1f - (1f - t) * (1f - t) * (1f - t);
        float arc = MathF.Sin(MathF.PI * s);
        Vector3 home = cup.homePosition;
        cup.Transform.Position = Vector3.Lerp(from, home, s) + new Vector3(0f, HopHeight * arc, 0f);
        // Leaning into the move at first, back upright as it sets down.
        float lean = LeanDegrees * MathF.PI / 180f * MathF.Sin(2f * MathF.PI * s) * MathF.Sign(home.X - from.X);
        cup.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -lean) * cup.homeRotation;
        if (t < 1f)
            return;
        cup.Transform.Rotation = cup.homeRotation;
        stage = Stage.Settling;
        Arrivals++;
        settle.Kick(SettleKick);
    }

    private void Settle(float dt)
    {
        settle.Step(dt);
        if (cup!.mesh is { } look)
            look.DrawScale = Spring.Squash(settle.Value * 0.5f);
        if (settle.AtRest)
            stage = Stage.Done;
    }
}
