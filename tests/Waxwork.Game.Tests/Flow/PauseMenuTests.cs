/*
 * Pausing is tested on the shipped game, partly with the autoplayer, which brings a level to the
 * phase a test needs. StepUntil runs the game until that phase is reached, and HandOver then
 * passes the input to the test, so that the autoplayer no longer acts. The pause itself is
 * Host.Paused, switched by Esc, by the overlay's buttons or directly. The tests then look at what
 * the pause should hold still: the level's clock, the shapes and the sound of the pour.
 */
using System.Numerics;
using Waxwork.Engine.Audio;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.UI;
using Waxwork.Game.Autoplay;
using Waxwork.Game.Common;
using Waxwork.Game.Feel;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Flow;

/// <summary>The pause overlay of the shipped game: what stops, what still works, and how play goes on.</summary>
public class PauseMenuTests
{
    [Fact]
    public void Escape_DuringThePressIn_StopsTheLevelsTimeAndEscapeAgainGoesOnWithTheTimeThatWasLeft()
    {
        var run = new AutoplayRun(Aim.Exact);
        HeadlessHost game = run.Game;
        StepUntil(game, () => ObjectsManager.Phase == PlayPhase.Down, 60f);
        // The start of the press-in is noted on the level's own clock, from which the time left is
        // worked out below.
        double down = game.Host.Time.TotalTime;
        ScriptedInput hand = run.HandOver();
        game.Advance(0.5f);

        hand.TapKey(Key.Escape);
        game.Step();
        Assert.True(game.Host.Paused);
        Assert.True(Overlay(game).ActiveSelf, "the overlay shows");
        // These five seconds are longer than the whole wait, so a clock that ran on during the
        // pause would have started the pour.
        game.Advance(5f);
        Assert.Equal(PlayPhase.Down, ObjectsManager.Phase);
        hand.TapKey(Key.Escape);
        game.Step();
        Assert.False(game.Host.Paused);
        Assert.False(Overlay(game).ActiveSelf);

        // About half a second was used before the pause, which leaves 1.3 to 1.6 seconds. Had the
        // five paused seconds counted, the result would be well below zero.
        double left = down + ObjectsManager.PourDelay - game.Host.Time.TotalTime;
        Assert.InRange(left, 1.3, 1.6);
        // The change is pinned from both sides: 0.05 seconds early the phase is still Down, and
        // 0.1 seconds later the wax flows.
        game.Advance((float)left - 0.05f);
        Assert.Equal(PlayPhase.Down, ObjectsManager.Phase);
        game.Advance(0.1f);
        Assert.Equal(PlayPhase.DropLiquid, ObjectsManager.Phase);
    }

    [Fact]
    public void Paused_PressOnAShape_PicksNothingWhileTheOverlaysButtonsStillWork()
    {
        HeadlessHost game = RealGame.Start();
        var player = new Player(game);
        game.Step(2);
        player.Tap(new Vector3(0f, 0.4f, 0f));
        Assert.Equal(GameState.Play, GameManager.State);
        Click(game, "PauseMenu.Pause");
        game.Step();
        Assert.True(game.Host.Paused);

        MyObjects shape = game.Scene.FindAll<MyObjects>()[0];
        // The position before the drag is kept because Selected is null after a release in any
        // case. An unmoved shape is what shows that it was never picked up.
        Vector3 home = shape.Transform.Position;
        player.Press(home + new Vector3(0f, 0.03f, 0f));
        player.GlideTo(new Vector3(0f, 0f, 0f), 0.3f);
        player.Release();
        Assert.Null(ObjectsManager.Instance!.Selected);
        Assert.Equal(home, shape.Transform.Position);

        Click(game, "PauseMenu.Resume");
        game.Step();
        Assert.False(game.Host.Paused);
        Assert.False(Overlay(game).ActiveSelf);
    }

    [Fact]
    public void RestartLevel_WhilePaused_LoadsTheLevelAfreshAndEndsThePause()
    {
        var run = new AutoplayRun(Aim.Exact);
        HeadlessHost game = run.Game;
        StepUntil(game, () => ObjectsManager.Phase == PlayPhase.DropLiquid, 60f);
        run.HandOver();
        // The pause is set on the host directly, so this test covers only what the restart does to
        // it.
        game.Host.Paused = true;
        game.Step(2);

        Click(game, "ObjectsManager.Reset");
        game.Step();

        Assert.False(game.Host.Paused);
        Assert.Equal(PlayPhase.Hold, ObjectsManager.Phase);
        Assert.Equal(GameState.Start, GameManager.State);
        Assert.False(Overlay(game).ActiveSelf);
    }

    [Fact]
    public void Paused_WhileWaxFlows_HushesThePourAndGoingOnBringsItBack()
    {
        var audio = new RecordingAudio();
        var run = new AutoplayRun(Aim.Exact);
        run.Game.Host.Audio = audio;
        // The pour must be clearly audible first, or the silence checked below would prove
        // nothing.
        StepUntil(run.Game, () => audio.Voices.Any(v => v.Sound == SoundNames.Pour && v.IsPlaying && v.Volume > 0.5f), 60f);
        RecordedVoice pour = audio.Voices.Single(v => v.Sound == SoundNames.Pour && v.IsPlaying);

        run.Game.Host.Paused = true;
        run.Game.Step(3);
        // The voice keeps playing at volume 0 instead of being stopped, so the same voice can be
        // turned up again afterwards.
        Assert.True(pour.IsPlaying);
        Assert.Equal(0f, pour.Volume);
        run.Game.Host.Paused = false;
        run.Game.Step(2);

        Assert.True(pour.Volume > 0.5f, $"the pour is back at {pour.Volume}");
    }

    /// <summary>
    /// The overlay is looked up in the current scene on each call, so it is also the right one
    /// after a restart has loaded a new scene.
    /// </summary>
    private static Engine.Scenes.GameObject Overlay(HeadlessHost game) => game.Scene.FindFirst<PauseMenu>()!.overlay!;

    /// <summary>
    /// The button is found by its handler, and Single fails if there is none or more than one.
    /// Press and release fall in separate frames, so that the game sees both.
    /// </summary>
    private static void Click(HeadlessHost game, string handler)
    {
        Button button = game.Scene.FindAll<Button>().Single(b => b.onClick == handler);
        Vector2 at = button.GetComponent<UIRect>()!.DrawRect.Center;
        game.Input.PointerPress(at);
        game.Step();
        game.Input.PointerRelease();
        game.Step();
    }

    /// <summary>
    /// The time is counted at 120 steps a second, so 60 seconds allow 7,200 steps. The condition is
    /// tested before each step, and none is taken if it already holds.
    /// </summary>
    private static void StepUntil(HeadlessHost game, Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 120 && !done(); i++)
            game.Step();
        Assert.True(done(), "the game never got there");
    }
}
