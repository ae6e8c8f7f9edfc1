using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Look;

/// <summary>
/// How one chapter of levels looks: the colour of its silicone mould and the light of its time of
/// day, from a high, cool morning sun to a low, warm evening one.
/// </summary>
[SerializableRecord]
public sealed class ChapterLook
{
    /// <summary>The mould's silicone; its cavity floor is drawn a shade darker.</summary>
    [Serialized] public Color mouldColor = new(0.37f, 0.72f, 0.69f);

    /// <summary>The sun's rotation, Euler angles in degrees (it shines along its local −z).</summary>
    [Serialized] public Vector3 sunAngles = new(-56f, 215f, 0f);

    [Serialized] public Color sunColor = new(1f, 0.96f, 0.9f);
    [Serialized] public float sunIntensity = 1f;
    [Serialized] public Color ambient = new(0.55f, 0.52f, 0.52f);

    /// <summary>What is left of the sun in full shade, per channel: the shadows' colour.</summary>
    [Serialized] public Color shadowColor = new(0.48f, 0.42f, 0.38f);
}
