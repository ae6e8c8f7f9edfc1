using System.Numerics;
using System.Text;
using Raylib_cs;
using Color = Waxwork.Engine.Mathematics.Color;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// A linked GLSL program with its uniform locations looked up by name once. Matrices are
/// given in the engine's row-vector form and uploaded so that GLSL reads them the usual
/// way (<c>uMatrix * vec4(p, 1.0)</c>).
/// </summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private const int UniformFloat = (int)ShaderUniformDataType.Float;
    private const int UniformVec2 = (int)ShaderUniformDataType.Vec2;
    private const int UniformVec3 = (int)ShaderUniformDataType.Vec3;
    private const int UniformVec4 = (int)ShaderUniformDataType.Vec4;
    private const int UniformInt = (int)ShaderUniformDataType.Int;

    private readonly Dictionary<string, int> locations = [];

    public ShaderProgram(uint id, string key, IReadOnlyList<string> materialColors, IReadOnlyList<MaterialFloat> materialFloats, bool isFallback)
    {
        Id = id;
        Key = key;
        MaterialColors = materialColors;
        MaterialFloats = materialFloats;
        IsFallback = isFallback;
    }

    public uint Id { get; private set; }

    /// <summary>Shader name plus keywords, e.g. "lit+LIQUID".</summary>
    public string Key { get; }

    /// <summary>The vec4 uniforms fed from material colours.</summary>
    public IReadOnlyList<string> MaterialColors { get; }

    /// <summary>The float uniforms fed from material floats.</summary>
    public IReadOnlyList<MaterialFloat> MaterialFloats { get; }

    /// <summary>True for the magenta stand-in used when the real shader is missing or broken.</summary>
    public bool IsFallback { get; }

    public void Use() => Rlgl.EnableShader(Id);

    public int Location(string name)
    {
        if (locations.TryGetValue(name, out int location))
            return location;
        int byteCount = Encoding.UTF8.GetByteCount(name);
        Span<byte> bytes = stackalloc byte[byteCount + 1];
        Encoding.UTF8.GetBytes(name, bytes);
        bytes[byteCount] = 0;
        fixed (byte* text = bytes)
            location = Rlgl.GetLocationUniform(Id, (sbyte*)text);
        locations[name] = location;
        return location;
    }

    public bool Has(string name) => Location(name) >= 0;

    public void Set(string name, float value)
    {
        int location = Location(name);
        if (location >= 0)
            Rlgl.SetUniform(location, &value, UniformFloat, 1);
    }

    public void Set(string name, int value)
    {
        int location = Location(name);
        if (location >= 0)
            Rlgl.SetUniform(location, &value, UniformInt, 1);
    }

    public void Set(string name, Vector2 value)
    {
        int location = Location(name);
        if (location >= 0)
            Rlgl.SetUniform(location, &value, UniformVec2, 1);
    }

    public void Set(string name, Vector3 value)
    {
        int location = Location(name);
        if (location >= 0)
            Rlgl.SetUniform(location, &value, UniformVec3, 1);
    }

    public void Set(string name, Color value)
    {
        int location = Location(name);
        if (location < 0)
            return;
        Vector4 v = new(value.R, value.G, value.B, value.A);
        Rlgl.SetUniform(location, &v, UniformVec4, 1);
    }

    /// <summary>Uploads an engine (row-vector) matrix so that GLSL multiplies it from the left.</summary>
    public void Set(string name, Matrix4x4 rowVectorMatrix)
    {
        int location = Location(name);
        if (location >= 0)
            Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(rowVectorMatrix));
    }

    public void Dispose()
    {
        if (Id != 0 && Id != Rlgl.GetShaderIdDefault())
            Rlgl.UnloadShaderProgram(Id);
        Id = 0;
    }
}
