using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Feel;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Candles;

/// <summary>
/// The beats of the finished candle's reveal, counted from the finish, inside the 2 s before
/// the Win card: the mould lifts off the cast and fades as it goes (<see cref="Unmould"/>, at
/// once), the candle rises out of it to its stand (the <see cref="Candle"/>'s glide, from
/// 0.3 s), and then the wick catches and the scene's light warms a little
/// (<see cref="Ignite"/>, at <see cref="IgniteAt"/>), so that the lighting has its own moment
/// before the card comes up.
/// </summary>
public sealed class CandleReveal : Component
{
    /// <summary>Seconds from the finish to the wick catching: after the rise, before the Win card at 2 s.</summary>
    public const float IgniteAt = 1.25f;

    /// <summary>Seconds the mould takes to lift away and fade out.</summary>
    public const float LiftSeconds = 0.8f;

    /// <summary>World units the mould rises as it lifts: clear of the candle's top as that rises too.</summary>
    public const float LiftHeight = 1.7f;

    /// <summary>Seconds over which the scene's light warms once the wick has caught.</summary>
    public const float WarmSeconds = 0.6f;

    // How much warmer the sun and the ambient get by the candle's light, channel by channel.
    private static readonly Vector3 SunWarmth = new(1.03f, 0.97f, 0.88f);
    private static readonly Vector3 AmbientWarmth = new(1.08f, 0.98f, 0.88f);

    [Serialized] public WickFlame? flame;

    /// <summary>Optional: the plate the candle rises onto, hidden until the finish, then faded in as the mould lifts.</summary>
    [Serialized] public MeshRenderer? stand;

    /// <summary>Optional: the sun whose colour warms once the wick has caught.</summary>
    [Serialized] public DirectionalLight? sun;

    private readonly List<(Transform Part, Vector3 Start)> mould = [];
    private MeshRenderer? mouldFloor;
    private float mouldAlpha = 1f;
    private Color sunColor;
    private Color sunAmbient;
    private float elapsed = -1f;
    private float ignitedAt = -1f;

    /// <summary>The mould has begun to lift off the cast (the moment for its sound).</summary>
    public bool Unmoulded => elapsed >= 0f;

    /// <summary>The wick has caught (the moment for its sound).</summary>
    public bool Ignited => ignitedAt >= 0f;

    /// <summary>Seconds since the finish; below 0 before it.</summary>
    public float Elapsed => elapsed;

    protected override void Awake()
    {
        if (!stand.IsMissing())
            stand.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!Candle.Finished)
            return;
        if (elapsed < 0f)
        {
            elapsed = 0f;
            Unmould();
        }
        else
            elapsed += Time.DeltaTime;
        LiftMould();
        FadeInStand(MathUtil.Clamp01(elapsed / LiftSeconds));
        if (!Ignited && elapsed >= IgniteAt)
            Ignite();
        if (Ignited)
            Warm(MathUtil.Clamp01((elapsed - ignitedAt) / WarmSeconds));
    }

    /// <summary>The mould starts to lift off the cast. The unmoulding sound belongs here.</summary>
    public void Unmould()
    {
        if (!stand.IsMissing())
            stand.GameObject.SetActive(true);
        mould.Clear();
        if (Scene.FindFirst<MouldRim>() is not { } rim)
            return;
        mouldFloor = rim.floor;
        if (!mouldFloor.IsMissing())
        {
            mould.Add((mouldFloor.Transform, mouldFloor.Transform.Position));
            mouldAlpha = mouldFloor.SharedMaterial?.Color.A ?? 1f;
        }
        foreach (MeshRenderer wall in rim.walls)
            if (!wall.IsMissing())
                mould.Add((wall.Transform, wall.Transform.Position));
    }

    /// <summary>The wick catches and the light begins to warm. The ignition sound belongs here.</summary>
    public void Ignite()
    {
        ignitedAt = elapsed;
        if (!sun.IsMissing())
        {
            sunColor = sun.color;
            sunAmbient = sun.ambient;
        }
        if (!flame.IsMissing())
            flame.Ignite();
    }

    private void LiftMould()
    {
        float progress = MathUtil.Clamp01(elapsed / LiftSeconds);
        // Quick off the cast, slowing as it clears: the candle, rising from 0.3 s, never reaches it.
        float rise = 1f - (1f - progress) * (1f - progress) * (1f - progress);
        foreach ((Transform part, Vector3 start) in mould)
            if (!part.IsMissing())
                part.Position = start + Vector3.UnitY * (LiftHeight * rise);
        if (mouldFloor.IsMissing() || !mouldFloor.GameObject.ActiveSelf)
            return;
        // The mould's own fade (MouldRim) goes on too; the lift only ever takes the alpha lower.
        Material material = mouldFloor.Material!;
        float alpha = mouldAlpha * (1f - progress) * (1f - progress);
        if (alpha < material.Color.A)
            material.Color = material.Color with { A = alpha };
    }

    // Drawn as transparent while it fades in, as itself once it is there.
    private void FadeInStand(float progress)
    {
        if (stand.IsMissing() || stand.SharedMaterial is not { } shared)
            return;
        bool whole = progress >= 1f;
        if (whole && shared.Queue == RenderQueue.Opaque && shared.Color.A >= 1f)
            return;
        Material material = stand.Material!;
        material.Color = material.Color with { A = progress };
        material.Queue = whole ? RenderQueue.Opaque : RenderQueue.Transparent;
    }

    private void Warm(float progress)
    {
        if (sun.IsMissing())
            return;
        sun.color = Tinted(sunColor, Vector3.Lerp(Vector3.One, SunWarmth, progress));
        sun.ambient = Tinted(sunAmbient, Vector3.Lerp(Vector3.One, AmbientWarmth, progress));
    }

    private static Color Tinted(Color c, Vector3 by) =>
        new(MathUtil.Clamp01(c.R * by.X), MathUtil.Clamp01(c.G * by.Y), MathUtil.Clamp01(c.B * by.Z), c.A);
}
