/*
 * Works out by reflection which per-step members a component type overrides, and whether it runs
 * while paused, as flags that Scene.RunStarts uses to pick the step lists a component joins. Of
 * answers from a cache and runs Inspect on a miss; the flags depend on the type alone, so a cached
 * answer stays valid.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Waxwork.Engine.Scenes;

/// <summary>Which per-step methods a component type overrides, so the loop calls only those.</summary>
[Flags]
internal enum LifecycleSteps
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,

    /// <summary>The type carries <see cref="RunsWhilePausedAttribute"/>.</summary>
    WhilePaused = 8,

    /// <summary>The type says what its motion needs of the next frames (<see cref="Component.NeededFrames"/>).</summary>
    FrameNeed = 16,
}

internal static class LifecycleOverrides
{
    private static readonly ConcurrentDictionary<Type, LifecycleSteps> Cache = new();

    public static LifecycleSteps Of(Type type) => Cache.GetOrAdd(type, Inspect);

    private static LifecycleSteps Inspect(Type type)
    {
        LifecycleSteps steps = LifecycleSteps.None;
        if (Overrides(type, nameof(Component.Update)))
            steps |= LifecycleSteps.Update;
        if (Overrides(type, nameof(Component.FixedUpdate)))
            steps |= LifecycleSteps.FixedUpdate;
        if (Overrides(type, nameof(Component.LateUpdate)))
            steps |= LifecycleSteps.LateUpdate;
        if (type.GetProperty(nameof(Component.NeededFrames), BindingFlags.Instance | BindingFlags.NonPublic)?.GetMethod?.DeclaringType is { } declaring
            && declaring != typeof(Component))
            steps |= LifecycleSteps.FrameNeed;
        if (type.IsDefined(typeof(RunsWhilePausedAttribute), inherit: true))
            steps |= LifecycleSteps.WhilePaused;
        return steps;
    }

    /// <summary>
    /// Looks at where the found method is declared: on Component it is the empty default, anywhere
    /// else an override, also one inherited from a class in between. The empty parameter list keeps
    /// an overload such as Update(int) from matching.
    /// </summary>
    private static bool Overrides(Type type, string method)
    {
        MethodInfo? info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return info is not null && info.DeclaringType != typeof(Component);
    }
}
