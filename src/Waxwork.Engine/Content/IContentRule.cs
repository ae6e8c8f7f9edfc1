namespace Waxwork.Engine.Content;

/// <summary>
/// A check of loaded content beyond what the loader itself finds (the game adds its level
/// contract here). Rules look at <see cref="ValidationContext.Scenes"/> and
/// <see cref="ValidationContext.Templates"/> and report through the context; they never throw
/// for bad content (a rule that throws is reported as a problem and the others still run).
/// </summary>
public interface IContentRule
{
    void Check(ValidationContext context);
}
