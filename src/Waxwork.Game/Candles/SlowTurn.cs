using System.Numerics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Candles;

/// <summary>
/// On the finished candle's target placement: once the candle has glided most of the way,
/// the target turns slowly about the world's up axis (never its own, which a tilted target
/// would make a topple), and the candle, which keeps easing toward it, turns with it to show
/// itself off.
/// </summary>
public sealed class SlowTurn : Component
{
    /// <summary>Degrees per second of the turn.</summary>
    [Serialized] public float degreesPerSecond = 14f;

    /// <summary>Seconds after the candle is finished before the turn starts.</summary>
    [Serialized] public float delay = 2.5f;

    private Quaternion start = Quaternion.Identity;
    private float waited;
    private float angle;

    protected override void Start() => start = Transform.Rotation;

    protected override void Update()
    {
        if (!Candle.Finished)
            return;
        waited += Time.DeltaTime;
        if (waited < delay)
            return;
        angle += degreesPerSecond * Time.DeltaTime;
        // The right-hand rotation acts first: the start placement, then the turn about world up.
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f) * start;
    }
}
