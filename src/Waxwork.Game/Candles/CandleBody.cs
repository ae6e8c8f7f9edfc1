using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Candles;

/// <summary>
/// Keeps the finished candle's wax body hidden until the candle is finished, so that it
/// does not show through the mould while the wax is poured; then it takes the liquid's place.
/// </summary>
public sealed class CandleBody : Component
{
    [Serialized] public GameObject? body;

    protected override void Update()
    {
        if (body is not null && body.ActiveSelf != Candle.Finished)
            body.SetActive(Candle.Finished);
    }
}
