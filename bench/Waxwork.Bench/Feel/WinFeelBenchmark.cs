using BenchmarkDotNet.Attributes;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Common;
using Waxwork.Game.Feel;
using Waxwork.Game.Flow;

namespace Waxwork.Bench.Feel;

/// <summary>
/// What each effect of the win costs in a frame of the shipped level 1 (the Win card up, the
/// stars filling): the confetti's 90 pieces flying, the stars' watch on the count, the wick's
/// flame. Each call is one frame's work of that effect; each must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class WinFeelBenchmark
{
    private PlayedGame game = null!;
    private ParticleBurst confetti = null!;
    private Component stars = null!;
    private Component flame = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new PlayedGame();
        game.PlayUntil(() => GameManager.State == GameState.Win);
        WinStars card = game.Find<WinStars>();
        stars = card;
        confetti = card.confetti!;
        flame = game.Find<WickFlame>();
    }

    /// <summary>Every piece alive: a burst is started again whenever the last one has landed.</summary>
    [Benchmark]
    public void Confetti()
    {
        if (confetti.AliveCount == 0)
            confetti.Play();
        ((Component)confetti).Update();
    }

    [Benchmark]
    public void Stars() => stars.Update();

    [Benchmark]
    public void Flame() => flame.Update();
}
