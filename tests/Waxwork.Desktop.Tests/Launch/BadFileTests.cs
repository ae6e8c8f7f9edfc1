namespace Waxwork.Desktop.Tests.Launch;

/// <summary>
/// Every bad file found by attacking the game, one row each: the game or `waxwork validate`
/// meets it, says so in a message naming the file and what was done, and loses nothing else
/// (the stored level where it can be read; nothing written outside the data folder or the
/// path asked for). docs/reliability.md lists the same rows.
/// </summary>
public sealed partial class BadFileTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public static TheoryData<string> Cases() => [.. Rows.Keys];

    public void Dispose() => sandbox.Dispose();

    [Theory]
    [MemberData(nameof(Cases))]
    public void BadFile_EachCase_GetsItsMessageAndCostsNothingElse(string name)
    {
        BadFile row = Rows[name];
        if (row.NeedsLinux && !OperatingSystem.IsLinux())
            return;

        string said = row.Meet(sandbox);

        Assert.True(said.Contains(row.Message, StringComparison.Ordinal), $"{name}: expected \"{row.Message}\" in:\n{said}");
        sandbox.AssertNothingWrittenOutside();
    }
}
