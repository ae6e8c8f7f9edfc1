using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Physics;

/// <summary>The physics of one scene.</summary>
public sealed partial class PhysicsWorld
{
    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Advances the simulation by <paramref name="seconds"/>.</summary>
    internal void Step(float seconds)
    {
        _ = seconds;
    }

    /// <summary>Delivers the contact-begin callbacks collected in the last step.</summary>
    internal void DispatchContacts()
    {
    }
}
