using System.Text;
using System.Text.RegularExpressions;
using Waxwork.Engine.Rendering;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// Text work on GLSL sources: making a keyword variant (one <c>#define</c> per keyword,
/// placed right after the <c>#version</c> line) and finding the uniforms a material can
/// feed (<c>uniform vec4 NAME</c> colours and <c>uniform float NAME</c> floats whose names
/// do not start with the engine's "u" + capital prefix).
/// </summary>
public static partial class ShaderSource
{
    /// <summary>Keywords are plain identifiers; anything else could change the program text.</summary>
    public static bool IsValidKeyword(string keyword) => IdentifierPattern().IsMatch(keyword);

    /// <summary>The variant of <paramref name="source"/> for a set of keywords, in sorted order.</summary>
    public static string WithKeywords(string source, IEnumerable<string> keywords)
    {
        string[] sorted = [.. keywords.Where(IsValidKeyword).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal)];
        if (sorted.Length == 0)
            return source;
        var defines = new StringBuilder();
        foreach (string keyword in sorted)
            defines.Append("#define ").Append(keyword).Append('\n');
        Match version = VersionLine().Match(source);
        if (!version.Success)
            return defines + source;
        int insertAt = version.Index + version.Length;
        return source[..insertAt] + "\n" + defines + source[insertAt..].TrimStart('\r', '\n');
    }

    /// <summary>A stable cache key for a shader name and keyword set.</summary>
    public static string VariantKey(string shaderName, IEnumerable<string> keywords)
    {
        string[] sorted = [.. keywords.Where(IsValidKeyword).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal)];
        return sorted.Length == 0 ? shaderName : shaderName + "+" + string.Join('+', sorted);
    }

    /// <summary>
    /// The material colour uniforms (vec4) and float uniforms a source declares, each float
    /// with the value of its initializer (<c>uniform float smoothness = 0.4;</c>), else 0.
    /// The engine's <see cref="ShaderUniforms"/> reads them, so materials agree with what is drawn.
    /// </summary>
    public static (IReadOnlyList<string> Colors, IReadOnlyList<MaterialFloat> Floats) MaterialUniforms(string source)
    {
        (IReadOnlyList<string> colors, IReadOnlyList<ShaderFloat> floats) = ShaderUniforms.Parse(source);
        return (colors, [.. floats.Select(f => new MaterialFloat(f.Name, f.Default))]);
    }

    /// <summary>Uniforms the renderer sets itself: "u" followed by a capital letter (uModel, uLightDir).</summary>
    public static bool IsEngineUniform(string name) => ShaderUniforms.IsEngineUniform(name);

    [GeneratedRegex(@"^[A-Za-z_][A-Za-z0-9_]{0,63}$")]
    private static partial Regex IdentifierPattern();

    [GeneratedRegex(@"^[ \t]*#version[^\n]*", RegexOptions.Multiline)]
    private static partial Regex VersionLine();
}
