using System.Globalization;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Autoplay;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Reliability.Tests;

/// <summary>One fuzz run: the game, the hand, the rules and what was reached.</summary>
internal sealed class FuzzRun
{
    private readonly int seed;
    private readonly FrameRules rules;
    private bool outOfPlay;
    private long frames;

    public FuzzRun(int seed, DataStores? stores = null)
    {
        this.seed = seed;
        Random = new Random(seed);
        Game = RealGame.Start(storedLevel: 1, stores?.Analytics, preferences: stores?.Preferences);
        Game.Host.Rng.Reseed(seed);
        Hand = new RandomHand(Game.Host, Random);
        Game.Host.Input.Source = Hand;
        rules = new FrameRules(Game.Host);
    }

    public Random Random { get; }
    public HeadlessHost Game { get; }
    public RandomHand Hand { get; }
    public int FuzzFrames { get; private set; }
    public int[] StageFrames { get; } = new int[LevelStage.Count];
    public int[] DeveloperStageFrames { get; } = new int[LevelStage.Count];
    public int ShowcaseFrames { get; private set; }
    public int PausedFrames { get; private set; }
    public int WonByN { get; private set; }
    public int Checks { get; private set; }
    public int HighestLevel { get; private set; } = 1;

    private GameHost Host => Game.Host;

    /// <summary>One frame of the careless hand.</summary>
    public void FuzzFrame(float frameTime)
    {
        bool inGame = rules.InGame;
        int stage = LevelStage.Current();
        // The pressure button presses in only what lies placed on the mould, in Hold; the developer's Space presses in whatever, whenever.
        bool buttonWouldPressIn = inGame && GameManager.State == GameState.Play && ObjectsManager.Phase == PlayPhase.Hold && ObjectsManager.Instance!.HasPlacedObject;
        Scene? before = Host.Scene;
        Frame(frameTime);
        FuzzFrames++;
        if (!inGame)
        {
            ShowcaseFrames++;
            return;
        }
        StageFrames[stage]++;
        if (Host.Development)
            DeveloperStageFrames[stage]++;
        // A paused frame runs none of the game's steps: its Space does nothing.
        if (Host.Time.Paused)
            PausedFrames++;
        else if (Host.Development && Host.Input.KeyDown(Key.Space) && Host.Scene == before && !buttonWouldPressIn)
            rules.CandleMayBeFar = outOfPlay = true;
    }

    /// <summary>The built-in player plays until the level is at <paramref name="stage"/>, then on for up to <paramref name="leadOn"/> frames within it.</summary>
    public void LeadTo(int stage, int leadOn)
    {
        AutoPlayer player = TakeOver();
        for (long i = 0; i < 2 * AutoPlayer.DefaultFrameBudget && LevelStage.Current() != stage; i++)
            PlayerFrame(player, "leading to " + LevelStage.Names[stage]);
        for (int i = 0; i < leadOn && LevelStage.Current() == stage; i++)
            PlayerFrame(player, "leading on in " + LevelStage.Names[stage]);
        GiveBack();
    }

    /// <summary>The built-in player takes over and must win the level within its budget.</summary>
    public void RequireWinnable(string when)
    {
        AutoPlayer player = TakeOver();
        while (player.Results.Count == 0)
            PlayerFrame(player, when);
        Checks++;
        GiveBack();
    }

    public string Summary(int stretches) => string.Create(CultureInfo.InvariantCulture,
        $"seed {seed}: {FuzzFrames} frames of random input in {stretches} stretches, {frames} frames in all; levels up to {HighestLevel}; {Checks} times the built-in player took over and won the level; {WonByN} levels the developer's Space took out of play, won with N; {PausedFrames} frames paused; {ShowcaseFrames} frames in the showcase");

    private void PlayerFrame(AutoPlayer player, string when)
    {
        Frame(HeadlessHost.DefaultFrameTime);
        if (player.Failure is { } failure)
            Assert.Fail($"seed {seed}, frame {frames}, {when}: the built-in player could not win the level: {failure}; {Shapes()}");
    }

    /// <summary>
    /// The hand lets go and the built-in player takes the pointer. From the showcase the hand
    /// first taps its way back to the game, and a paused game it resumes with Esc. A level that the developer's Space pressed in where
    /// the pressure button would not have (on the Start screen, with nothing placed, while
    /// pouring, or with the wick) is out of every player's reach; the developer's N wins it.
    /// </summary>
    private AutoPlayer TakeOver()
    {
        Hand.Release();
        Frame(HeadlessHost.DefaultFrameTime);
        for (int tries = 0; !rules.InGame; tries++)
        {
            Assert.True(tries < 10 && Hand.TapButton("SceneLinks.BackToGame"), $"seed {seed}, frame {frames}: no way back from scene '{Host.Scene?.Name}' to the game");
            Frame(HeadlessHost.DefaultFrameTime);
            Frame(HeadlessHost.DefaultFrameTime);
        }
        for (int tries = 0; Host.Paused; tries++)
        {
            Assert.True(tries < 3, $"seed {seed}, frame {frames}: Esc does not resume the paused game");
            Hand.PressKey(Key.Escape);
            Frame(HeadlessHost.DefaultFrameTime);
        }
        if (outOfPlay && GameManager.State != GameState.Win)
        {
            Host.Development = true;
            Hand.PressKey(Key.N);
            Frame(HeadlessHost.DefaultFrameTime);
            Assert.True(GameManager.State == GameState.Win, $"seed {seed}, frame {frames}: N did not win the level");
            WonByN++;
        }
        Host.Development = false;
        var player = new AutoPlayer(Host, Aim.Exact);
        Host.Input.Source = player;
        return player;
    }

    /// <summary>Where each shape is and what it is doing, for a failure's message.</summary>
    private string Shapes()
    {
        ObjectsManager objects = ObjectsManager.Instance!;
        IEnumerable<string> shapes = Host.Scene!.FindAll<MyObjects>().Select(m => string.Create(CultureInfo.InvariantCulture,
            $"{m.GameObject.Name} at {m.Transform.Position:0.000} (home {m.HomePosition:0.000}){(m.OverArea ? ", over the area" : "")}{(m.Returning ? ", returning" : "")}{(objects.heldObjects.Contains(m) ? ", held" : "")}{(objects.selected == m.Transform ? ", selected" : "")}"));
        IEnumerable<string> shadows = Host.Scene.FindAll<Props>().Where(p => p.kind == PropKind.Shadow).Select(p => string.Create(CultureInfo.InvariantCulture,
            $"shadow of {p.shape} at {p.Transform.Position:0.000}"));
        return string.Join("; ", shapes.Concat(shadows));
    }

    private void GiveBack()
    {
        Host.Input.Source = Hand;
        Hand.TakeOver(Host.Input.PointerHeld, Host.Input.PointerPosition);
    }

    private void Frame(float frameTime)
    {
        Scene? before = Host.Scene;
        Host.RunFrame(frameTime);
        frames++;
        bool loaded = Host.Scene != before;
        if (loaded && rules.InGame)
        {
            rules.CandleMayBeFar = outOfPlay = false;
            HighestLevel = Math.Max(HighestLevel, GameManager.Level);
        }
        if (rules.Check(loaded) is { } broken)
            Assert.Fail($"seed {seed}, frame {frames} (random input {FuzzFrames}), level {GameManager.Level}, {GameManager.State}/{ObjectsManager.Phase}{(Host.Development ? ", developer keys on" : "")}: {broken}; first error: {Game.Log.Errors.FirstOrDefault()}");
    }
}
