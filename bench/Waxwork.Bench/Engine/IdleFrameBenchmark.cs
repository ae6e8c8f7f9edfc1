using System.Numerics;
using BenchmarkDotNet.Attributes;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;

namespace Waxwork.Bench.Engine;

/// <summary>
/// An idle frame of a scene of 1,000 objects, each with a component that has per-frame and
/// fixed steps: the cost of the frame loop itself. Must allocate nothing per frame.
/// </summary>
[MemoryDiagnoser]
public class IdleFrameBenchmark
{
    private sealed class Spinner : Component
    {
        private float angle;

        protected internal override void Update() => angle += Time.DeltaTime;
        protected internal override void FixedUpdate() => angle -= Time.DeltaTime;
        public void Tick() => angle = 0f;
    }

    private HeadlessHost host = null!;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        Scene scene = host.NewScene("idle");
        for (int i = 0; i < Objects; i++)
        {
            GameObject obj = scene.CreateObject($"object {i}");
            obj.Transform.Position = new Vector3(i % 32, 0, i / 32);
            obj.AddComponent<Spinner>();
        }
        host.Begin(scene);
        host.Step(frames: 10);
    }

    /// <summary>One 1/120 s frame: input, fixed steps when due, per-frame steps, scheduler, destroys, late steps.</summary>
    [Benchmark]
    public void Frame() => host.Host.RunFrame(1f / 120f);

    /// <summary>A frame in which a delayed call is scheduled and another one runs.</summary>
    [Benchmark]
    public void FrameWithDelayedCall()
    {
        Spinner first = host.Scene.Roots[0].GetComponent<Spinner>()!;
        first.Schedule(nameof(Spinner.Tick), 0f);
        host.Host.RunFrame(1f / 120f);
    }
}
