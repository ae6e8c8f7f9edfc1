/*
 * Runs a particle burst at a fixed frame length and checks the life of its pieces, their count
 * limits and their colour. Build makes a 40-piece, two-colour burst, lets the test change it, then
 * starts the scene, which sets the burst off. Screen y grows downward, so a negative position is
 * up.
 */
using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.UI;
using Xunit;

namespace Waxwork.Engine.Tests.UI;

public sealed class ParticleBurstTests
{
    private const float Frame = 1f / 120f;

    private static (UIFixture Ui, ParticleBurst Burst) Build(Action<ParticleBurst>? setUp = null)
    {
        var ui = new UIFixture();
        ParticleBurst burst = ui.Control<ParticleBurst>("Confetti", Vector2.Zero, new(100, 100));
        burst.count = 40;
        burst.colors = [Color.Red, Color.Blue];
        // Must run before Begin: the pieces are made from the count held then.
        setUp?.Invoke(burst);
        ui.Begin();
        return (ui, burst);
    }

    [Fact]
    public void Play_OnEnable_PiecesFlyUpwardThenFallAndAreGoneAfterTheirLives()
    {
        (UIFixture ui, ParticleBurst burst) = Build();

        ui.Host.Advance(0.1f, Frame);
        Assert.Equal(40, burst.AliveCount);
        Assert.Equal(1, burst.BurstCount);
        Assert.All(burst.Pieces.ToArray(), p => Assert.True(p.Position.Y < 0f, "each piece first flies up the screen"));
        // This comes on top of the 0.1 seconds already run, so pieces with the longest life are
        // past it too.
        ui.Host.Advance(burst.lifetime.Y, Frame);

        Assert.Equal(0, burst.AliveCount);
        Assert.All(burst.Pieces.ToArray(), p => Assert.False(p.Alive));
    }

    [Fact]
    public void Update_WhileTheGameIsPaused_PiecesHoldStill()
    {
        (UIFixture ui, ParticleBurst burst) = Build();
        ui.Host.Advance(0.2f, Frame);
        Vector2 before = burst.Pieces[0].Position;

        ui.Host.Host.Paused = true;
        ui.Host.Advance(1f, Frame);

        Assert.Equal(before, burst.Pieces[0].Position);
        Assert.Equal(40, burst.AliveCount);
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(1_000_000, ParticleBurst.MaxCount)]
    public void Awake_CountOutOfRange_MakesABoundedNumberOfPieces(int count, int made)
    {
        (UIFixture _, ParticleBurst burst) = Build(b => b.count = count);

        Assert.Equal(made, burst.Pieces.Length);
    }

    [Fact]
    public void ColorOf_LastQuarterOfALife_FadesToClear()
    {
        (UIFixture _, ParticleBurst burst) = Build();
        // Age 0.875 is halfway through the fade from 0.75 to 1, hence alpha 0.5; index 3 wraps
        // round two colours to 1, Blue.
        var piece = new BurstPiece { Life = 1f, Age = 0.875f, ColorIndex = 3 };

        Color color = burst.ColorOf(piece);

        Assert.Equal(Color.Blue with { A = 0.5f }, color);
    }
}
