/*
 * Looks up OpenGL's shader functions at run time and uses them to build a shader pair just far
 * enough to learn whether the driver accepts it. TryCreate fills the function pointers and hands
 * out an instance only if each lookup succeeded. Problem then compiles the vertex stage, the
 * fragment stage and links them, stopping at the first step that fails, and deletes the GL objects
 * it made before returning. Compile and Log do the work for one step. The pointers belong to the
 * context that was current in TryCreate, so Problem needs that context current too.
 */
using System.Runtime.InteropServices;
using System.Text;
using Waxwork.Desktop.Platform;
using Waxwork.Engine.Rendering;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// Compiles and links a vertex and fragment source with the GPU's own compiler and gives its
/// message, for the content check: raylib's loader only logs a failure and draws magenta. The
/// OpenGL entry points come from the GLFW inside raylib, so a window (hidden will do) must be
/// open and current; <see cref="TryCreate"/> gives null where they cannot be found.
/// </summary>
public sealed unsafe class ShaderCompileCheck
{
    private const uint FragmentShader = 0x8B30;
    private const uint VertexShader = 0x8B31;
    private const uint CompileStatus = 0x8B81;
    private const uint LinkStatus = 0x8B82;
    private const uint InfoLogLength = 0x8B84;
    /// <summary>
    /// A five-line log comes out as its first three lines joined by " / " and then " / ...".
    /// </summary>
    private const int MaxMessageLines = 3;

    /// <summary>
    /// Each signature must match the C function exactly: the calls go through raw pointers, so
    /// neither the compiler nor the runtime notices a wrong parameter.
    /// </summary>
    private readonly delegate* unmanaged[Cdecl]<uint, uint> createShader;
    private readonly delegate* unmanaged[Cdecl]<uint, int, byte**, int*, void> shaderSource;
    private readonly delegate* unmanaged[Cdecl]<uint, void> compileShader;
    private readonly delegate* unmanaged[Cdecl]<uint, uint, int*, void> getShader;
    private readonly delegate* unmanaged[Cdecl]<uint, int, int*, byte*, void> shaderLog;
    private readonly delegate* unmanaged[Cdecl]<uint, void> deleteShader;
    private readonly delegate* unmanaged[Cdecl]<uint> createProgram;
    private readonly delegate* unmanaged[Cdecl]<uint, uint, void> attachShader;
    private readonly delegate* unmanaged[Cdecl]<uint, void> linkProgram;
    private readonly delegate* unmanaged[Cdecl]<uint, uint, int*, void> getProgram;
    private readonly delegate* unmanaged[Cdecl]<uint, int, int*, byte*, void> programLog;
    private readonly delegate* unmanaged[Cdecl]<uint, void> deleteProgram;

    private ShaderCompileCheck(Func<string, IntPtr> find)
    {
        createShader = (delegate* unmanaged[Cdecl]<uint, uint>)find("glCreateShader");
        shaderSource = (delegate* unmanaged[Cdecl]<uint, int, byte**, int*, void>)find("glShaderSource");
        compileShader = (delegate* unmanaged[Cdecl]<uint, void>)find("glCompileShader");
        getShader = (delegate* unmanaged[Cdecl]<uint, uint, int*, void>)find("glGetShaderiv");
        shaderLog = (delegate* unmanaged[Cdecl]<uint, int, int*, byte*, void>)find("glGetShaderInfoLog");
        deleteShader = (delegate* unmanaged[Cdecl]<uint, void>)find("glDeleteShader");
        createProgram = (delegate* unmanaged[Cdecl]<uint>)find("glCreateProgram");
        attachShader = (delegate* unmanaged[Cdecl]<uint, uint, void>)find("glAttachShader");
        linkProgram = (delegate* unmanaged[Cdecl]<uint, void>)find("glLinkProgram");
        getProgram = (delegate* unmanaged[Cdecl]<uint, uint, int*, void>)find("glGetProgramiv");
        programLog = (delegate* unmanaged[Cdecl]<uint, int, int*, byte*, void>)find("glGetProgramInfoLog");
        deleteProgram = (delegate* unmanaged[Cdecl]<uint, void>)find("glDeleteProgram");
    }

