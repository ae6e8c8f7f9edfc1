using Waxwork.Engine.Loading;
using Waxwork.Engine.Tests.Loading.Probes;

namespace Waxwork.Engine.Tests.Loading;

/// <summary>A content folder in a temporary directory, removed again after the test.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent()
    {
        ComponentTypes.Register(typeof(ValueProbe).Assembly);
        ProbeMeshes.Register();
        Root = Path.Combine(Path.GetTempPath(), "waxwork-tests-" + Guid.NewGuid().ToString("N"));
        Directory = Path.Combine(Root, "content");
        System.IO.Directory.CreateDirectory(Directory);
    }

    /// <summary>The temporary folder that holds content/ (files written here are outside the content).</summary>
    public string Root { get; }

    public string Directory { get; }

    public TempContent Write(string path, string text)
    {
        string full = Path.Combine(Directory, path);
        System.IO.Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public SceneLoader Loader() => new(Directory);

    public void Dispose()
    {
        try
        {
            System.IO.Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
