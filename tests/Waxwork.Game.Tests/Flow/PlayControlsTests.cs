/*
 * The controls of the play screen are tried at moments when they should be refused, and then when
 * they should work. The first test taps the shipped game's start screen, and the others use
 * TestLevel, calling GetObjectsDown where a player would press the pressure button. Whether a
 * press-in began is read from ObjectsManager.Phase: Hold means it was ignored, while Down and then
 * DropLiquid follow one that was accepted.
 */
using System.Numerics;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.UI;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Flow;

public class PlayControlsTests
{
    [Fact]
    public void StartScreen_TapOnTheSpeakerOnlyMutes_ATapElsewhereStartsPlay()
    {
        HeadlessHost game = RealGame.Start();
        game.Step(2);
        Button speaker = game.Scene.FindAll<Button>().Single(b => b.onClick == "SoundCues.ToggleMute");
        // The setting is read first, so the test holds whether the game starts muted or not.
        bool muted = game.Host.Audio.Muted;

        game.Input.PointerPress(speaker.GetComponent<UIRect>()!.DrawRect.Center);
        game.Step();
        game.Input.PointerRelease();
        game.Step(2);
        // The tap has to flip the sound and leave the state at Start. Otherwise muting would also
        // begin the level.
        Assert.Equal((GameState.Start, !muted), (GameManager.State, game.Host.Audio.Muted));

        game.Input.PointerPress(game.ToScreen(new Vector3(0f, 0.4f, 0f)));
        game.Step();
        game.Input.PointerRelease();
        game.Step();
        Assert.Equal(GameState.Play, GameManager.State);
    }

    [Fact]
    public void PressureButton_NothingPlaced_IsIgnored()
    {
        var level = new TestLevel();
        level.StartPlaying();

        level.Ui.GetObjectsDown();
        // Three seconds are enough for an accepted press-in to reach the pour, as the next test
        // gets there in 2.5, so a phase of Hold means the press was really ignored.
        level.Headless.Advance(3f);

        Assert.Equal(PlayPhase.Hold, ObjectsManager.Phase);
    }

    [Fact]
    public void PressureButton_TheFrameAfterAShapeIsLetGoOffTheMould_IsIgnoredAndTheLevelGoesOn()
    {
        var level = new TestLevel();
        level.StartPlaying();
        MyObjects item = level.Placeables[0];
        level.Drag(item, new Vector3(-2.5f, 0f, 0.5f), release: false);

        // Let go off the mould and press the button in the very next frame, before the shape has left the held list.
        level.Headless.Input.PointerRelease();
        level.Headless.Step();
        // The shape is off the mould but still listed as held, so a check that only asks whether
        // anything is held would let the press through.
        Assert.Contains(item, level.Objects.HeldObjects);
        level.Ui.GetObjectsDown();
        level.Headless.Advance(3f);
        Assert.Equal(PlayPhase.Hold, ObjectsManager.Phase);

        // The level can still be played: place the shape and, once it has landed, press in.
        level.Drag(item, new Vector3(0f, 0f, 0f));
        // A shape has to land before it counts as lying over the mould and can be pressed in.
        level.Headless.Advance(ObjectsManager.LandingSeconds);
        Assert.True(item.OverArea);
        level.Ui.GetObjectsDown();
        level.Headless.Advance(2.5f);
        Assert.Equal(PlayPhase.DropLiquid, ObjectsManager.Phase);
    }

    [Fact]
    public void DeveloperKeys_InAPlayersGame_DoNothing()
    {
        var level = new TestLevel(developer: false);
        level.Headless.Step();

        level.Headless.Input.TapKey(Key.Space);
        level.Headless.Step();
        level.Headless.Input.TapKey(Key.N);
        level.Headless.Step();

        Assert.Equal((GameState.Start, PlayPhase.Hold), (GameManager.State, ObjectsManager.Phase));
        Assert.DoesNotContain(level.Analytics.Events, e => e.Name == "level_finished");
    }

    /// <summary>
    /// The key skips the conditions of the button: the game is still on its start screen and
    /// nothing has been placed, yet the phase goes to Down.
    /// </summary>
    [Fact]
    public void SpaceKey_ForDevelopers_PressesInWhateverIsHeld()
    {
        var level = new TestLevel();
        level.Headless.Step();

        level.Headless.Input.TapKey(Key.Space);
        level.Headless.Step();

        Assert.Equal(PlayPhase.Down, ObjectsManager.Phase);
    }
}
