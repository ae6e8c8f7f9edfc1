using Waxwork.Engine.Rendering;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// The compiled program for each shader variant a material asks for, found by comparing the
/// material's shader name and keywords with the few variants met so far, so that a frame builds
/// no variant key and a new material (a falling drop's copy) allocates nothing once its variant
/// is known. The renderer's own keywords (how its shadow map is read) are added to every variant,
/// and a material drawn where no shadow can fall has a variant of its own without shadow lookups.
/// </summary>
internal sealed class MaterialPrograms(ShaderLibrary shaders)
{
    private readonly List<Variant> variants = [];
    private readonly Dictionary<string, ShaderProgram> plain = [];
    private readonly HashSet<(string Material, string Shader, int Colours)> checkedColours = [];
    private string[] rendererKeywords = [];

    /// <summary>Defines every variant gets; changing them forgets every program found so far.</summary>
    public void SetRendererKeywords(params string[] keywords)
    {
        if (keywords.AsSpan().SequenceEqual(rendererKeywords))
            return;
        rendererKeywords = keywords;
        variants.Clear();
        plain.Clear();
    }

    /// <summary>Defined in the variant of a material drawn where it is known to be in full sun.</summary>
    public const string FullSunKeyword = "FULL_SUN";

    public ShaderProgram For(Material material, bool fullSun = false)
    {
        foreach (Variant known in variants)
            if (known.FullSun == fullSun && known.Matches(material))
                return known.Program;
        string[] keywords = [.. material.Keywords];
        string[] defines = [.. keywords, .. rendererKeywords, .. fullSun ? (string[])[FullSunKeyword] : []];
        ShaderProgram program = shaders.Get(material.Shader.Name, defines);
        variants.Add(new Variant(material.Shader.Name, keywords, fullSun, program));
        return program;
    }

    /// <summary>
    /// True the first time a material of this name, shader and number of colours is drawn:
    /// whether the colours it sets are ones its shader has is checked then only.
    /// </summary>
    public bool NeedsColourCheck(Material material) => checkedColours.Add((material.Name, material.Shader.Name, material.Colors.Count));

    /// <summary>A shader by name with only the renderer's keywords (the shadow pass's depth shader).</summary>
    public ShaderProgram Plain(string shaderName)
    {
        if (!plain.TryGetValue(shaderName, out ShaderProgram? program))
            plain[shaderName] = program = shaders.Get(shaderName, rendererKeywords);
        return program;
    }

    private sealed record Variant(string ShaderName, string[] Keywords, bool FullSun, ShaderProgram Program)
    {
        public bool Matches(Material material)
        {
            if (!string.Equals(ShaderName, material.Shader.Name, StringComparison.Ordinal) || Keywords.Length != material.Keywords.Count)
                return false;
            foreach (string keyword in Keywords)
                if (!material.Keywords.Contains(keyword))
                    return false;
            return true;
        }
    }
}
