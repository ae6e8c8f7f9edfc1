using System.Runtime.ExceptionServices;
using Waxwork.Engine.Geometry;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// One grid's simplified triangles, built on the <see cref="GridBuildThread"/> and streamed into
/// its GPU mesh when that is first used. The mesh must not change from the start of a build
/// until it is finished: the renderer finishes every build by the end of the frame that started
/// it, before the game moves anything again. A build whose triangles turn out too many to stream
/// leaves last frame's triangles drawn and says so (<see cref="TooFine"/>), and its grid is drawn
/// another way from the next frame on. A failure in the build is thrown where it is finished.
/// </summary>
internal sealed class GridBuild : IPendingUpload
{
    private readonly LatticeSimplifier simplifier;
    private readonly ManualResetEventSlim built = new(initialState: true);
    private Mesh? mesh;
    private GpuMesh? target;
    private Exception? failure;

    public GridBuild(LatticeSimplifier simplifier) => this.simplifier = simplifier;

    public LatticeSimplifier Simplifier => simplifier;

    /// <summary>Started and not finished yet.</summary>
    public bool Pending => target is not null;

    /// <summary>The last build made more vertices than a streamed mesh takes.</summary>
    public bool TooFine { get; set; }

    /// <summary>Starts building <paramref name="source"/> on <paramref name="thread"/>, for <paramref name="gpu"/> (streamed).</summary>
    public void Start(Mesh source, GpuMesh gpu, GridBuildThread thread)
    {
        Finish();
        // Normals owed to a moved mesh are worked out here, on this thread, not in the build.
        _ = source.Normals;
        mesh = source;
        target = gpu;
        gpu.Pending = this;
        built.Reset();
        thread.Start(this);
    }

    /// <summary>On the worker thread.</summary>
    internal void Run()
    {
        try
        {
            simplifier.Build(mesh!);
        }
        catch (Exception exception)
        {
            failure = exception;
        }
        built.Set();
    }

    public void Finish()
    {
        if (target is not { } gpu)
            return;
        target = null;
        gpu.Pending = null;
        built.Wait();
        mesh = null;
        if (failure is { } thrown)
        {
            failure = null;
            ExceptionDispatchInfo.Throw(thrown);
        }
        TooFine = simplifier.Positions.Length > GpuMesh.MaxStreamedVertices;
        if (!TooFine)
            gpu.Stream(simplifier.Positions, simplifier.Normals, simplifier.Uvs, simplifier.Indices);
    }
}
