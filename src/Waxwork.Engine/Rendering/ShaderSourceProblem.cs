namespace Waxwork.Engine.Rendering;

/// <summary>
/// Why a shader source cannot be put together: the file (relative to the shaders folder, as
/// "include/shadow.glsl"), the line of the directive at fault, counted from 1, and what is wrong.
/// </summary>
public sealed record ShaderSourceProblem(string File, int Line, string Message)
{
    /// <summary>"include/shadow.glsl:3: ..." as a compiler names a place.</summary>
    public override string ToString() => $"{File}:{Line}: {Message}";
}
