using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Feel;

/// <summary>
/// A small splash ring where each of the cup's drops meets what it falls onto (the surface the
/// stream lands on): it spreads and fades in a moment. Decoration only; drops fall on through
/// as they always have, and the wax counts none of them.
/// </summary>
public sealed class DropSplash : Component
{
    /// <summary>Seconds a splash ring lasts.</summary>
    public const float Seconds = 0.4f;

    /// <summary>How much wider than at its start a ring spreads.</summary>
    public const float Spread = 2.4f;

    private const int MaxRings = 24;
    private const float Lift = 0.004f;

    [Serialized] public Cup? cup;

    /// <summary>The stream that knows the surface under the lip.</summary>
    [Serialized] public PourStream? stream;

    /// <summary>One splash ring (flat, facing +y), hidden until a drop lands; copied to make the others.</summary>
    [Serialized] public Transform? ring;

    /// <summary>How many rings can show at once.</summary>
    [Serialized] public int rings = 10;

    private Transform?[] pool = [];
    private Renderer?[] looks = [];
    private float[] ages = [];
    private float[] sizes = [];
    private Vector3 ringScale = Vector3.One;
    private Color ringColor = Color.White;
    private int next;

    /// <summary>How many splashes have shown in this scene.</summary>
    public int Splashes { get; private set; }

    protected override void Start()
    {
        if (ring.IsMissing())
            return;
        ringScale = ring.LocalScale;
        int count = Math.Clamp(rings, 1, MaxRings);
        pool = new Transform?[count];
        looks = new Renderer?[count];
        ages = new float[count];
        sizes = new float[count];
        pool[0] = ring;
        for (int i = 1; i < count; i++)
            pool[i] = Scene.Instantiate(ring.GameObject, ring.Position, ring.Rotation, ring.Parent).Transform;
        for (int i = 0; i < count; i++)
        {
            looks[i] = pool[i]!.GetComponent<Renderer>();
            ages[i] = -1f;
            pool[i]!.GameObject.SetActive(false);
        }
        ringColor = looks[0]?.SharedMaterial?.Color ?? Color.White;
    }

    protected override void Update()
    {
        if (pool.Length == 0)
            return;
        if (!cup.IsMissing() && !stream.IsMissing())
            Watch(cup.Drops.Falling);
        float dt = Time.DeltaTime;
        for (int i = 0; i < pool.Length; i++)
            if (ages[i] >= 0f)
                Grow(i, dt);
    }

    private void Watch(IReadOnlyList<Drop> falling)
    {
        for (int i = 0; i < falling.Count; i++)
        {
            Drop drop = falling[i];
            if (drop.Splashed || drop.IsMissing())
                continue;
            Vector3 at = drop.Transform.Position;
            float surface = stream!.SurfaceBelow(at, out bool found);
            if (!found || at.Y > surface)
                continue;
            drop.Splashed = true;
            Splash(new Vector3(at.X, surface + Lift, at.Z), drop.Transform.LocalScale.X);
        }
    }

    private void Splash(Vector3 at, float size)
    {
        int i = next;
        next = (next + 1) % pool.Length;
        ages[i] = 0f;
        sizes[i] = size;
        pool[i]!.Position = at;
        pool[i]!.LocalScale = new Vector3(ringScale.X * size, ringScale.Y, ringScale.Z * size);
        pool[i]!.GameObject.SetActive(true);
        Splashes++;
    }

    private void Grow(int i, float dt)
    {
        ages[i] += dt;
        float t = MathUtil.Clamp01(ages[i] / Seconds);
        Transform one = pool[i]!;
        if (one.IsMissing())
            return;
        if (t >= 1f)
        {
            ages[i] = -1f;
            one.GameObject.SetActive(false);
            return;
        }
        float eased = 1f - (1f - t) * (1f - t);
        float wide = sizes[i] * (1f + (Spread - 1f) * eased);
        one.LocalScale = new Vector3(ringScale.X * wide, ringScale.Y, ringScale.Z * wide);
        if (looks[i]?.Material is Material material)
            material.Color = ringColor with { A = ringColor.A * (1f - t) };
    }
}
