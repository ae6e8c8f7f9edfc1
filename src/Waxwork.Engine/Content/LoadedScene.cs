using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Content;

/// <summary>A scene of the build list as loaded for validation: built, never begun (no component has been created).</summary>
public sealed record LoadedScene(string Path, int BuildIndex, Scene Scene);
