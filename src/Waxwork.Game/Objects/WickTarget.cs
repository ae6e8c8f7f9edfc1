using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Candles;
using Waxwork.Game.Common;

namespace Waxwork.Game.Objects;

/// <summary>
/// The ring that shows where the wick goes while it is placed: it lies on the wax over the
/// candle line's target (the candle line is the wick), its inner edge at the snapping distance,
/// and lights up while the wick is within snapping reach. Hidden before the wick's turn and once
/// the candle is done.
/// </summary>
public sealed class WickTarget : Component
{
    private const float PulseSpeed = 4f;
    private const float PulseAmount = 0.06f;

    /// <summary>The ring's object, a child of this one (hidden and shown here).</summary>
    [Serialized] public GameObject? ring;

    /// <summary>World height the ring lies at: just above the full wax.</summary>
    [Serialized] public float surfaceHeight = 0.44f;

    [Serialized] public Color idleColor = new(1f, 1f, 1f, 0.85f);
    [Serialized] public Color litColor = new(0.45f, 0.86f, 0.42f, 1f);

    private MeshRenderer? ringRenderer;
    private bool lit;
    private bool colored;

    /// <summary>The wick is within snapping reach of its target.</summary>
    public bool Lit => lit;

    protected override void Start() => ringRenderer = ring?.GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (ring is null)
            return;
        ObjectsManager? objects = ObjectsManager.Instance;
        bool wanted = ObjectsManager.Phase == PlayPhase.AddLine && !Candle.Finished && objects is not null && !objects.IsDestroyed;
        if (ring.ActiveSelf != wanted)
            ring.SetActive(wanted);
        if (!wanted)
            return;
        Vector3 target = objects!.LineTarget;
        ring.Transform.Position = new Vector3(target.X, surfaceHeight, target.Z);
        bool now = objects.LineSnapped || WithinReach(objects.candleLine, target);
        float pulse = now ? 1f : 1f + PulseAmount * MathF.Sin((float)Time.TotalTime * PulseSpeed);
        ring.Transform.LocalScale = new Vector3(pulse, 1f, pulse);
        if (now == lit && colored)
            return;
        lit = now;
        colored = true;
        if (ringRenderer?.Material is Material material)
            material.Color = lit ? litColor : idleColor;
    }

    private static bool WithinReach(Transform? line, Vector3 target)
    {
        if (line is null || line.IsDestroyed)
            return false;
        Vector3 p = line.Position;
        return Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(target.X, target.Z)) <= ObjectsManager.SnapDistance;
    }
}
