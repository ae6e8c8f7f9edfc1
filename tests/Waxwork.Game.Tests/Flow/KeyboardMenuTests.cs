/*
 * Key taps are sent to the shipped game through KeyHand, and the label of the focused button is
 * read back after them, or null when no focus is shown. The pause menu tests start from
 * PlayingGame and open the menu with Esc, while the win card tests reach the card by autoplay or
 * by the N key. Tab goes round in a circle within the card on top, whereas Down stops at the last
 * button. The expected labels follow the order of the buttons on the card, so a moved or renamed
 * button changes these tests as well.
 */
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.UI;
using Waxwork.Game.Autoplay;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Flow;

/// <summary>The shipped game's menus and cards from the keyboard alone: Tab, Shift+Tab, the arrows, Enter and Esc.</summary>
public class KeyboardMenuTests
{
    /// <summary>
    /// These stand in the order Tab visits them, and the tests count on it: "Frame rate: 120" has
    /// index 5 and so is five Tabs away from "Resume".
    /// </summary>
    private static readonly string[] PauseButtons =
        ["Resume", "Restart level", "Levels", "Shaders", PauseMenu.SoundOnLabel, "Frame rate: 120", "Reset progress", "Quit"];

    [Fact]
    public void PauseMenu_TabShiftTabAndEnter_StepThroughItsButtonsOnlyAndResume()
    {
        HeadlessHost game = PlayingGame();
        KeyHand.Tap(game, Key.Escape);
        Assert.True(game.Host.Paused);
        Assert.Equal("Resume", KeyHand.Focus(game));

        var seen = new List<string?>();
        for (int i = 0; i < PauseButtons.Length; i++)
        {
            KeyHand.Tap(game, Key.Tab);
            seen.Add(KeyHand.Focus(game));
        }
        // Focus starts on "Resume", so eight Tabs visit the other seven and then wrap to "Resume"
        // again. This also shows that nothing outside the menu takes the focus.
        Assert.Equal([.. PauseButtons[1..], PauseButtons[0]], seen);
        KeyHand.TapWithShift(game, Key.Tab);
        Assert.Equal("Quit", KeyHand.Focus(game));
        // Down doesn't wrap at the end of the list as Tab does, so "Quit" keeps the focus.
        KeyHand.Tap(game, Key.Down);
        Assert.Equal("Quit", KeyHand.Focus(game));
        KeyHand.Tap(game, Key.Up);
        Assert.Equal("Reset progress", KeyHand.Focus(game));
        // From "Reset progress" the first Tab reaches "Quit" and the second wraps to "Resume".
        KeyHand.Tap(game, Key.Tab);
        KeyHand.Tap(game, Key.Tab);
        Assert.Equal("Resume", KeyHand.Focus(game));

        KeyHand.Tap(game, Key.Enter);
        Assert.False(game.Host.Paused);
        Assert.False(game.Scene.FindFirst<PauseMenu>()!.overlay!.ActiveSelf);
        Assert.Null(KeyHand.Focus(game));
    }

    [Fact]
    public void PauseMenu_PointerPress_HidesTheRingAndEnterFirstShowsItAgain()
    {
        HeadlessHost game = PlayingGame();
        KeyHand.Tap(game, Key.Escape);
        KeyHand.Tap(game, Key.Tab);
        // This point lies beside the card, where a press resumes the game and also hides the focus
        // ring.
        game.Input.PointerPress(new System.Numerics.Vector2(5f, 950f));
        game.Step();
        game.Input.PointerRelease();
        game.Step();
        // The press beside the card resumed; pause again by the button's handler, as a pointer would.
        game.Scene.FindFirst<PauseMenu>()!.Pause();
        game.Step(2);
        Assert.Null(KeyHand.Focus(game));

        KeyHand.Tap(game, Key.Enter);
        Assert.True(game.Host.Paused, "the first Enter only shows the focus");
        // The focus was only hidden, not lost: it comes back on the button that Tab had reached
        // before the pointer was used. Had Enter pressed that button at once, the level would have
        // restarted.
        Assert.Equal("Restart level", KeyHand.Focus(game));
    }

