using System.Text;
using Raylib_cs;
using Waxwork.Engine.Content;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Logging;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// Shaders by name from a folder of GLSL 330 sources (NAME.vs and NAME.fs), compiled once
/// per keyword set with the keywords as <c>#define</c>s. A shader that is missing or does
/// not compile is replaced by a flat magenta one, and that is logged once per variant with the
/// compiler's message, its places named by file and line ("include/shadow.glsl:12(5): error: ...").
/// </summary>
internal sealed unsafe class ShaderLibrary : IDisposable
{
    internal const string FallbackVertex = """
        #version 330
        layout(location = 0) in vec3 aPosition;
        uniform mat4 uModel;
        uniform mat4 uViewProjection;
        void main() { gl_Position = uViewProjection * uModel * vec4(aPosition, 1.0); }
        """;

    internal const string FallbackFragment = """
        #version 330
        out vec4 fragColor;
        void main() { fragColor = vec4(1.0, 0.0, 1.0, 1.0); }
        """;

    private readonly string directory;
    private readonly ILog log;
    private readonly Dictionary<string, ShaderProgram> programs = [];
    private readonly HashSet<string> warned = [];
    private ShaderProgram? fallback;
    private ShaderCompileCheck? compileCheck;

    public ShaderLibrary(string directory, ILog log)
    {
        this.directory = directory;
        this.log = log;
    }

    /// <summary>The compiled variant of shader <paramref name="name"/> for these keywords, or the magenta stand-in.</summary>
    public ShaderProgram Get(string name, IEnumerable<string> keywords)
    {
        string key = ShaderSource.VariantKey(name, keywords);
        if (programs.TryGetValue(key, out ShaderProgram? program))
            return program;
        program = Load(name, key, keywords) ?? Fallback;
        programs[key] = program;
        return program;
    }

    /// <summary>Logs a problem about a shader or material once.</summary>
    public void WarnOnce(string message)
    {
        if (warned.Add(message))
            log.Warning(message);
    }

    public void Dispose()
    {
        foreach (ShaderProgram program in programs.Values.Distinct())
            program.Dispose();
        fallback?.Dispose();
        programs.Clear();
    }

    private ShaderProgram Fallback => fallback ??= Compile(FallbackVertex, FallbackFragment, "fallback", isFallback: true)
        ?? throw new InvalidOperationException("the GPU compiled not even the fallback shader");

    private ShaderProgram? Load(string name, string key, IEnumerable<string> keywords)
    {
        foreach (string keyword in keywords)
            if (!ShaderSource.IsValidKeyword(keyword))
                WarnOnce($"shader '{name}': keyword '{keyword}' is not a plain identifier and is ignored");
        if (!ShaderSource.IsValidKeyword(name.Replace('-', '_')))
        {
            WarnOnce($"shader name '{name}' is not a plain name; drawing magenta");
            return null;
        }
        // The library's folder is the content folder's shaders/; a link out of it is refused.
        string contentDirectory = Path.GetDirectoryName(Path.GetFullPath(directory)) ?? directory;
        if (!ShaderFiles.TryRead(contentDirectory, name, out ExpandedShaderSource vertex, out ExpandedShaderSource fragment, out string problem))
        {
            WarnOnce($"shader '{name}' {problem} (in {directory}); drawing magenta");
            return null;
        }
        string vertexText = ShaderSource.WithKeywords(vertex.Text, keywords);
        string fragmentText = ShaderSource.WithKeywords(fragment.Text, keywords);
        ShaderProgram? program = Compile(vertexText, fragmentText, key, isFallback: false);
        if (program is null)
            WarnOnce($"shader '{key}' did not compile ({CompilerMessage(vertex, fragment, vertexText, fragmentText)}); drawing magenta");
        return program;
    }

    /// <summary>
    /// What the GPU's compiler says of a variant raylib could not build, its places named by file
    /// and line; raylib's own log gives the numbers of the source with its includes written in.
    /// </summary>
    private string CompilerMessage(ExpandedShaderSource vertex, ExpandedShaderSource fragment, string vertexText, string fragmentText)
    {
        compileCheck ??= ShaderCompileCheck.TryCreate();
        return compileCheck?.Problem(vertexText, fragmentText, vertex.NameFiles, fragment.NameFiles)
            ?? "raylib's log above has the GPU's message";
    }

    private static ShaderProgram? Compile(string vertex, string fragment, string key, bool isFallback)
    {
        byte[] vs = Encoding.UTF8.GetBytes(vertex + "\0");
        byte[] fs = Encoding.UTF8.GetBytes(fragment + "\0");
        uint id;
        fixed (byte* v = vs)
        fixed (byte* f = fs)
            id = Rlgl.LoadShaderCode((sbyte*)v, (sbyte*)f);
        if (id == 0 || id == Rlgl.GetShaderIdDefault())
            return null;
        (IReadOnlyList<string> colors, IReadOnlyList<MaterialFloat> floats) = ShaderSource.MaterialUniforms(vertex + "\n" + fragment);
        return new ShaderProgram(id, key, colors, floats, isFallback);
    }
}
