using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Candles;

/// <summary>The camera views of the level; the array index is the view number.</summary>
[SerializableRecord]
public sealed class VCamera
{
    [Serialized] public GameObject?[] vCam = [];

    /// <summary>Activates view <paramref name="index"/> and deactivates every other, in ascending order.</summary>
    public void Switch(int index)
    {
        for (int j = 0; j < vCam.Length; j++)
            vCam[j]!.SetActive(j == index);
    }
}
