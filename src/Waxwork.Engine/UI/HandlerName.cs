namespace Waxwork.Engine.UI;

/// <summary>
/// A control's handler as scene data names it, "TypeName.MethodName": the text up to the last
/// dot and the text after it, each without the white space around it.
/// </summary>
public readonly record struct HandlerName(string TypeName, string MethodName)
{
    /// <summary>False when <paramref name="text"/> has no dot with something on both sides of it.</summary>
    public static bool TryParse(string? text, out HandlerName name)
    {
        name = default;
        int dot = text?.LastIndexOf('.') ?? -1;
        if (text is null || dot <= 0 || dot == text.Length - 1)
            return false;
        name = new HandlerName(text[..dot].Trim(), text[(dot + 1)..].Trim());
        return true;
    }

    /// <summary>True when <paramref name="text"/> names the handler <paramref name="expected"/> ("UIManager.Next").</summary>
    public static bool Names(string? text, string expected) =>
        TryParse(text, out HandlerName bound) && TryParse(expected, out HandlerName wanted) && bound == wanted;

    public override string ToString() => TypeName + "." + MethodName;
}
