namespace Waxwork.Desktop.Tests.Launch;

/// <summary>
/// One bad file of the table: how it is made and met (returning everything that was said
/// about it, checking on the way that nothing else was lost), and the message it must get.
/// </summary>
public sealed record BadFile(string Message, Func<Sandbox, string> Meet, bool NeedsLinux = false);
