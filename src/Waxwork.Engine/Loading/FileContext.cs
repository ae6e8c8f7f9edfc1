namespace Waxwork.Engine.Loading;

/// <summary>What the readers of one file share: the load, the file's name and its object ids.</summary>
internal sealed class FileContext
{
    public FileContext(LoadSession session, string file)
    {
        Session = session;
        File = file;
        Values = new ValueReader(this);
        Fields = new FieldReader(this);
    }

    public LoadSession Session { get; }

    /// <summary>The file's path relative to the content folder, as problems name it.</summary>
    public string File { get; }

    public IdTable Ids { get; } = new();

    /// <summary>Objects this file has created so far, against <see cref="SceneLimits.MaxObjectsPerFile"/>.</summary>
    public int ObjectsRead { get; set; }
    public ValueReader Values { get; }
    public FieldReader Fields { get; }
    public List<SceneProblem> Problems => Session.Problems;

    /// <summary>Vertices of the meshes built for this file so far.</summary>
    public int VertexCount { get; set; }

    public void Report(SceneLocation at, string message) => Session.Report(at.Problem(message));
}
