namespace Waxwork.Game.Feel;

/// <summary>
/// A damped spring about zero, for squash and punch: kicked by a speed, it swings past zero and
/// settles back. Stepped with the frame time; exactly zero once it has come to rest.
/// </summary>
public struct Spring
{
    private const float Rest = 1e-3f;

    /// <summary>Pull back toward zero, per second squared per unit away.</summary>
    public float Stiffness;

    /// <summary>Drag on the speed, per second.</summary>
    public float Damping;

    public float Value;
    public float Speed;

    public Spring(float stiffness, float damping)
    {
        Stiffness = stiffness;
        Damping = damping;
        Value = 0f;
        Speed = 0f;
    }

    public readonly bool AtRest => Value == 0f && Speed == 0f;

    public void Kick(float speed) => Speed += speed;

    public void Step(float dt)
    {
        if (AtRest || !(dt > 0f))
            return;
        Speed += (-Stiffness * Value - Damping * Speed) * dt;
        Value += Speed * dt;
        if (MathF.Abs(Value) < Rest && MathF.Abs(Speed) < Rest * 10f)
            Value = Speed = 0f;
    }

    /// <summary>A squash of <paramref name="amount"/> (negative: flatter) that keeps the volume roughly: wider by half of it each way.</summary>
    public static System.Numerics.Vector3 Squash(float amount, float size = 1f)
    {
        float wide = size * (1f - amount * 0.5f);
        return new System.Numerics.Vector3(wide, size * (1f + amount), wide);
    }
}
