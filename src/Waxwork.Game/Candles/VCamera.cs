using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Candles;

/// <summary>
/// The camera views of the level (the name the scene data uses): view 0 frames the play, view 1
/// the finished candle. Switching activates one view and the camera brain eases to it.
/// </summary>
[SerializableRecord]
public sealed class VCamera
{
    /// <summary>The views' objects, each with a camera view component; the array index is the view number.</summary>
    [Serialized] public GameObject?[] vCam = [];

    /// <summary>Activates view <paramref name="index"/> and deactivates every other, in ascending order.</summary>
    public void Switch(int index)
    {
        for (int j = 0; j < vCam.Length; j++)
            vCam[j]!.SetActive(j == index);
    }
}
