/*
 * Pins down when the host calls into components: creation, start, fixed steps, updates, routines,
 * delayed calls, late updates and destruction. AddProbe puts Probe components into a scene, and
 * these write their calls into the shared journal, which the tests compare with an expected order
 * or count. Probes are added before host.Begin, which creates them; host.Step and host.Advance
 * then run frames. Tests often clear the journal before the part they examine, or filter out the
 * fixed steps, whose number depends on frame time.
 */
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Tests.Scenes;

public class LifecycleTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];

    /// <summary>
    /// Copies made by Instantiate do not pass through AddProbe and find the journal through this
    /// default. It is per thread, so it reaches the probes constructed on the thread that ran this
    /// constructor.
    /// </summary>
    public LifecycleTests() => Probe.DefaultJournal = journal;

    /// <summary>
    /// The label must be set before Awake runs, since Awake already writes it. That holds as long
    /// as callers add their probes before host.Begin.
    /// </summary>
    private Probe AddProbe(Scene scene, string label, Transform? parent = null)
    {
        Probe probe = scene.CreateObject(label, parent).AddComponent<Probe>();
        probe.label = label;
        probe.Journal = journal;
        return probe;
    }

    [Fact]
    public void Begin_CopyMadeDuringCreation_CreatesCopyAtOnceAndStartsAfterEveryCreation()
    {
        Scene scene = host.NewScene();
        var template = new GameObject("template");
        template.AddComponent<Probe>().label = "copy";
        Probe spawner = AddProbe(scene, "spawner");
        spawner.spawnOnAwake = template;
        AddProbe(scene, "later");

        host.Begin(scene);
        // The copy is created inside the spawner's Awake, so its entry comes before that of the
        // probe added later.
        Assert.Equal(["spawner.awake", "copy.awake", "later.awake"], journal);

        host.Step();
        int lastAwake = journal.FindLastIndex(e => e.EndsWith(".awake", StringComparison.Ordinal));
        int firstStart = journal.FindIndex(e => e.EndsWith(".start", StringComparison.Ordinal));
        // Starts wait for the frame after Begin, so a component's Start can count on the others,
        // the copy included, having been created.
        Assert.True(lastAwake < firstStart, string.Join(", ", journal));
        Assert.Equal(3, journal.Count(e => e.EndsWith(".start", StringComparison.Ordinal)));
    }

    [Fact]
    public void RunFrame_OneFrame_RunsStepsInFrameOrder()
    {
        Scene scene = host.NewScene();
        Probe probe = AddProbe(scene, "p");
        host.Begin(scene);
        // FrameCount is 1 in the first frame, so the call and the routine are started once, from
        // within Update.
        probe.OnUpdate = p =>
        {
            if (p.Clock.FrameCount == 1)
            {
                p.Schedule(nameof(Probe.Ping), 0f);
                p.StartRoutine(p.Waits());
            }
        };
        journal.Clear();

        host.Step(frameTime: 1f / 50f);

        // The routine runs up to its first wait inside StartRoutine, so it comes before the ping
        // although the ping was scheduled first. Delayed calls run after the updates and before
        // the late updates.
        Assert.Equal(["p.start", "p.update", "p.routine@1", "p.ping", "p.late"], journal.Where(e => e != "p.fixed"));
    }

    [Fact]
    public void RunFrame_FixedSteps_FiftyPerSecondWithACapPerFrame()
    {
        Scene scene = host.NewScene();
        AddProbe(scene, "p");
        host.Begin(scene);

        host.Advance(seconds: 1f, frameTime: 1f / 120f);
        int steady = journal.Count(e => e == "p.fixed");
        journal.Clear();
        // A third of a second holds about 16 steps of 1/50 s, more than the cap lets through in
        // one frame.
        host.Step(frames: 1, frameTime: 1f / 3f);

        // Rounding in the sum of 120 frame times may leave the fiftieth step just short of due.
        Assert.InRange(steady, 49, 50);
        // Equal only if at least the maximum number of steps ran; with the upper bound on the next
        // line, the count must be exactly the maximum.
        Assert.Equal(host.Host.Time.MaxFixedStepsPerFrame, Math.Min(journal.Count(e => e == "p.fixed"), host.Host.Time.MaxFixedStepsPerFrame));
        Assert.True(journal.Count(e => e == "p.fixed") <= host.Host.Time.MaxFixedStepsPerFrame);
    }

    /// <summary>
    /// With 0.3 s frames the call runs after 7 frames, at 2.1 s, as 6 frames give only 1.8 s. With
    /// 0.1 s frames, 20 of them make 2 s, and a rounding error must not push the call to the 21st.
    /// </summary>
    [Theory]
    [InlineData(1f / 120f)]
    [InlineData(0.3f)]
    [InlineData(0.1f)]
    [InlineData(1f / 60f)]
    public void Schedule_TwoSeconds_RunsInFirstFrameAtOrAfterTwoSecondsOfFrameTime(float frameTime)
    {
        Scene scene = host.NewScene();
        Probe probe = AddProbe(scene, "p");
        host.Begin(scene);
        host.Step(frameTime: frameTime);
        double scheduledAt = host.Host.Time.TotalTime;
        probe.Schedule(nameof(Probe.Ping), 2f);

        double ranAt = -1;
        // The limit of 1000 frames ends the loop if the call never runs; ranAt then stays -1 and
        // the first assertion fails.
        for (int frame = 0; frame < 1000 && ranAt < 0; frame++)
        {
            host.Step(frameTime: frameTime);
            if (journal.Contains("p.ping"))
                ranAt = host.Host.Time.TotalTime;
        }

        double elapsed = ranAt - scheduledAt;
        Assert.True(elapsed >= 2.0 - 1e-5, $"ran after {elapsed} s");
        // An upper bound of one frame less the tolerance rejects a call that was already due in
        // the frame before.
        Assert.True(elapsed < 2.0 + frameTime - 1e-5, $"ran after {elapsed} s, a frame late");
    }

    [Fact]
    public void StartRoutine_Waits_FirstStepAtOnceThenAfterSecondsThenNextFrame()
    {
        Scene scene = host.NewScene();
        Probe probe = AddProbe(scene, "p");
        host.Begin(scene);
        host.Step(frameTime: 0.04f);

        probe.StartRoutine(probe.Waits());
        host.Step(frames: 5, frameTime: 0.04f);

        // Started in frame 1; 0.1 s of 0.04 s frames ends in frame 4; the frame after that is 5.
        Assert.Equal(["p.routine@1", "p.routine@4", "p.routine@5"], journal.Where(e => e.Contains("routine", StringComparison.Ordinal)));
    }

    [Fact]
    public void Schedule_ManyDueInOneFrame_RunInDueOrderThenSchedulingOrder()
    {
        Scene scene = host.NewScene();
        Probe first = AddProbe(scene, "first");
        Probe second = AddProbe(scene, "second");
        host.Begin(scene);
        host.Step();
        second.Schedule(nameof(Probe.Ping), 0.5f);
        first.Schedule(nameof(Probe.Ping), 0.2f);
        first.Schedule(nameof(Probe.Ping), 0.5f);
        journal.Clear();

        // The frames end at about 0.33 s and 0.67 s. The first runs the 0.2 s call and the second
        // both 0.5 s calls, where second comes first because it was scheduled earlier.
        host.Step(frameTime: 1f / 3f);
        host.Step(frameTime: 1f / 3f);

        Assert.Equal(["first.ping", "second.ping", "first.ping"], journal.Where(e => e.EndsWith("ping", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destroy_DuringUpdate_TakesEffectAtEndOfFrame()
    {
        Scene scene = host.NewScene();
        Probe victim = AddProbe(scene, "victim");
        Probe killer = AddProbe(scene, "killer");
        host.Begin(scene);
        host.Step();
        bool aliveAfterDestroyCall = false;
        // The callback runs in both steps. The flag keeps the first frame's value only because the
        // second run, with the victim gone, ends before it reaches the assignment.
        killer.OnUpdate = k =>
        {
            k.Scene.Destroy(victim.GameObject);
            aliveAfterDestroyCall = !victim.IsDestroyed;
        };
        victim.Schedule(nameof(Probe.Ping), 0f);
        journal.Clear();

        host.Step();
        host.Step();

        Assert.True(aliveAfterDestroyCall);
        Assert.True(victim.IsDestroyed);
        // Delayed calls come after the updates, so the ping shows that the victim still works
        // after Destroy was called. The missing late entry shows that it takes no part in
        // LateUpdate of that same frame.
        Assert.Contains("victim.ping", journal);
        Assert.Contains("victim.destroy", journal);
        Assert.DoesNotContain("victim.late", journal);
        Assert.Throws<MissingReferenceException>(() => victim.Transform.Position);
        Assert.Single(scene.Roots);
    }

    [Fact]
    public void Update_ThrowingComponent_EndsOnlyThatCallCountsAndLogsOnce()
    {
        Scene scene = host.NewScene();
        Probe thrower = AddProbe(scene, "thrower");
        Probe other = AddProbe(scene, "other");
        GameObject? missing = null;
        bool passedTheFault = false;
        thrower.OnUpdate = p =>
        {
            // Throws a NullReferenceException on purpose in each frame, so the line after it must
            // not be reached.
            _ = missing!.Transform.Position;
            passedTheFault = true;
        };
        host.Begin(scene);

        host.Step(frames: 3);

        Assert.False(passedTheFault);
        Assert.Equal(3, journal.Count(e => e == "other.update"));
        // Three frames give three counted errors, but the repeated fault at the same site is
        // logged once.
        Assert.Equal(3, host.Host.Errors.Count);
        Assert.Single(host.Log.Errors);
        Assert.StartsWith("Probe.Update", host.Host.Errors.FirstSite, StringComparison.Ordinal);
        _ = other;
    }

    [Fact]
    public void SetActive_InactiveAtLoad_CreatedOnActivationAndStartedNextFrame()
    {
        Scene scene = host.NewScene();
        Probe sleeper = AddProbe(scene, "sleeper");
        sleeper.GameObject.SetActive(false);
        host.Begin(scene);
        host.Step();
        // Neither Begin nor a whole frame touches an inactive object, so not even Awake has run.
        Assert.Empty(journal);

        sleeper.GameObject.SetActive(true);
        // Awake runs inside SetActive, before any further frame; Start waits for the next step.
        Assert.Equal(["sleeper.awake"], journal);
        host.Step();

        Assert.Equal(["sleeper.awake", "sleeper.start", "sleeper.update", "sleeper.late"], journal.Where(e => e != "sleeper.fixed"));
    }

    [Fact]
    public void Enabled_False_StopsPerFrameAndFixedSteps()
    {
        Scene scene = host.NewScene();
        Probe probe = AddProbe(scene, "p");
        host.Begin(scene);
        host.Step();
        probe.Enabled = false;
        journal.Clear();

        // Covers 0.25 s, enough for a dozen fixed steps, so an empty journal also proves that
        // FixedUpdate stopped.
        host.Step(frames: 5, frameTime: 0.05f);

        Assert.Empty(journal);
    }

    [Fact]
    public void ParentInactive_ChildComponentSkipsUpdate()
    {
        Scene scene = host.NewScene();
        Probe parent = AddProbe(scene, "parent");
        AddProbe(scene, "child", parent.Transform);
        host.Begin(scene);
        host.Step();
        parent.GameObject.SetActive(false);
        journal.Clear();

        host.Step();

        Assert.DoesNotContain("child.update", journal);
        // The child's own active flag was not touched; FindAll leaves it out because its parent is
        // inactive.
        Assert.Empty(scene.FindAll<Probe>());
    }
}
