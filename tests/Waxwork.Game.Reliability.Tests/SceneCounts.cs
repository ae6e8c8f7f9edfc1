/*
 * Gathers a scene's object, physics, scheduler and drop totals into one value. Being a record
 * struct, it compares by value, so a scene that holds nothing equals default.
 */
using Waxwork.Engine.Scenes;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Reliability.Tests;

/// <summary>What a scene holds that would pile up if a level left anything behind.</summary>
internal readonly record struct SceneCounts(int Objects, int Colliders, int Bodies, int SimulatedBodies, int DelayedCalls, int Routines, int Drops)
{
    public static SceneCounts Of(Scene scene)
    {
        var drops = new List<Drop>();
        // Inactive children are searched too, so a drop that is switched off but not destroyed
        // still counts.
        foreach (GameObject root in scene.Roots)
            root.GetComponentsInChildren(drops, includeInactive: true);
        return new SceneCounts(
            scene.ObjectCount,
            scene.Physics.Colliders.Count,
            scene.Physics.RigidBodies.Count,
            scene.Physics.SimulatedBodyCount,
            scene.Scheduler.PendingCalls,
            scene.Scheduler.RunningRoutines,
            drops.Count);
    }
}
