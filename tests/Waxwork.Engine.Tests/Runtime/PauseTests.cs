/*
 * Checks what GameHost.Paused stops and what it leaves running: updates, fixed steps, delayed
 * calls, routines and the game clock stand still, while unscaled time and button clicks go on.
 * Begin starts a scene with one Probe that writes what happens to it into the shared journal, and
 * the tests then advance the host and read that list.
 */
using System.Numerics;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.Tests.Scenes;
using Waxwork.Engine.Tests.UI;
using Waxwork.Engine.UI;

namespace Waxwork.Engine.Tests.Runtime;

public class PauseTests
{
    private const float Frame = 1f / 120f;
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];

    /// <summary>
    /// Runs one frame so that the probe's start-up is over. That frame may write to the journal, so
    /// tests that count or expect no entries clear it first.
    /// </summary>
    private Probe Begin()
    {
        Scene scene = host.NewScene();
        Probe probe = scene.CreateObject("p").AddComponent<Probe>();
        probe.label = "p";
        probe.Journal = journal;
        host.Begin(scene);
        host.Step();
        return probe;
    }

    [Fact]
    public void Paused_DelayedCallDue_WaitsForTheResumeThenRunsAfterTheTimeItHadLeft()
    {
        Probe probe = Begin();
        probe.Schedule(nameof(Probe.Ping), 0.5f);
        host.Advance(0.25f, Frame);

        host.Host.Paused = true;
        // The call has used 0.25 of its 0.5 s. The 2 s of pause must not count, so after resuming
        // it is still waiting at 0.45 s and has run by 0.51 s.
        host.Advance(2f, Frame);
        Assert.DoesNotContain("p.ping", journal);
        host.Host.Paused = false;
        host.Advance(0.2f, Frame);
        Assert.DoesNotContain("p.ping", journal);
        host.Advance(0.06f, Frame);

        Assert.Contains("p.ping", journal);
    }

    [Fact]
    public void Paused_Frames_RunNoStepOfTheGameAndItsClockStandsStill()
    {
        Probe probe = Begin();
        // Gives the pause a waiting routine to hold back as well; its entry may only appear after
        // the resume.
        probe.StartRoutine(probe.Waits());
        double before = host.Host.Time.TotalTime;
        journal.Clear();

        host.Host.Paused = true;
        host.Advance(1f, Frame);

        Assert.Empty(journal);
        Assert.Equal(before, host.Host.Time.TotalTime);
        Assert.Equal(0f, host.Host.Time.DeltaTime);
        // Unscaled time still reports the real frame length, so code that must run during a pause
        // can use it.
        Assert.Equal(Frame, host.Host.Time.UnscaledDeltaTime);
        Assert.True(host.Host.Time.Paused);

        host.Host.Paused = false;
        host.Advance(0.2f, Frame);
        Assert.Contains("p.fixed", journal);
        Assert.Contains("p.update", journal);
        Assert.Contains("p.late", journal);
        Assert.Contains(journal, e => e.StartsWith("p.routine@", StringComparison.Ordinal));
    }

    [Fact]
    public void Paused_ChangedInsideAFrame_TakesEffectFromTheNextFrame()
    {
        Probe probe = Begin();
        // The pause is set in the middle of the first frame. The ping due in that frame must still
        // run, and the second frame must add no further update.
        probe.OnUpdate = p => host.Host.Paused = true;
        probe.Schedule(nameof(Probe.Ping), 0f);
        journal.Clear();

        host.Step();
        host.Step();

        Assert.Equal(1, journal.Count(e => e == "p.update"));
        Assert.Contains("p.ping", journal);
    }

    [Fact]
    public void Paused_SceneLoaded_EndsThePause()
    {
        Begin();
        host.Host.Paused = true;

        // The new scene begins while the host is still paused, and nothing else here clears the
        // flag.
        host.Begin(host.NewScene("next"));

        Assert.False(host.Host.Paused);
    }

    [Fact]
    public void Paused_ButtonClicked_StillCallsItsHandler()
    {
        var ui = new UIFixture();
        Button button = ui.Control<Button>("Resume", Vector2.Zero, new(400, 160));
        button.onClick = "HandlerProbe.Ping";
        ui.Begin();
        ui.Host.Host.Paused = true;

        ui.Click(UIFixture.CenterOf(button));

        Assert.Equal(["Ping()"], ui.Probe.Calls);
    }
}
