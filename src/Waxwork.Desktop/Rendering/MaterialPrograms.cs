using System.Runtime.CompilerServices;
using Waxwork.Engine.Rendering;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// The compiled program of each material, remembered with the shader name and keywords it was
/// made for, so that a frame finds it without building a variant key; only a material whose
/// shader or keywords changed asks the <see cref="ShaderLibrary"/> again. The renderer's own
/// keywords (how its shadow map is read) are added to every variant.
/// </summary>
internal sealed class MaterialPrograms(ShaderLibrary shaders)
{
    private ConditionalWeakTable<Material, Slot> slots = new();
    private string[] rendererKeywords = [];

    /// <summary>Defines every variant gets; changing them forgets every program found so far.</summary>
    public void SetRendererKeywords(params string[] keywords)
    {
        if (keywords.AsSpan().SequenceEqual(rendererKeywords))
            return;
        rendererKeywords = keywords;
        slots = new ConditionalWeakTable<Material, Slot>();
    }

    public ShaderProgram For(Material material)
    {
        if (slots.TryGetValue(material, out Slot? slot) && slot.Matches(material))
            return slot.Program;
        string[] keywords = [.. material.Keywords];
        ShaderProgram program = shaders.Get(material.Shader.Name, rendererKeywords.Length == 0 ? keywords : [.. keywords, .. rendererKeywords]);
        slots.AddOrUpdate(material, new Slot(material.Shader.Name, keywords, program));
        return program;
    }

    /// <summary>
    /// True the first time it is asked about a material since it gained colour names (colours
    /// are only ever added): whether the colours it sets are ones its shader has is checked then.
    /// </summary>
    public bool NeedsColourCheck(Material material)
    {
        if (!slots.TryGetValue(material, out Slot? slot) || slot.CheckedColours == material.Colors.Count)
            return false;
        slot.CheckedColours = material.Colors.Count;
        return true;
    }

    /// <summary>A shader by name with only the renderer's keywords (the shadow pass's depth shader).</summary>
    public ShaderProgram Plain(string shaderName) => shaders.Get(shaderName, rendererKeywords);

    private sealed record Slot(string ShaderName, string[] Keywords, ShaderProgram Program)
    {
        public int CheckedColours { get; set; } = -1;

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
