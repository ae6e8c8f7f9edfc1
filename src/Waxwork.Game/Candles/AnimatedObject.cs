using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Candles;

/// <summary>Turns its object 2° about the vertical axis every frame while the showcase's rotation switch is on.</summary>
public sealed class AnimatedObject : Component
{
    private const float DegreesPerFrame = 2f;

    private Quaternion rotation = Quaternion.Identity;

    protected override void Start() => rotation = Transform.Rotation;

    protected override void Update()
    {
        if (!demo.RotateObjects)
            return;
        Vector3 angles = Euler.FromRotation(Transform.Rotation);
        rotation = Euler.ToRotation(angles.X, angles.Y + DegreesPerFrame, angles.Z);
        Transform.Rotation = rotation;
    }
}
