using System.Numerics;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Candles;
using Waxwork.Game.Common;
using Waxwork.Game.Objects;

namespace Waxwork.Game.Autoplay;

public sealed partial class AutoPlayer
{
    private IEnumerable<bool> SetWick()
    {
        ObjectsManager objects = ObjectsManager.Instance!;
        if (objects.candleLine is not Transform line || objects.LineSnapped || Candle.Finished)
        {
            yield return true;
            yield break;
        }
        // The wick glides in from the side when its turn comes: wait until it has come to rest.
        Vector3 last = line.Position;
        for (int i = 0; i < 3 * 120; i++)
        {
            yield return true;
            if (line.IsDestroyed || objects.LineSnapped)
                yield break;
            bool still = Vector3.Distance(line.Position, last) < 1e-4f;
            last = line.Position;
            if (still)
                break;
        }
        hand.Press(view!.ScreenOf(line.Position + new Vector3(0f, 0.1f, 0f)));
        yield return true;
        if (objects.Selected != line)
        {
            hand.Release();
            yield return true;
            yield break;
        }
        yield return true;
        // Where on it the hand holds: the drag keeps that offset between the object and the pointer.
        Vector2 grip = Horizontal(objects.grabOffset);
        Vector2 target = Horizontal(objects.LineTarget);
        for (int frame = 0; frame < 6 * 120 && !objects.LineSnapped && ObjectsManager.Phase == PlayPhase.AddLine; frame++)
        {
            hand.GlideToward(view.ScreenOverCarry(target + grip, objects.groundLayer, objects.height), FrameTime);
            yield return true;
        }
        hand.Release();
        yield return true;
        for (int i = 0; i < 3 * 120 && !Candle.Finished; i++)
            yield return true;
    }
}
