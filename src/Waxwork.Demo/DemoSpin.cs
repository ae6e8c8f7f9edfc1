using System.Numerics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Demo;

/// <summary>Turns the object about the world's up axis.</summary>
public sealed class DemoSpin : Component
{
    /// <summary>Degrees per second.</summary>
    [Serialized] public float speed = 30f;

    protected override void Update() =>
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * Time.DeltaTime * MathF.PI / 180f) * Transform.Rotation;
}
