/*
 * Checks how DataFolder.Resolve picks the folder for stored data: a given override wins, otherwise
 * Linux uses XDG_DATA_HOME. The tests work in temporary folders and look at both the returned path
 * and whether the folder was created.
 */
using Waxwork.Engine.Storage;

namespace Waxwork.Engine.Tests.Storage;

public class DataFolderTests
{
    [Fact]
    public void Resolve_Override_IsMadeAbsoluteAndCreated()
    {
        using var temp = new TempFolder();
        // The unused/.. part must vanish from the result, which shows that the path is normalised.
        string requested = Path.Combine(temp.Path, "unused", "..", "data", "nested");

        string folder = DataFolder.Resolve(requested);

        Assert.Equal(Path.Combine(temp.Path, "data", "nested"), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void Resolve_NoOverride_UsesXdgDataHomeOnLinux()
    {
        // Elsewhere the test returns early and passes without checking anything.
        if (!OperatingSystem.IsLinux())
            return;
        using var temp = new TempFolder();
        string dataHome = Path.Combine(temp.Path, "share");
        string? previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", dataHome);
        try
        {
            // The share folder does not exist yet: the path must still come from it.
            foreach (string? none in new[] { null, "", "  " })
                Assert.Equal(Path.Combine(dataHome, "Waxwork"), DataFolder.Resolve(none));
            Assert.True(Directory.Exists(Path.Combine(dataHome, "Waxwork")));
        }
        finally
        {
            // The variable belongs to the whole process, so it is put back even if an assertion
            // fails; null removes it again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
        }
    }

    [Fact]
    public void Resolve_FolderCannotBeCreated_ReturnsPathWithoutThrowing()
    {
        using var temp = new TempFolder();
        // A file stands where a parent folder is needed, so creating data below it has to fail.
        File.WriteAllText(temp.File("occupied"), "a file, not a folder");
        string requested = Path.Combine(temp.Path, "occupied", "data");

        Assert.Equal(requested, DataFolder.Resolve(requested));
    }
}
