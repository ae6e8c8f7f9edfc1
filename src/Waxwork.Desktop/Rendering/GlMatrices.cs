using System.Numerics;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// Projection matrices for OpenGL's clip space (depth −1..1), in the engine's row-vector
/// form (<c>clip = world * view * projection</c>). System.Numerics' own projections map
/// depth to 0..1, which would waste half of the depth buffer.
/// </summary>
public static class GlMatrices
{
    /// <summary>Right-handed perspective looking along −z; <paramref name="verticalFovRadians"/> is the full vertical angle.</summary>
    public static Matrix4x4 Perspective(float verticalFovRadians, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovRadians * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>Right-handed orthographic box looking along −z: x in left..right, y in bottom..top, distance near..far.</summary>
    public static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far) =>
        new(
            2f / (right - left), 0, 0, 0,
            0, 2f / (top - bottom), 0, 0,
            0, 0, -2f / (far - near), 0,
            -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1);

    /// <summary>The matrix that turns normals by <paramref name="model"/> (inverse transpose; identity when singular).</summary>
    public static Matrix4x4 NormalMatrix(Matrix4x4 model)
    {
        model.M41 = model.M42 = model.M43 = 0;
        return Matrix4x4.Invert(model, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
    }
}
