namespace Waxwork.Engine.Rendering;

/// <summary>GLSL source with its comments blanked out, for the readers that look for directives and shapes in code only.</summary>
public static class GlslComments
{
    /// <summary>Comments become spaces (line breaks kept, so line numbers stay true); throws <see cref="FormatException"/> naming the line of a <c>/*</c> that is never closed.</summary>
    public static string Blanked(string source)
    {
        var text = source.ToCharArray();
        int line = 1;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
                line++;
            if (text[i] != '/' || i + 1 >= text.Length)
                continue;
            if (text[i + 1] == '/')
            {
                for (; i < text.Length && text[i] != '\n'; i++)
                    text[i] = ' ';
                i--;
            }
            else if (text[i + 1] == '*')
            {
                int start = line;
                int end = source.IndexOf("*/", i + 2, StringComparison.Ordinal);
                if (end < 0)
                    throw new FormatException($"line {start}: a comment '/*' is never closed");
                for (int j = i; j < end + 2; j++)
                {
                    if (text[j] == '\n')
                        line++;
                    else
                        text[j] = ' ';
                }
                i = end + 1;
            }
        }
        return new string(text);
    }

    /// <summary>As <see cref="Blanked"/>, or the source as it is when a comment is never closed.</summary>
    public static string BlankedOrSame(string source)
    {
        try
        {
            return Blanked(source);
        }
        catch (FormatException)
        {
            return source;
        }
    }
}
