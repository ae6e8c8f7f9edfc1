using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Objects;

namespace Waxwork.Game.Feel;

/// <summary>
/// The wick's snap, seen from above: a bright ring flashes out from the wick's ring and fades,
/// and a few sparks fly outward and fall, shrinking. Decoration only; it reads the snap and
/// the ring's place and changes neither.
/// </summary>
public sealed class SnapBurst : Component
{
    /// <summary>Seconds the flash and the sparks last.</summary>
    public const float Seconds = 0.6f;

    /// <summary>How much wider than the wick's ring the flash grows.</summary>
    public const float FlashGrowth = 2.4f;

    private const float SparkSpeed = 1.3f;
    private const float SparkRise = 1.1f;
    private const float SparkFall = 4.5f;

    /// <summary>The wick's ring, where the burst starts.</summary>
    [Serialized] public WickTarget? target;

    /// <summary>A flat ring (facing +y) drawn at the wick ring's size, hidden until the snap.</summary>
    [Serialized] public Transform? flash;

    /// <summary>One spark, hidden until the snap; copied to make the others.</summary>
    [Serialized] public Transform? spark;

    /// <summary>How many sparks fly.</summary>
    [Serialized] public int sparks = 10;

    private Transform?[] flying = [];
    private Vector3[] sparkScale = [];
    private Renderer? flashLook;
    private Color flashColor;
    private Vector3 flashScale = Vector3.One;
    private Vector3 centre;
    private float age = -1f;
    private bool lastSnapped;

    /// <summary>The burst is playing now.</summary>
    public bool Playing => age >= 0f;

    /// <summary>How many bursts have played in this scene.</summary>
    public int Bursts { get; private set; }

    protected override void Start()
    {
        if (!flash.IsMissing())
        {
            flashLook = flash.GetComponent<Renderer>();
            flashColor = flashLook?.SharedMaterial?.Color ?? Color.White;
            flashScale = flash.LocalScale;
            flash.GameObject.SetActive(false);
        }
        if (spark.IsMissing())
            return;
        spark.GameObject.SetActive(false);
        int count = Math.Clamp(sparks, 1, 32);
        flying = new Transform?[count];
        sparkScale = new Vector3[count];
        flying[0] = spark;
        for (int i = 1; i < count; i++)
            flying[i] = Scene.Instantiate(spark.GameObject, spark.Position, spark.Rotation, spark.Parent).Transform;
        for (int i = 0; i < count; i++)
            sparkScale[i] = spark.LocalScale;
    }

    protected override void Update()
    {
        ObjectsManager? objects = ObjectsManager.Instance;
        bool snapped = !objects.IsMissing() && objects.LineSnapped;
        if (snapped && !lastSnapped)
            Begin(objects!);
        lastSnapped = snapped;
        if (age < 0f)
            return;
        age += Time.DeltaTime;
        float t = MathUtil.Clamp01(age / Seconds);
        DrawFlash(t);
        DrawSparks(age, t);
        if (t >= 1f)
            End();
    }

    private void Begin(ObjectsManager objects)
    {
        Vector3 at = objects.LineTarget;
        float height = target.IsMissing() ? at.Y : target.surfaceHeight;
        centre = new Vector3(at.X, height, at.Z);
        age = 0f;
        Bursts++;
        if (!flash.IsMissing())
        {
            flash.Position = centre + new Vector3(0f, 0.002f, 0f);
            flash.GameObject.SetActive(true);
        }
        foreach (Transform? one in flying)
            if (!one.IsMissing())
                one.GameObject.SetActive(true);
    }

    private void DrawFlash(float t)
    {
        if (flash.IsMissing())
            return;
        float eased = 1f - (1f - t) * (1f - t) * (1f - t);
        float grow = 1f + (FlashGrowth - 1f) * eased;
        flash.LocalScale = new Vector3(flashScale.X * grow, flashScale.Y, flashScale.Z * grow);
        if (flashLook?.Material is Material material)
            material.Color = flashColor with { A = flashColor.A * (1f - t) * (1f - t) };
    }

    // Evenly round the ring, every other one a little faster, so the sparks read as a burst and not a wheel.
    private void DrawSparks(float seconds, float t)
    {
        for (int i = 0; i < flying.Length; i++)
        {
            if (flying[i].IsMissing())
                continue;
            float angle = 2f * MathF.PI * i / flying.Length;
            float speed = SparkSpeed * (i % 2 == 0 ? 1f : 0.7f);
            var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            float up = SparkRise * seconds - 0.5f * SparkFall * seconds * seconds;
            flying[i]!.Position = centre + outward * (0.08f + speed * seconds * (1f - 0.4f * t)) + new Vector3(0f, MathF.Max(up, 0f), 0f);
            flying[i]!.LocalScale = sparkScale[i] * (1f - t);
        }
    }

    private void End()
    {
        age = -1f;
        if (!flash.IsMissing())
            flash.GameObject.SetActive(false);
        foreach (Transform? one in flying)
            if (!one.IsMissing())
                one.GameObject.SetActive(false);
    }
}
