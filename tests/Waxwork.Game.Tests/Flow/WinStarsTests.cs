/*
 * Follows the stars from a score to their stored best. The small tests call StarsFor, BestStars
 * and WickFlame.Grown directly, the storage ones on in-memory preferences, and the long ones let
 * an AutoplayRun play the level and watch the scene frame by frame. BestStars keeps a single text
 * in which the digit at position N is the best of level N, and several tests spell that text out.
 */
using Waxwork.Engine.Audio;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Storage;
using Waxwork.Engine.UI;
using Waxwork.Game.Autoplay;
using Waxwork.Game.Common;
using Waxwork.Game.Feel;
using Waxwork.Game.Flow;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Flow;

public class WinStarsTests
{
    /// <summary>The stars go by the whole percent the label shows: "95%" is three stars even when the score is 94.5.</summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(49.49f, 0)]
    [InlineData(49.5f, 1)]
    [InlineData(74.49f, 1)]
    [InlineData(74.5f, 2)]
    [InlineData(94.49f, 2)]
    [InlineData(94.5f, 3)]
    [InlineData(100f, 3)]
    public void StarsFor_Score_EarnsOneStarAt50TwoAt75ThreeAt95Shown(float score, int stars) =>
        Assert.Equal(stars, WinStars.StarsFor(score));

    /// <summary>
    /// Record returns the best after each win, so wins of 2, 1, 0, 3, 2 give 2, 2, 2, 3, 3. Level 5
    /// was never recorded and reads as 0.
    /// </summary>
    [Fact]
    public void Record_LaterWinsWithFewerStars_NeverLowerTheBest()
    {
        var preferences = new MemoryPreferences();
        int[] wins = [2, 1, 0, 3, 2];
        int[] bests = [.. wins.Select(stars => BestStars.Record(preferences, 4, stars))];

        Assert.Equal([2, 2, 2, 3, 3], bests);
        Assert.Equal(3, BestStars.Of(preferences, 4));
        Assert.Equal(0, BestStars.Of(preferences, 5));
    }

    /// <summary>
    /// The second character is level 2's and is no digit from 0 to 3. A win of one star replaces
    /// just that character: "3x1" becomes "311", with levels 1 and 3 kept.
    /// </summary>
    [Theory]
    [InlineData("3-")]
    [InlineData("37")]
    [InlineData("3x1")]
    public void Of_StoredDigitOutOfRange_CountsAsNoStarsAndIsReplacedByARealWin(string stored)
    {
        var preferences = new MemoryPreferences();
        preferences.SetText(PreferenceKeys.BestStars, stored);

        Assert.Equal(0, BestStars.Of(preferences, 2));
        Assert.Equal(1, BestStars.Record(preferences, 2, 1));
        Assert.Equal("31" + stored[2..], preferences.GetText(PreferenceKeys.BestStars));
    }

    /// <summary>
    /// Recording level 5 pads levels 1 to 4 with zeros. A level past MaxLevels leaves the text as
    /// it is, and both that level and level 0 read as no stars.
    /// </summary>
    [Fact]
    public void Record_FarLevels_OneDigitALevelAndNothingPastTheLast()
    {
        var preferences = new MemoryPreferences();

        BestStars.Record(preferences, 5, 2);
        BestStars.Record(preferences, BestStars.MaxLevels + 1, 3);

        Assert.Equal("00002", preferences.GetText(PreferenceKeys.BestStars));
        Assert.Equal(0, BestStars.Of(preferences, BestStars.MaxLevels + 1));
        Assert.Equal(0, BestStars.Of(preferences, 0));
    }

    /// <summary>
    /// The old keys merge into the existing text "0100": level 1 gets 3, level 2 keeps its 1 and
    /// level 4 gets 2, giving "3102". The 9 for level 6 is out of range and the key ending in x
    /// names no level, so neither adds a digit, yet both keys are removed. The unrelated "level"
    /// key stays.
    /// </summary>
    [Fact]
    public void MoveToCompactForm_OldKeyALevel_BecomesTheTextAndTheOldKeysGo()
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt("level", 9);
        preferences.SetInt("best-stars-1", 3);
        preferences.SetInt("best-stars-4", 2);
        preferences.SetInt("best-stars-6", 9);
        preferences.SetInt("best-stars-x", 3);
        preferences.SetText(PreferenceKeys.BestStars, "0100");

        BestStars.MoveToCompactForm(preferences);

        Assert.Equal("3102", preferences.GetText(PreferenceKeys.BestStars));
        Assert.Equal(["best-stars", "level"], preferences.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(9, preferences.GetInt("level", 1));
    }

