namespace Waxwork.Engine.Runtime;

/// <summary>A platform with no browser: remembers what it was asked to open.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public List<string> OpenedUrls { get; } = [];

    public bool OpenUrl(string address)
    {
        OpenedUrls.Add(address);
        return true;
    }
}
