using System.Numerics;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Runtime;
using Waxwork.Game.Autoplay;
using Waxwork.Game.Flow;

namespace Waxwork.Game.Tests.Fixtures;

/// <summary>The shipped game played headless by the built-in player, at a given screen size.</summary>
internal sealed class AutoplayRun
{
    public AutoplayRun(Aim aim, int width = 540, int height = 960, int? storedLevel = null, DataStores? stores = null)
    {
        Game = RealGame.Start(storedLevel, stores?.Analytics, new Vector2(width, height), stores?.Preferences);
        Player = new AutoPlayer(Game.Host, aim);
        Game.Host.Input.Source = Player;
    }

    public HeadlessHost Game { get; }
    public AutoPlayer Player { get; }

    /// <summary>How many level templates the shipped game holds (later levels copy one of them).</summary>
    public int LevelTemplates => Game.Scene.FindFirst<GameManager>()!.levels.Count;

    /// <summary>Plays until <paramref name="levels"/> levels are won or the player gives up; the results so far.</summary>
    public IReadOnlyList<LevelResult> Play(int levels)
    {
        while (Player.Results.Count < levels && Player.Failure is null)
            Game.Step();
        return Player.Results;
    }

    /// <summary>Hands the pointer to a person-like test script until <see cref="TakeOver"/>.</summary>
    public ScriptedInput HandOver()
    {
        Game.Host.Input.Source = Game.Input;
        return Game.Input;
    }

    /// <summary>The built-in player takes the pointer back, in whatever state the level is.</summary>
    public void TakeOver()
    {
        Game.Input.PointerRelease();
        Game.Step();
        Game.Host.Input.Source = Player;
    }

    /// <summary>The player gave up on nothing, no error escaped a component, and it won levels <paramref name="first"/> on, in order.</summary>
    public void AssertAllWonFrom(int first, IReadOnlyList<LevelResult> results)
    {
        Assert.True(Player.Failure is null, Player.Failure);
        Assert.Equal(0, Game.Host.Errors.Count);
        Assert.Equal(Enumerable.Range(first, results.Count), results.Select(r => r.Level));
        Assert.NotEmpty(results);
    }
}
