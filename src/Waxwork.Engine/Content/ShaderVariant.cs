namespace Waxwork.Engine.Content;

/// <summary>A shader and the keywords (sorted) that it is compiled with as <c>#define</c>s.</summary>
public sealed record ShaderVariant(string Shader, IReadOnlyList<string> Keywords)
{
    /// <summary>"lit" or "lit+LIQUID", as the renderer names its variants.</summary>
    public override string ToString() => Keywords.Count == 0 ? Shader : Shader + "+" + string.Join('+', Keywords);
}
