using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Candles;

/// <summary>
/// Puts tools away once the candle is finished (after a short delay, while the camera turns to
/// the candle): the cup, its stands and the shelf have done their work and would only stand in
/// the candle's picture, or pass through it as the camera comes round.
/// </summary>
public sealed class PutAwayWhenFinished : Component
{
    [Serialized] public GameObject[] targets = [];

    /// <summary>Seconds after the finish.</summary>
    [Serialized] public float delay = 0.3f;

    private float waited;
    private bool done;

    protected override void Update()
    {
        if (done || !Candle.Finished)
            return;
        waited += Time.DeltaTime;
        if (waited < delay)
            return;
        done = true;
        foreach (GameObject target in targets)
            if (target is not null && !target.IsDestroyed)
                target.SetActive(false);
    }
}
