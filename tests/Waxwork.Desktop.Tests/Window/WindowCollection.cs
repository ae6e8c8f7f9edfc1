namespace Waxwork.Desktop.Tests.Window;

/// <summary>Raylib is one global state: every window test shares one window, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "window";
}
