namespace Waxwork.Engine.Rendering;

/// <summary>
/// Shader names become file names (content/shaders/NAME.vs), so scene data may only use
/// plain names: letters, digits, '-' and '_'. Nothing else reaches the backend.
/// </summary>
internal static class ShaderNames
{
    public static bool IsPlain(string name) =>
        name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    public static string NotPlain(string name) => $"shader name '{name}' may hold only letters, digits, '-' and '_'";
}