    /// <summary>The check for the current OpenGL context, or null when its entry points cannot be found.</summary>
    public static ShaderCompileCheck? TryCreate()
    {
        if (!RaylibInternals.TryFind("glfwGetProcAddress", out IntPtr lookup))
            return null;
        var getProcAddress = (delegate* unmanaged[Cdecl]<byte*, IntPtr>)lookup;
        // Shared with Find, which only ever turns it on, so one failed lookup is remembered
        // however many later ones succeed.
        bool missing = false;
        IntPtr Find(string name)
        {
            // C code reads the name up to a zero byte, which a .NET string's encoded bytes lack.
            byte[] text = Encoding.ASCII.GetBytes(name + "\0");
            IntPtr address;
            fixed (byte* p = text)
                address = getProcAddress(p);
            missing |= address == IntPtr.Zero;
            return address;
        }
        // The constructor runs the lookups, so it has to come before missing is read.
        var check = new ShaderCompileCheck(Find);
        return missing ? null : check;
    }

    /// <summary>
    /// Null when both sources compile and link; otherwise which step failed and the compiler's
    /// first lines, each stage's passed through its <c>nameFiles</c> (see
    /// <see cref="ExpandedShaderSource.NameFiles"/>) so that they name files, not source numbers.
    /// </summary>
    public string? Problem(string vertex, string fragment, Func<string, string>? vertexNameFiles = null, Func<string, string>? fragmentNameFiles = null)
    {
        uint vs = Compile(VertexShader, vertex, vertexNameFiles, out string? vertexProblem);
        // ShaderCompileRule tests for the opening words "the vertex" to choose which file to
        // report; other texts, link failures included, go to the fragment file. Compile has
        // already deleted the failed shader.
        if (vertexProblem is not null)
            return $"the vertex shader does not compile: {vertexProblem}";
        uint fs = Compile(FragmentShader, fragment, fragmentNameFiles, out string? fragmentProblem);
        if (fragmentProblem is not null)
        {
            // The failed fragment shader is gone already, but the vertex shader that compiled is
            // still owned here.
            deleteShader(vs);
            return $"the fragment shader does not compile: {fragmentProblem}";
        }
        uint program = createProgram();
        attachShader(program, vs);
        attachShader(program, fs);
        linkProgram(program);
        int linked;
        getProgram(program, LinkStatus, &linked);
        // The log has to be read before the program is deleted.
        string? problem = linked != 0 ? null : $"the shaders do not link: {Log(program, getProgram, programLog, null)}";
        deleteProgram(program);
        deleteShader(vs);
        deleteShader(fs);
        return problem;
    }

    /// <summary>
    /// On failure the returned id is already deleted, so callers must look at problem before using
    /// it.
    /// </summary>
    private uint Compile(uint kind, string source, Func<string, string>? nameFiles, out string? problem)
    {
        uint shader = createShader(kind);
        byte[] text = Encoding.UTF8.GetBytes(source);
        // Counted in bytes, not characters: "é" is one character but two bytes. With a length
        // given, GL needs no terminating zero.
        int length = text.Length;
        fixed (byte* p = text)
        {
            // GL takes an array of strings, so it gets the address of this one pointer. It copies
            // the text during the call, and the pin can end after it.
            byte* pointer = p;
            shaderSource(shader, 1, &pointer, &length);
        }
        compileShader(shader);
        int compiled;
        getShader(shader, CompileStatus, &compiled);
        problem = compiled != 0 ? null : Log(shader, getShader, shaderLog, nameFiles);
        if (problem is not null)
            deleteShader(shader);
        return shader;
    }

    /// <summary>
    /// Serves shaders and programs alike; get and read must be the pair that fits the kind of id.
    /// </summary>
    private static string Log(uint id, delegate* unmanaged[Cdecl]<uint, uint, int*, void> get, delegate* unmanaged[Cdecl]<uint, int, int*, byte*, void> read, Func<string, string>? nameFiles)
    {
        int size;
        get(id, InfoLogLength, &size);
        // GL counts the terminating zero in the size, so 1 means an empty message and 0 means
        // none.
        if (size <= 1)
            return "(the compiler gave no message)";
        var buffer = new byte[size];
        int written;
        fixed (byte* p = buffer)
            read(id, size, &written, p);
        string log = Encoding.UTF8.GetString(buffer, 0, Math.Clamp(written, 0, size));
        string[] lines = (nameFiles is null ? log : nameFiles(log))
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return string.Join(" / ", lines.Take(MaxMessageLines)) + (lines.Length > MaxMessageLines ? " / ..." : "");
    }
}