    /// <summary>
    /// Level 1 won squarely: the score counts up, each star fills as the count reaches its mark
    /// (no two together, each with its pop), the confetti flies, the wick lights, and the best
    /// is kept; a later, worse win of the same level keeps it, and the Start panel shows it.
    /// </summary>
    [Fact]
    public void Win_CountUp_FillsEachStarAtItsMarkWithAPop_KeepsTheBestAndTheStartPanelShowsIt()
    {
        var audio = new RecordingAudio();
        var run = new AutoplayRun(Aim.Exact);
        run.Game.Host.Audio = audio;
        run.Play(1);
        run.HandOver();
        WinStars stars = run.Game.Scene.FindFirst<WinStars>()!;
        var fills = new List<(int Stars, float Shown, double Time)>();
        for (int i = 0; i < 4 * 120; i++)
        {
            // The count before the step shows in which frame a star filled. Two stars in one frame
            // would make a single entry, so the later check for 1, 2, 3 also proves that they came
            // one at a time.
            int before = stars.Filled;
            run.Game.Step();
            if (stars.Filled > before)
                fills.Add((stars.Filled, UIManager.Instance!.resultView.value * 100f, run.Game.Host.Time.TotalTime));
        }

        Assert.True(UIManager.Instance!.resultView.result >= 95f, "the exact player earns all three stars");
        Assert.Equal([1, 2, 3], fills.Select(f => f.Stars));
        // The half point matches the label's rounding: a count of 49.5 already shows 50 and may
        // fill the first star. The last star is exempt from the mark.
        for (int i = 0; i < fills.Count; i++)
            Assert.True(fills[i].Shown + 0.5f >= WinStars.Thresholds[i] || i == fills.Count - 1, $"star {i + 1} filled at a shown {fills[i].Shown:F1}");
        Assert.All(fills.Zip(fills.Skip(1)), pair => Assert.True(pair.Second.Time - pair.First.Time >= WinStars.FillGap - 1e-4));
        Assert.Equal(3, audio.PlayedNames.Count(n => n == SoundNames.Star));
        Assert.True(stars.confetti!.AliveCount == 0 && stars.confetti.Pieces.Length > 0, "the confetti has flown and landed");
        Assert.True(run.Game.Scene.FindFirst<WickFlame>()!.Lit, "the wick is lit");
        Assert.Equal(3, BestStars.Of(run.Game.Host.Preferences, 1));

        var worse = new AutoplayRun(new Aim(AimStyle.Off, 0.1f));
        // Each run has its own preferences, so the earlier best of 3 is put there before the worse
        // win is played.
        BestStars.Record(worse.Game.Host.Preferences, 1, 3);
        worse.Play(1);
        worse.HandOver();
        worse.Game.Advance(3f);
        Assert.InRange(WinStars.StarsFor(UIManager.Instance!.resultView.result), 0, 1);
        Assert.Equal(3, BestStars.Of(worse.Game.Host.Preferences, 1));

        HeadlessHost again = RealGame.Start();
        BestStars.Record(again.Host.Preferences, 1, 2);
        // The best was stored after the game had started, so the scene is loaded again for the
        // Start panel to read it. Two stars then show as two earned colours and one empty.
        again.Load(0);
        again.Step(2);
        Image[] shown = again.Scene.FindFirst<BestStarsView>()!.stars;
        BestStarsView view = again.Scene.FindFirst<BestStarsView>()!;
        Assert.Equal([view.earnedColor, view.earnedColor, view.emptyColor], shown.Select(s => s.color));
    }

    [Fact]
    public void WickFlame_BeforeTheCandleIsFinished_IsOut_AndAlightByTheWin()
    {
        var run = new AutoplayRun(Aim.Exact);
        WickFlame flame = run.Game.Scene.FindFirst<WickFlame>()!;
        // The game's state outlives scenes: until its first frame the new scene still shows what the last test left.
        run.Game.Step();
        // Failure ends the loop when the player gives up; otherwise an unfinished candle would
        // keep the test running for ever.
        while (!Waxwork.Game.Candles.Candle.Finished && run.Player.Failure is null)
        {
            Assert.False(flame.fire!.GameObject.ActiveSelf, $"the flame shows in phase {Waxwork.Game.Objects.ObjectsManager.Phase}");
            run.Game.Step();
        }
        while (GameManager.State != GameState.Win && run.Player.Failure is null)
            run.Game.Step();

        Assert.True(flame.fire!.GameObject.ActiveSelf, "the flame should be alight when the Win card comes");
    }

    /// <summary>
    /// Progress past 1 is held at full size, as the row with 3 shows.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void Grown_CatchingFlame_StartsFromNothingAndEndsExactlyAtFullSize(float progress, float size) =>
        Assert.Equal(size, WickFlame.Grown(progress), 5);
}