    [Fact]
    public void PauseMenu_LevelsScreenOnTop_TakesTheFocusAndEscGivesItBack()
    {
        HeadlessHost game = PlayingGame();
        KeyHand.Tap(game, Key.Escape);
        KeyHand.Tap(game, Key.Tab);
        KeyHand.Tap(game, Key.Tab);
        Assert.Equal("Levels", KeyHand.Focus(game));
        KeyHand.Tap(game, Key.Space);
        LevelsScreen screen = game.Scene.FindFirst<LevelsScreen>()!;
        Assert.True(screen.IsOpen);
        Assert.IsType<LevelTile>(UIEventSystem.Of(game.Scene).ShownFocus!.GetComponent<LevelTile>());

        // Twenty Tabs are taken to catch the focus slipping through to the pause menu underneath.
        for (int i = 0; i < 20; i++)
        {
            KeyHand.Tap(game, Key.Tab);
            UIControl focus = UIEventSystem.Of(game.Scene).ShownFocus!;
            Assert.True(focus.GetComponent<LevelTile>() is not null || (focus as Button)?.label == "Back", $"focus left the Levels card for {focus.GameObject.Name}");
        }
        // Esc closes the upper card alone, and the focus returns to the button that opened it.
        KeyHand.Tap(game, Key.Escape);
        Assert.False(screen.IsOpen);
        Assert.Equal("Levels", KeyHand.Focus(game));
    }

    /// <summary>
    /// The button offered first depends on how well the level was played: "Next level" after an
    /// exact run, "Retry" after one with the shapes 0.15 off.
    /// </summary>
    [Theory]
    [InlineData(AimStyle.Exact, "Next level")]
    [InlineData(AimStyle.Off, "Retry")]
    public void WinCard_Tab_StartsOnTheFirstButtonAndGoesOnInReadingOrder(AimStyle style, string first)
    {
        var run = new AutoplayRun(new Aim(style, 0.15f));
        run.Play(1);
        run.HandOver();
        // The card gets a second to come in before the keys are tried.
        run.Game.Advance(1f);
        string second = first == "Retry" ? "Next level" : "Retry";

        var seen = new List<string?>();
        for (int i = 0; i < 4; i++)
        {
            KeyHand.Tap(run.Game, Key.Tab);
            seen.Add(KeyHand.Focus(run.Game));
        }
        KeyHand.TapWithShift(run.Game, Key.Tab);
        seen.Add(KeyHand.Focus(run.Game));

        // For the exact run this reads Next level, Retry, Levels, then Next level again by
        // wrapping, and Shift+Tab steps back from there to Levels.
        Assert.Equal([first, second, "Levels", first, "Levels"], seen);
    }

    [Fact]
    public void WinCard_EnterOnNext_LoadsTheNextLevelWithTheClickSound()
    {
        HeadlessHost game = RealGame.Start();
        var audio = new Engine.Audio.RecordingAudio();
        game.Host.Audio = audio;
        // The N key works only in a developer's game, so this has to be set before it is tapped.
        game.Host.Development = true;
        game.Step(2);
        KeyHand.Tap(game, Key.N);
        game.Advance(1f);
        Assert.Equal(GameState.Win, GameManager.State);

        // Won by the developer key with a score of 0, the card offers Retry first, Next level to its right.
        KeyHand.Tap(game, Key.Tab);
        Assert.Equal("Retry", KeyHand.Focus(game));
        KeyHand.Tap(game, Key.Down);
        Assert.Equal("Levels", KeyHand.Focus(game));
        KeyHand.Tap(game, Key.Up);
        KeyHand.Tap(game, Key.Right);
        Assert.Equal("Next level", KeyHand.Focus(game));
        KeyHand.Tap(game, Key.Enter);

        Assert.Equal(2, GameManager.Level);
        Assert.Equal(GameState.Start, GameManager.State);
        Assert.Contains(audio.Played, p => p.Sound == Waxwork.Game.Feel.SoundNames.Button);
    }

    [Fact]
    public void PauseMenu_FrameRate_TakesTheNextChoiceAsTheHostsCapAndSaysIt()
    {
        HeadlessHost game = PlayingGame();
        KeyHand.Tap(game, Key.Escape);
        for (int i = 0; i < 5; i++)
            KeyHand.Tap(game, Key.Tab);
        Assert.Equal("Frame rate: 120", KeyHand.Focus(game));

        var caps = new List<int?>();
        for (int i = 0; i < 4; i++)
        {
            KeyHand.Tap(game, Key.Enter);
            caps.Add(game.Host.FrameRateCap);
        }

        // The cap starts at 120, the last choice, so the first Enter wraps to 30. The fourth lands
        // on 30 again, which the label must show too.
        Assert.Equal([30, 60, 120, 30], caps);
        Assert.Equal("Frame rate: 30", KeyHand.Focus(game));
    }

    /// <summary>The shipped game, level 1, started by a tap.</summary>
    private static HeadlessHost PlayingGame()
    {
        HeadlessHost game = RealGame.Start();
        game.Step(2);
        new Player(game).Tap(new System.Numerics.Vector3(0f, 0.4f, 0f));
        // A tap that failed to start play is caught here, before a test goes on to the pause menu.
        Assert.Equal(GameState.Play, GameManager.State);
        return game;
    }
}
