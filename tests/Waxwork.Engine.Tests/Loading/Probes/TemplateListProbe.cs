using Waxwork.Engine.Loading;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Tests.Loading.Probes;

/// <summary>A template list field, as the game's level list is.</summary>
public sealed class TemplateListProbe : Component
{
    [Serialized] public TemplateList levels = TemplateList.Empty;
}
