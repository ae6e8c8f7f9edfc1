using System.Diagnostics.CodeAnalysis;

namespace Waxwork.Engine.Scenes;

public static class EngineObjectExtensions
{
    /// <summary>True when the reference was never set or its target has been destroyed.</summary>
    public static bool IsMissing([NotNullWhen(false)] this EngineObject? reference) =>
        reference is null || reference.IsDestroyed;
}
