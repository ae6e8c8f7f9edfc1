namespace Waxwork.Desktop.Rendering;

/// <summary>
/// One worker thread that rebuilds drawn grids (<see cref="GridBuild"/>) while the render
/// thread goes on with the rest of the frame: the shadow pass and the objects drawn before
/// the grids. Builds run in the order they were started. The thread starts with the first
/// build and then waits for work; handing it a build allocates nothing.
/// </summary>
internal sealed class GridBuildThread : IDisposable
{
    private readonly object gate = new();
    private readonly Queue<GridBuild> queue = new(4);
    private Thread? thread;
    private bool stopping;

    public void Start(GridBuild build)
    {
        thread ??= StartThread();
        lock (gate)
        {
            queue.Enqueue(build);
            Monitor.Pulse(gate);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.Pulse(gate);
        }
        thread?.Join();
        thread = null;
    }

    private Thread StartThread()
    {
        var worker = new Thread(Work) { IsBackground = true, Name = "Grid builds" };
        worker.Start();
        return worker;
    }

    private void Work()
    {
        while (true)
        {
            GridBuild build;
            lock (gate)
            {
                while (queue.Count == 0 && !stopping)
                    Monitor.Wait(gate);
                if (queue.Count == 0)
                    return;
                build = queue.Dequeue();
            }
            build.Run();
        }
    }
}
