using System.Numerics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Candles;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Reliability.Tests;

/// <summary>
/// What must hold after every frame, whatever the hand did: nothing escaped a component, no
/// placed object is held twice, exactly the panel of the state shows, the wax stays between
/// empty and full, blend weights stay in 0..100, and every object is a number within
/// <see cref="Reach"/> of the origin, except where the rules themselves send it further.
/// </summary>
internal sealed class FrameRules(GameHost host)
{
    /// <summary>World units from the origin that nothing in the game scene may leave.</summary>
    public const float Reach = 20f;

    // A vertex eased all the way to full height may land a rounding step above it.
    private const float FullHeightSlack = 1e-5f;

    private readonly HashSet<GameObject> clearedAway = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<MyObjects> heldOnce = new(ReferenceEqualityComparer.Instance);
    private readonly List<SkinnedMeshRenderer> skinned = [];
    private readonly List<Drop> drops = [];
    private Scene? scene;

    /// <summary>
    /// The level was taken out of play by the developer's Space (see the fuzz), which may press
    /// in with nothing held: then the rules put the candle at its first candidate, 80 units
    /// off, and it may stay beyond <see cref="Reach"/>. Every other rule holds all the same.
    /// </summary>
    public bool CandleMayBeFar { get; set; }

    /// <summary>The game scene is the one running (not the showcase), so the game's rules apply.</summary>
    public bool InGame => GameManager.Instance is { IsDestroyed: false } game && game.GameObject.Scene == host.Scene;

    /// <summary>Null when every rule holds after this frame; otherwise what broke.</summary>
    public string? Check(bool loadedThisFrame)
    {
        if (host.Errors.Count > 0)
            return $"{host.Errors.Count} errors escaped the game's components";
        if (host.Scene != scene)
        {
            scene = host.Scene;
            clearedAway.Clear();
        }
        if (scene is null)
            return "no scene is loaded";
        if (!InGame)
            return Positions(scene, bounded: false);
        if (GameManager.State == GameState.Lose)
            return "the state is Lose, which no rule enters";
        return HeldOnce() ?? (loadedThisFrame ? null : OnePanel()) ?? Wax() ?? Weights(scene) ?? Positions(scene, bounded: true);
    }

    private string? HeldOnce()
    {
        heldOnce.Clear();
        foreach (MyObjects held in ObjectsManager.Instance!.heldObjects)
            if (!heldOnce.Add(held))
                return $"heldObjects holds {held.GameObject.Name} twice";
        return null;
    }

    private static string? OnePanel()
    {
        UIPanels panels = UIManager.Instance!.panels;
        GameObject?[] all = [panels.startPanel, panels.playPanel, panels.winPanel, panels.losePanel];
        int shown = all.Count(p => p is { ActiveSelf: true });
        GameObject? own = all[(int)GameManager.State];
        return shown == 1 && own is { ActiveSelf: true } ? null : $"{shown} panels show in state {GameManager.State}";
    }

    private static string? Wax()
    {
        LiquidMesh liquid = LiquidMesh.Instance!;
        float fill = liquid.FillPercent();
        if (!(fill >= 0f && fill <= 100f))
            return $"FillPercent is {fill}";
        ReadOnlySpan<Vector3> live = liquid.LiveVertices, rest = liquid.RestVertices;
        for (int i = 0; i < live.Length; i++)
            if (!(live[i].Y <= rest[i].Y + liquid.height + FullHeightSlack) || !Finite(live[i]))
                return $"liquid vertex {i} is at {live[i]}, full height there is {rest[i].Y + liquid.height}";
        ReadOnlySpan<Vector3> mould = MeshDeformation.Instance!.LiveVertices;
        for (int i = 0; i < mould.Length; i++)
            if (!Finite(mould[i]))
                return $"mould vertex {i} is at {mould[i]}";
        return null;
    }

    /// <summary>The cup's, and every other blend shape's, weight.</summary>
    private string? Weights(Scene running)
    {
        skinned.Clear();
        foreach (GameObject root in running.Roots)
            root.GetComponentsInChildren(skinned, includeInactive: true);
        foreach (SkinnedMeshRenderer renderer in skinned)
        {
            if (renderer.BlendShapeCount == 0)
                continue;
            float weight = renderer.GetBlendShapeWeight(0);
            if (!(weight >= 0f && weight <= 100f))
                return $"the blend weight of {renderer.GameObject.Name} is {weight}";
        }
        return null;
    }

    /// <summary>
    /// Every object is a number. In the game scene every object also stays within
    /// <see cref="Reach"/>, with two exceptions the rules make: a drop falls until it is below
    /// −3 and is removed at the end of that frame, so none left after a frame is below −3; and a
    /// shape cleared away once pouring starts slides along −x without end until the level is
    /// won (it, and what it carries, may be anywhere toward −x, but no further than
    /// <see cref="Reach"/> in y and z).
    /// </summary>
    private string? Positions(Scene running, bool bounded)
    {
        if (bounded && ObjectsManager.Instance!.clearingAway)
            foreach (MyObjects held in ObjectsManager.Instance.heldObjects)
                clearedAway.Add(held.GameObject);
        foreach (GameObject root in running.Roots)
            if (Position(root.Transform, bounded, slidingAway: false) is { } problem)
                return problem;
        if (!bounded)
            return null;
        drops.Clear();
        foreach (GameObject root in running.Roots)
            root.GetComponentsInChildren(drops);
        foreach (Drop drop in drops)
            if (drop.Transform.Position.Y < Drop.VanishHeight)
                return $"a drop is left at {drop.Transform.Position}, below {Drop.VanishHeight}";
        return null;
    }

    private string? Position(Transform t, bool bounded, bool slidingAway)
    {
        Vector3 p = t.Position;
        Quaternion r = t.Rotation;
        if (!Finite(p) || !float.IsFinite(r.X + r.Y + r.Z + r.W))
            return $"{Path(t)} is at {p}, turned {r}";
        slidingAway |= clearedAway.Contains(t.GameObject);
        if (CandleMayBeFar && t.GetComponent<Candle>() is not null)
            bounded = false;
        if (bounded)
        {
            bool within = slidingAway ? p.X <= Reach && new Vector2(p.Y, p.Z).Length() <= Reach : p.Length() <= Reach;
            if (!within)
                return $"{Path(t)} is at {p}, beyond {Reach} units{(slidingAway ? " (it slides away along -x, but no other way)" : "")}";
        }
        for (int i = 0; i < t.ChildCount; i++)
            if (Position(t.GetChild(i), bounded, slidingAway) is { } problem)
                return problem;
        return null;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static string Path(Transform t) => t.Parent is null ? t.GameObject.Name : Path(t.Parent) + "/" + t.GameObject.Name;
}
