using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;

namespace Waxwork.Game.Feel;

/// <summary>
/// The flame on the wick's tip: out until the reveal lights it (<see cref="Ignite"/>; the won
/// level lights it too, should the reveal not have), then it catches: a spark flashes, the flame
/// grows from it with a small overshoot and flickers, a little taller and narrower by turns,
/// with a soft halo turned to the camera behind it and a warm light on the wax that flickers
/// with it. The flame's own shader sways and shades it; this only sizes, turns and dims.
/// </summary>
public sealed class WickFlame : Component
{
    /// <summary>Seconds from the win to the flame at its full size.</summary>
    public const float CatchSeconds = 0.4f;

    /// <summary>Seconds the spark of the catching wick shows.</summary>
    public const float SparkSeconds = 0.25f;

    private const float Overshoot = 1.7f;

    /// <summary>The flame's look, hidden while it is out; its scale as loaded is the flame's full size.</summary>
    [Serialized] public Transform? fire;

    /// <summary>Optional: a flat square (facing +y) for the halo; its scale as loaded is its full size.</summary>
    [Serialized] public Transform? glow;

    /// <summary>Optional: a flat square (facing +y) for the spark that lights the flame; its scale as loaded is its largest.</summary>
    [Serialized] public Transform? spark;

    /// <summary>Optional: the flame's light on the wax; its intensity as loaded is the lit flame's.</summary>
    [Serialized] public PointLight? light;

    /// <summary>World units the halo stands behind the flame, away from the camera, so that it is drawn first.</summary>
    public const float GlowBehind = 0.03f;

    private Vector3 fullScale = Vector3.One;
    private Vector3 glowScale = Vector3.One;
    private Vector3 glowCentre;
    private Vector3 sparkScale = Vector3.One;
    private float lightIntensity;
    private float lit = -1f;

    /// <summary>True once the flame has caught.</summary>
    public bool Lit => lit >= 0f;

    protected override void Awake()
    {
        if (!light.IsMissing())
        {
            lightIntensity = light.intensity;
            light.intensity = 0f;
        }
        if (!spark.IsMissing())
        {
            sparkScale = spark.LocalScale;
            spark.GameObject.SetActive(false);
        }
        if (fire.IsMissing())
            return;
        fullScale = fire.LocalScale;
        fire.GameObject.SetActive(false);
        if (glow.IsMissing())
            return;
        glowScale = glow.LocalScale;
        glowCentre = glow.LocalPosition;
        glow.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (fire.IsMissing())
            return;
        if (lit < 0f)
        {
            if (GameManager.State != GameState.Win)
                return;
            Ignite();
        }
        else
            lit += Time.DeltaTime;
        ShowSpark();
        float grown = Grown(lit / CatchSeconds);
        float t = (float)Time.TotalTime;
        // Two unrelated rates, so that the flicker never settles into a beat.
        float flicker = 0.06f * MathF.Sin(t * 17.3f) + 0.04f * MathF.Sin(t * 29.1f + 1.3f);
        fire.LocalScale = new Vector3(fullScale.X * grown * (1f - flicker * 0.5f), fullScale.Y * grown * (1f + flicker), fullScale.Z * grown * (1f - flicker * 0.5f));
        if (!glow.IsMissing())
            TurnGlow(glow, glowScale * (grown * (1f + flicker * 0.5f)), glowCentre);
        if (!light.IsMissing())
            light.intensity = lightIntensity * grown * (1f + flicker * 1.5f);
    }

    /// <summary>The wick catches: the spark flashes and the flame begins to grow. Once only.</summary>
    public void Ignite()
    {
        if (Lit || fire.IsMissing())
            return;
        lit = 0f;
        fire.GameObject.SetActive(true);
        if (!glow.IsMissing())
            glow.GameObject.SetActive(true);
        if (!spark.IsMissing())
            spark.GameObject.SetActive(true);
    }

    // A flash that swells and dies in a moment, turned to the eye like the halo.
    private void ShowSpark()
    {
        if (spark.IsMissing() || !spark.GameObject.ActiveSelf)
            return;
        float progress = lit / SparkSeconds;
        if (progress >= 1f)
        {
            spark.GameObject.SetActive(false);
            return;
        }
        float size = MathF.Sin(MathUtil.Clamp01(progress) * MathF.PI) * (1.2f - 0.6f * progress);
        TurnGlow(spark, sparkScale * size, Vector3.Zero);
    }

    private void TurnGlow(Transform quad, Vector3 scale, Vector3 centre)
    {
        quad.LocalPosition = centre;
        quad.LocalScale = scale;
        if (Scene.MainCamera is not { } camera)
            return;
        Vector3 toEye = camera.Transform.Position - quad.Position;
        if (toEye.LengthSquared() < 1e-8f)
            return;
        toEye = Vector3.Normalize(toEye);
        quad.Position -= toEye * GlowBehind;
        quad.Rotation = Turning(Vector3.UnitY, toEye);
    }

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> onto <paramref name="to"/> (both unit length).</summary>
    private static Quaternion Turning(Vector3 from, Vector3 to)
    {
        float cos = Vector3.Dot(from, to);
        if (cos < -0.9999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        Vector3 axis = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(axis, 1f + cos));
    }

    /// <summary>The catching flame's size, 0 to 1, over its progress 0 to 1: out-back, then exactly 1.</summary>
    public static float Grown(float progress)
    {
        if (progress >= 1f)
            return 1f;
        float p = MathUtil.Clamp01(progress) - 1f;
        return 1f + (Overshoot + 1f) * p * p * p + Overshoot * p * p;
    }
}
