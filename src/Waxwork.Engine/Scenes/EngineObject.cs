namespace Waxwork.Engine.Scenes;

/// <summary>
/// Base of everything that lives in a scene and can be destroyed. Using a destroyed
/// object throws <see cref="MissingReferenceException"/>: to game code a destroyed
/// object is a missing reference, like one that was never set.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once the end-of-frame destroy has taken the object out of its scene.</summary>
    public bool IsDestroyed { get; private set; }

    internal void MarkDestroyed() => IsDestroyed = true;

    protected void ThrowIfDestroyed()
    {
        if (IsDestroyed)
            throw new MissingReferenceException($"{Describe()} has been destroyed but is still used");
    }

    protected abstract string Describe();
}
