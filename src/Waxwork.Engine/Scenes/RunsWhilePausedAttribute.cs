namespace Waxwork.Engine.Scenes;

/// <summary>
/// Marks a component type whose per-frame and late steps go on while the host is paused
/// (<see cref="Runtime.GameHost.Paused"/>): the interface, which must still lay out, route the
/// pointer and animate the pause overlay. Its <see cref="Runtime.Time.DeltaTime"/> is 0 then;
/// <see cref="Runtime.Time.UnscaledDeltaTime"/> is the real frame time.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class RunsWhilePausedAttribute : Attribute;
