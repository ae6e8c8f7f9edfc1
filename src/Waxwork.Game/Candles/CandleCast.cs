using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Candles;

/// <summary>
/// The candle cast in a level's mould: its body stays hidden (it would show through the mould
/// while the wax is poured) until the candle is finished; then it appears where the wax was
/// and is attached to the <see cref="Candle"/>, keeping its place, so it glides with the copies.
/// </summary>
public sealed class CandleCast : Component
{
    [Serialized] public GameObject? body;

    private bool cast;

    protected override void Update()
    {
        if (cast || !Candle.Finished || body is null || Candle.Instance is not { } candle)
            return;
        cast = true;
        body.SetActive(true);
        Transform.SetParent(candle.Transform, keepWorldPlacement: true);
    }
}
