using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Loading;

/// <summary>What reading one template file gave: the template (in no scene), or the problems that kept it from loading.</summary>
public sealed record TemplateLoad(GameObject? Template, IReadOnlyList<SceneProblem> Problems)
{
    /// <summary>True when the template loaded with no problem at all; only then is it played.</summary>
    public bool Loaded => Template is not null && Problems.Count == 0;

    public static TemplateLoad Of(GameObject template) => new(template, []);
}
