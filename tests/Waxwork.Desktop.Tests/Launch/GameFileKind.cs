namespace Waxwork.Desktop.Tests.Launch;

/// <summary>
/// One kind of file the game or `waxwork validate` opens: where it lies in a sandbox, how big
/// it may be, and how the game meets it (returning everything that was said about it).
/// </summary>
public sealed record GameFileKind(string Name, Func<Sandbox, string> PathIn, int Limit, Func<Sandbox, string, string> Meet);
