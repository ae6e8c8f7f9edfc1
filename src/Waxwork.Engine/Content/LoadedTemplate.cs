using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Content;

/// <summary>A template file as loaded for validation: its root object, in no scene.</summary>
public sealed record LoadedTemplate(string Path, GameObject Root);
