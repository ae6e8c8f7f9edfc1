using System.Globalization;
using System.Text.RegularExpressions;

namespace Waxwork.Engine.Rendering;

/// <summary>
/// The properties a GLSL source offers materials: <c>uniform vec4 NAME</c> colours and
/// <c>uniform float NAME</c> floats, each float with the value of its initialiser
/// (<c>uniform float gloss = 0.4;</c>), else 0. That initialiser is the one place a shader
/// declares a float's default, read alike by the renderer and by materials on the engine side.
/// Commented-out lines do not count; names "u" + capital are the renderer's own.
/// </summary>
public static partial class ShaderUniforms
{
    public static (IReadOnlyList<string> Colors, IReadOnlyList<ShaderFloat> Floats) Parse(string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var colors = new List<string>();
        var floats = new List<ShaderFloat>();
        foreach (Match match in UniformDeclaration().Matches(Comments().Replace(source, " ")))
        {
            string name = match.Groups["name"].Value;
            if (IsEngineUniform(name))
                continue;
            if (match.Groups["type"].Value == "vec4")
            {
                if (!colors.Contains(name))
                    colors.Add(name);
                continue;
            }
            float initial = float.TryParse(match.Groups["value"].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed) && float.IsFinite(parsed) ? parsed : 0f;
            if (!floats.Exists(f => f.Name == name))
                floats.Add(new ShaderFloat(name, initial));
        }
        return (colors, floats);
    }

    /// <summary>Uniforms the renderer sets itself: "u" followed by a capital letter (uModel, uLightDir).</summary>
    public static bool IsEngineUniform(string name) => name.Length > 1 && name[0] == 'u' && char.IsUpper(name[1]);

    [GeneratedRegex(@"\buniform\s+(?:(?:lowp|mediump|highp)\s+)?(?<type>vec4|float)\s+(?<name>[A-Za-z_][A-Za-z0-9_]*)\s*(?:=\s*(?<value>[-+0-9.eE]+)\s*)?[;=]")]
    private static partial Regex UniformDeclaration();

    [GeneratedRegex(@"/\*.*?\*/|//[^\n]*", RegexOptions.Singleline)]
    private static partial Regex Comments();
}
