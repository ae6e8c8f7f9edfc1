/*
 * The path from level to level is tested on TestLevel, a small scene with a chosen number of
 * templates and a chosen stored level. The tests step the headless host, press N or call Next, and
 * then read GameManager's static state and level, the panels, the stored preferences and the
 * recorded analytics events. A scene change asked for by Next needs two steps to show, so the
 * tests step twice before they look at the new level.
 */
using Waxwork.Engine.PlayerInput;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Flow;

public class GameFlowTests
{
    /// <summary>
    /// A missing, zero or negative stored number plays level 1, while 3 copies the template
    /// "Level3". The label and the level_started event must carry the same number as the copied
    /// template.
    /// </summary>
    [Theory]
    [InlineData(null, 5, "Level1", 1)]
    [InlineData(3, 5, "Level3", 3)]
    [InlineData(0, 5, "Level1", 1)]
    [InlineData(-4, 5, "Level1", 1)]
    public void LevelLoading_StoredNumber_CopiesThatTemplateAndLabelsIt(int? stored, int templates, string copied, int shown)
    {
        var level = new TestLevel(templates, storedLevel: stored);
        level.Headless.Step();

        Assert.NotNull(level.Scene.FindByName(copied));
        Assert.Equal($"Level {shown}", level.Ui.level!.Text);
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), level.Analytics.Events.Single().Fields["level"]);
    }

    /// <summary>
    /// With 6 stored and five templates there is no sixth to copy, so one of the five is used.
    /// Which one is left open: the test only asks that exactly one template's name is found in the
    /// scene. The number itself stays 6 on the label, and Next stores 7.
    /// </summary>
    [Fact]
    public void LevelLoading_PastTheEnd_DrawsATemplateKeepsTheNumberAndNextStoresOneMore()
    {
        var level = new TestLevel(templates: 5, storedLevel: 6);
        level.Headless.Step();
        Assert.Single(level.Templates, t => level.Scene.FindByName(t.Name) is not null);
        Assert.Equal("Level 6", level.Ui.level!.Text);

        level.Ui.Next();
        level.Headless.Step(2);

        Assert.Equal(7, level.Host.Preferences.GetInt(PreferenceKeys.Level, 0));
        Assert.Equal(7, GameManager.Level);
        Assert.Single(level.Templates, t => level.Scene.FindByName(t.Name) is not null);
        Assert.Equal(["level_started", "level_started"], level.Analytics.Events.Select(e => e.Name));
    }

    /// <summary>
    /// One below int.MaxValue still counts up to it. At int.MaxValue a plain addition would wrap to
    /// a negative number, which would load as level 1, so the same number is stored again.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void Next_AtTheLastNumber_StoresItAgainRatherThanWrapping(int stored, int next)
    {
        var level = new TestLevel(templates: 2, storedLevel: stored);
        level.Headless.Step();

        level.Ui.Next();
        level.Headless.Step(2);

        Assert.Equal(next, level.Host.Preferences.GetInt(PreferenceKeys.Level, 0));
        Assert.Equal(next, GameManager.Level);
    }

    [Fact]
    public void Next_FromWin_NewSceneIsInStartBeforeItsFirstFrame()
    {
        var level = new TestLevel();
        level.Headless.Step();
        level.Headless.Input.TapKey(Key.N);
        level.Headless.Step();
        Assert.Equal(GameState.Win, GameManager.State);

        level.Ui.Next();
        level.Headless.Step();
        // Next only asks for the load: this first step still belongs to the won scene, and the new
        // one is there after the second.
        Assert.Equal(GameState.Win, GameManager.State);
        level.Headless.Step();

        Assert.Equal(GameState.Start, GameManager.State);
        Assert.True(level.Ui.panels.startPanel!.ActiveSelf);
        Assert.Equal("Level 2", level.Ui.level!.Text);
        // The new level comes through the table's colour: still mostly veiled one frame after its load.
        Assert.InRange(level.Host.Fade.Opacity, 0.8f, 1f);
    }

    [Fact]
    public void FirstPress_InStart_SwitchesToPlay_LaterPressesInPlayOrWinChangeNothing()
    {
        var level = new TestLevel();
        level.Headless.Step();
        Assert.Equal(GameState.Start, GameManager.State);

        level.StartPlaying();
        Assert.Equal(GameState.Play, GameManager.State);
        Assert.True(level.Ui.panels.playPanel!.ActiveSelf);
        Assert.False(level.Ui.panels.startPanel!.ActiveSelf);

        level.Headless.Input.TapKey(Key.N);
        level.Headless.Step();
        // This second press comes after the win and must not bring the game back from Win to Play.
        level.StartPlaying();

        Assert.Equal(GameState.Win, GameManager.State);
        Assert.True(level.Ui.panels.winPanel!.ActiveSelf);
    }

    [Fact]
    public void KeyN_Twice_ReportsTwiceAndShowsWinBothTimes()
    {
        var level = new TestLevel(storedLevel: 2);
        level.Headless.Step();

        level.Headless.Input.TapKey(Key.N);
        level.Headless.Step();
        // The panel is hidden by hand so that the last check proves the second N showed it again,
        // not that it was left over from the first.
        level.Ui.panels.winPanel!.SetActive(false);
        level.Headless.Input.TapKey(Key.N);
        level.Headless.Step();

        var finished = level.Analytics.Events.Where(e => e.Name == "level_finished").ToList();
        Assert.Equal(2, finished.Count);
        // The field values are plain objects, so the score goes through Convert, which takes
        // whatever number type was boxed, where a cast would need the exact one.
        Assert.All(finished, e => Assert.Equal((true, 0f, "2"), ((bool)e.Fields["completed"], Convert.ToSingle(e.Fields["score"], System.Globalization.CultureInfo.InvariantCulture), (string)e.Fields["level"])));
        Assert.True(level.Ui.panels.winPanel.ActiveSelf);
        Assert.Equal(GameState.Win, GameManager.State);
    }

    [Fact]
    public void ShowState_OutsideTheEnumeration_HidesEveryPanel()
    {
        var level = new TestLevel();
        level.Headless.Step();

        // The value 7 matches no panel, so all four end up hidden, yet it is still taken over as
        // the current state.
        level.Ui.panels.ShowState((GameState)7);

        Assert.Equal((GameState)7, GameManager.State);
        Assert.DoesNotContain(new[] { level.Ui.panels.startPanel, level.Ui.panels.playPanel, level.Ui.panels.winPanel, level.Ui.panels.losePanel }, p => p!.ActiveSelf);
    }

    /// <summary>
    /// With no template to copy, the game notes a problem on the host and runs on for three steps
    /// without an error. The label still reads "Level 1".
    /// </summary>
    [Fact]
    public void LevelLoading_EmptyLevels_ReportsAProblemInsteadOfCrashing()
    {
        var level = new TestLevel(templates: 0);
        level.Headless.Step(3);

        Assert.Contains(level.Host.Problems, p => p.Contains("no level templates", StringComparison.Ordinal));
        Assert.Equal(0, level.Host.Errors.Count);
        Assert.Equal("Level 1", level.Ui.level!.Text);
    }
}
