using Waxwork.Engine.Content;
using Waxwork.Engine.Rendering;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// Every variant of every shader the content uses (see <see cref="ShaderFilesRule.Variants"/>)
/// compiles and links on this machine's GPU, keywords as <c>#define</c>s the way the renderer
/// adds them, includes written in; the compiler's places are named by file and line. Used by the
/// content check when a window could be opened.
/// </summary>
public sealed class ShaderCompileRule(ShaderCompileCheck compiler) : IContentRule
{
    public void Check(ValidationContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        foreach (ShaderVariant variant in ShaderFilesRule.Variants(context))
        {
            string vertexFile = $"{ShaderFiles.Folder}/{variant.Shader}{ShaderFiles.VertexExtension}";
            string fragmentFile = $"{ShaderFiles.Folder}/{variant.Shader}{ShaderFiles.FragmentExtension}";
            if (!ShaderFiles.TryReadSource(context.ContentDirectory, vertexFile, out string vertex, out _)
                || !ShaderFiles.TryReadSource(context.ContentDirectory, fragmentFile, out string fragment, out _))
                continue;
            // A file that fails the syntax check, or includes what it may not, is already reported; its compiler message adds nothing.
            if (GlslSyntaxCheck.Problem(vertex) is not null || GlslSyntaxCheck.Problem(fragment) is not null
                || !ShaderFiles.TryRead(context.ContentDirectory, variant.Shader, out ExpandedShaderSource vertexSource, out ExpandedShaderSource fragmentSource, out _))
                continue;
            string? problem = compiler.Problem(
                ShaderSource.WithKeywords(vertexSource.Text, variant.Keywords),
                ShaderSource.WithKeywords(fragmentSource.Text, variant.Keywords),
                vertexSource.NameFiles,
                fragmentSource.NameFiles);
            if (problem is null)
                continue;
            string keywords = variant.Keywords.Count == 0 ? "" : $" (with {string.Join(", ", variant.Keywords)})";
            context.Report(problem.StartsWith("the vertex", StringComparison.Ordinal) ? vertexFile : fragmentFile, $"shader '{variant.Shader}'{keywords}: {problem}");
        }
    }
}
