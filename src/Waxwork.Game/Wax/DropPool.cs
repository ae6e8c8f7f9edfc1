using System.Numerics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Wax;

/// <summary>
/// The drops of one cup that have fallen out of sight, kept inactive for the next spawn, so
/// that steady pouring makes no new scene objects, bodies or meshes. A drop taken from the
/// pool is placed, scaled and rewound (starting shape, at rest) while still inactive, then
/// activated: its body rejoins the physics at its new place with no velocity, exactly as a
/// new copy of the template joins it. The last drop put back is the first taken again.
/// </summary>
public sealed class DropPool
{
    private readonly Stack<Drop> spare = [];
    private readonly List<Drop> falling = [];

    /// <summary>Drops waiting to be used again.</summary>
    public int SpareCount => spare.Count;

    /// <summary>The drops spawned and not yet put back: those in the air (read by the splashes where they land).</summary>
    public IReadOnlyList<Drop> Falling => falling;

    /// <summary>
    /// A drop at <paramref name="position"/> (world), unrotated, with uniform scale
    /// <paramref name="scale"/>: a spare one, or a new copy of <paramref name="template"/>.
    /// </summary>
    public GameObject Spawn(Scene scene, GameObject template, Vector3 position, float scale)
    {
        if (template.IsMissing())
            throw new MissingReferenceException("the drop template is missing");
        while (spare.TryPop(out Drop? drop))
        {
            if (drop.IsMissing())
                continue;
            GameObject reused = drop.GameObject;
            Place(reused, position, scale);
            drop.Rewind();
            reused.SetActive(true);
            falling.Add(drop);
            return reused;
        }
        GameObject copy = scene.Instantiate(template, position, Quaternion.Identity);
        copy.Transform.LocalScale = new Vector3(scale);
        if (copy.GetComponent<Drop>() is { } fresh)
        {
            fresh.Pool = this;
            falling.Add(fresh);
        }
        return copy;
    }

    /// <summary>
    /// Makes drops ahead until <paramref name="count"/> wait in the pool, with a simulated body
    /// ready for each, so that a pour with that many drops in the air at once makes none.
    /// </summary>
    public void Prewarm(Scene scene, GameObject template, int count)
    {
        scene.Physics.ReserveBodies(count);
        while (spare.Count < count)
        {
            GameObject copy = scene.Instantiate(template);
            if (copy.GetComponent<Drop>() is not { } made)
            {
                scene.Destroy(copy);
                return;
            }
            made.Pool = this;
            Return(made);
        }
    }

    /// <summary>Puts a drop away: it is deactivated and waits for the next spawn.</summary>
    public void Return(Drop drop)
    {
        drop.GameObject.SetActive(false);
        falling.Remove(drop);
        spare.Push(drop);
    }

    private static void Place(GameObject obj, Vector3 position, float scale)
    {
        obj.Transform.Rotation = Quaternion.Identity;
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(scale);
    }
}
