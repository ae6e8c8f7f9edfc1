/*
 * Checks that writing a PNG replaces the target itself without following symbolic links, and that
 * a failed write leaves no stray files.
 */
using Waxwork.Desktop.Capture;

namespace Waxwork.Desktop.Tests.Capture;

public sealed class PngFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the tests do not share this folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("waxwork-png").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Write_LinksPlantedAtTheOldTemporaryNameAndAtTheTarget_WritesOnlyTheTarget()
    {
        string victim = Path.Combine(folder, "victim.txt"), other = Path.Combine(folder, "other.txt");
        File.WriteAllText(victim, "victim");
        File.WriteAllText(other, "other");
        string target = Path.Combine(folder, "shot.png");
        // The name a screenshot once wrote through, and a link standing at the target itself.
        File.CreateSymbolicLink(target + ".tmp-" + Environment.ProcessId, victim);
        File.CreateSymbolicLink(target, other);

        PngFile.Write(target, [0x89, (byte)'P', (byte)'N', (byte)'G']);

        Assert.Equal("victim", File.ReadAllText(victim));
        Assert.Equal("other", File.ReadAllText(other));
        // Null means the target is no longer a link: a regular file took its place, which is why
        // other.txt keeps its text.
        Assert.Null(new FileInfo(target).LinkTarget);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(target));
        Assert.DoesNotContain(Directory.GetFiles(folder), f => Path.GetFileName(f).StartsWith(".shot.png.tmp-", StringComparison.Ordinal));
    }

    [Fact]
    public void Write_TargetIsAFolder_ThrowsAndLeavesNothingBehind()
    {
        string target = Directory.CreateDirectory(Path.Combine(folder, "shot.png")).FullName;

        Assert.Throws<IOException>(() => PngFile.Write(target, [1, 2, 3]));
        // GetFiles leaves out directories, so the shot.png folder itself does not count and only a
        // leftover file would show.
        Assert.Empty(Directory.GetFiles(folder));
    }
}
