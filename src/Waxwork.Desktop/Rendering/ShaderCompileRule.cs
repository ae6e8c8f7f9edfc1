using Waxwork.Engine.Content;
using Waxwork.Engine.Rendering;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// Every variant of every shader the content uses (see <see cref="ShaderFilesRule.Variants"/>)
/// compiles and links on this machine's GPU, keywords as <c>#define</c>s the way the renderer
/// adds them. Used by the content check when a window could be opened.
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
            if (!ShaderFilesRule.TryReadSource(context.ContentDirectory, vertexFile, out string vertex, out _)
                || !ShaderFilesRule.TryReadSource(context.ContentDirectory, fragmentFile, out string fragment, out _))
                continue;
            // A file that fails the syntax check is already reported; its compiler message adds nothing.
            if (GlslSyntaxCheck.Problem(vertex) is not null || GlslSyntaxCheck.Problem(fragment) is not null)
                continue;
            string? problem = compiler.Problem(ShaderSource.WithKeywords(vertex, variant.Keywords), ShaderSource.WithKeywords(fragment, variant.Keywords));
            if (problem is null)
                continue;
            string keywords = variant.Keywords.Count == 0 ? "" : $" (with {string.Join(", ", variant.Keywords)})";
            context.Report(problem.StartsWith("the vertex", StringComparison.Ordinal) ? vertexFile : fragmentFile, $"shader '{variant.Shader}'{keywords}: {problem}");
        }
    }
}
