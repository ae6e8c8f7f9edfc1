namespace Waxwork.Engine.Scenes;

/// <summary>The engine calls into a component; used to name the site of an escaped exception.</summary>
internal enum LifecyclePhase
{
    Awake,
    Start,
    Update,
    FixedUpdate,
    LateUpdate,
    Enable,
    Disable,
    Destroy,
}
