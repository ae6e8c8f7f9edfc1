using System.Runtime.InteropServices;

namespace Waxwork.Desktop.Tests.Launch;

/// <summary>
/// Every kind of file the game opens, met with every hazard a hostile tester tried: each row
/// gets its message naming the file, nothing outside the data and content folders changes,
/// and nothing waits: a row that takes longer than <see cref="TimeLimit"/> fails rather than
/// blocks the run. docs/reliability.md lists the same table.
/// </summary>
public sealed partial class HostileFileTests : IDisposable
{
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(30);
    private readonly Sandbox sandbox = new();

    public static TheoryData<string, Hazard> Cases()
    {
        var cases = new TheoryData<string, Hazard>();
        foreach (((string kind, Hazard hazard), _) in Expected)
            cases.Add(kind, hazard);
        return cases;
    }

    public void Dispose() => sandbox.Dispose();

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task File_EachKindAndHazard_GetsItsMessageWithoutWaitingAndChangesNothingOutside(string kind, Hazard hazard)
    {
        if (!OperatingSystem.IsLinux())
            return;
        GameFileKind file = Kinds.Single(k => k.Name == kind);
        string path = file.PathIn(sandbox);
        if (!Make(hazard, path, file.Limit))
            return; // mknod needs root (or CAP_MKNOD); the other rows still run.

        string said = await Task.Run(() => file.Meet(sandbox, path)).WaitAsync(TimeLimit);

        string expected = Expected[(kind, hazard)].Replace("{data}", sandbox.Data, StringComparison.Ordinal).Replace("{content}", sandbox.Content, StringComparison.Ordinal);
        Assert.True(said.Contains(expected, StringComparison.Ordinal), $"{kind} x {hazard}: expected \"{expected}\" in:\n{said}");
        sandbox.AssertNothingWrittenOutside();
    }

    /// <summary>Puts <paramref name="hazard"/> at <paramref name="path"/>; false when this machine does not allow making it.</summary>
    private bool Make(Hazard hazard, string path, int limit)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (Directory.Exists(path))
            Directory.Delete(path, recursive: true);
        File.Delete(path);
        switch (hazard)
        {
            case Hazard.LinkOut:
                File.CreateSymbolicLink(path, sandbox.Plant(Path.GetFileName(path), "kept outside"));
                return true;
            case Hazard.LinkToZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                return true;
            case Hazard.Pipe:
                Assert.Equal(0, MakeFifo(path, 0b110_110_110));
                return true;
            case Hazard.Device:
                const uint CharacterDevice = 0x2000;
                return MakeNode(path, CharacterDevice | 0b110_110_110, (1UL << 8) | 5) == 0;
            case Hazard.Oversize:
                using (var stream = new FileStream(path, FileMode.CreateNew))
                    stream.SetLength(limit + 1L);
                return true;
            case Hazard.Folder:
                Directory.CreateDirectory(path);
                return true;
            default:
                throw new ArgumentOutOfRangeException(nameof(hazard), hazard, null);
        }
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);

    [LibraryImport("libc", EntryPoint = "mknod", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeNode(string path, uint mode, ulong device);
}
