using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Tests.Loading.Probes.Twins.Second;

/// <summary>Shares its simple name with <see cref="First.Twin"/>, so "Twin" alone is ambiguous.</summary>
public sealed class Twin : Component
{
}
