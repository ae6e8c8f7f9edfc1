using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Tests.Loading.Probes.Twins.First;

/// <summary>Shares its simple name with <see cref="Second.Twin"/>, so "Twin" alone is ambiguous.</summary>
public sealed class Twin : Component
{
}
