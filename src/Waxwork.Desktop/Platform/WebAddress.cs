namespace Waxwork.Desktop.Platform;

/// <summary>Checks that a text is a web address that may be handed to the system's browser opener.</summary>
public static class WebAddress
{
    private const int MaxLength = 2048;

    /// <summary>
    /// True for an absolute http or https address with a host and no spaces or control
    /// characters; <paramref name="normalized"/> is then its canonical form.
    /// </summary>
    public static bool TryNormalize(string? text, out string normalized)
    {
        normalized = "";
        if (string.IsNullOrEmpty(text) || text.Length > MaxLength)
            return false;
        foreach (char c in text)
            if (char.IsControl(c) || char.IsWhiteSpace(c))
                return false;
        if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? uri))
            return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return false;
        if (string.IsNullOrEmpty(uri.Host) || !string.IsNullOrEmpty(uri.UserInfo))
            return false;
        normalized = uri.AbsoluteUri;
        return true;
    }

    /// <summary>A short, printable form of an untrusted address for a log line.</summary>
    internal static string Describe(string? text)
    {
        if (text is null)
            return "(none)";
        string printable = new([.. text.Take(80).Select(c => char.IsControl(c) ? '?' : c)]);
        return text.Length > 80 ? printable + "..." : printable;
    }
}
