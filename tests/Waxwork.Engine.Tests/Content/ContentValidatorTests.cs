/*
 * Runs the content validator over a small temporary content folder and compares its exit code and
 * printed lines. The constructor writes a clean set of files, each test overwrites or adds the
 * ones it wants broken, and a shared helper runs the validator with the rules under test. Exit
 * code 0 means clean and 1 means at least one problem. The last printed line is a summary, which
 * many tests cut off before comparing. Line order is part of what is checked wherever whole lists
 * are compared.
 */
using Waxwork.Engine.Content;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.Tests.Loading;
using Waxwork.Engine.Tests.Loading.Probes;

namespace Waxwork.Engine.Tests.Content;

public sealed class ContentValidatorTests : IDisposable
{
    private readonly TempContent content = new();

    /// <summary>
    /// The scene refers to both templates and to the material, so the clean set has no loose ends.
    /// A test that overwrites one of these files must do so before it calls Validate, which reads
    /// the folder at that moment.
    /// </summary>
    public ContentValidatorTests() =>
        content.Write("build.json", """{"scenes": ["scenes/game.json"]}""")
            .Write("scenes/game.json", """
                {"objects": [{"name": "Manager", "components": [
                  {"type": "LinkProbe", "template": "levels/level-01.json", "templates": ["templates/drop.json"]},
                  {"type": "MeshRenderer", "material": "materials/wax.json"}
                ]}]}
                """)
            .Write("levels/level-01.json", """{"object": {"name": "Level", "children": [{"name": "Star"}]}}""")
            .Write("templates/drop.json", """{"object": {"name": "Drop"}}""")
            .Write("materials/wax.json", """{"shader": "lit", "color": "#f0e0d0"}""");

    public void Dispose() => content.Dispose();

    [Fact]
    public void Run_CleanContent_ReturnsZeroWithSummary()
    {
        (int code, string[] lines) = Validate([]);

        Assert.Equal(0, code);
        // The two templates are the level and the drop, counted although no rule was passed:
        // loading alone checks them.
        Assert.Equal(["content is clean: 1 scene, 2 templates, 1 material checked"], lines);
    }

    [Fact]
    public void Run_BrokenContent_PrintsEveryProblemOnceAndReturnsOne()
    {
        // The first level lacks its last closing brace, the second level is named by no scene, and
        // the material is used by both the scene and the second level. This shows that loose files
        // are checked too and that a shared fault is printed once.
        content.Write("build.json", """{"scenes": ["scenes/game.json", "scenes/showcase.json"]}""")
            .Write("levels/level-01.json", "{\"object\": {\"name\": \"Level\",}")
            .Write("levels/level-02.json", """{"object": {"name": "Level", "components": [{"type": "ValueProbe", "shared": "materials/wax.json", "speed": "fast"}]}}""")
            .Write("materials/wax.json", """{"shader": "lit", "queue": "Later"}""");

        (int code, string[] lines) = Validate([]);

        Assert.Equal(1, code);
        // Files reached from a scene come first, then the missing scene, then the level that
        // nothing refers to. The broken text is 29 characters long, so column 30 is just past its
        // end. The summary counts the missing scene among the 2 scenes.
        Assert.Equal(
            [
                "levels/level-01.json: line 1, column 30: malformed JSON: Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array that should be closed.",
                "materials/wax.json: queue: 'Later' is not a RenderQueue (expected one of Opaque, Transparent)",
                "scenes/showcase.json: file not found",
                "levels/level-02.json: Level/ValueProbe.speed: expected a number, found \"fast\"",
                "4 problems in 4 files (2 scenes, 3 templates, 1 material checked)",
            ],
            lines);
    }

    [Fact]
    public void Run_Rules_SeeTheLoadedContentAndReportLikeTheLoader()
    {
        // The rule gets loaded objects, not JSON, and can walk from a scene through a component's
        // field into a template. A reported object is named by the file it came from, so the
        // second report carries the level's path although the probe sits in the scene.
        var shadowRule = new DelegateRule(context =>
        {
            GameObject level = context.Templates.Single(t => t.Path == "levels/level-01.json").Root;
            context.Report(level.Transform.GetChild(0).GameObject, "needs a shadow marker");
            Assert.Equal("game", Assert.Single(context.Scenes).Scene.Name);
            var holder = context.Scenes[0].Scene.Roots[0].GetComponent<LinkProbe>()!;
            context.Report(holder.template!, "reached through the scene", holder, "template");
        });
        // Passed first on purpose: its exception must become a problem line and must not keep the
        // next rule from running.
        var brokenRule = new DelegateRule(_ => throw new InvalidOperationException("no idea"));

        (int code, string[] lines) = Validate([brokenRule, shadowRule]);

        Assert.Equal(1, code);
        Assert.Equal(
            [
                "content rule DelegateRule failed: InvalidOperationException: no idea",
                "levels/level-01.json: Level/Star: needs a shadow marker",
                "levels/level-01.json: Level/LinkProbe.template: reached through the scene",
            ],
            lines[..^1]);
    }

    [Fact]
    public void Run_ShaderWithoutFiles_IsAProblemOnceTheShaderFolderExists()
    {
        // Writing the lit files creates the shader folder and satisfies the other material, so the
        // inline material with shader unlit is the one left without sources. The clean test has no
        // such folder.
        content.Write("shaders/lit.vs", "").Write("shaders/lit.fs", "")
            .Write("templates/drop.json", """{"object": {"name": "Drop", "components": [{"type": "MeshRenderer", "material": {"shader": "unlit"}}]}}""");

        (int code, string[] lines) = Validate([new ShaderFilesRule()]);

        Assert.Equal(1, code);
        Assert.Equal("templates/drop.json: Drop/MeshRenderer.material: shader 'unlit' has no shaders/unlit.vs or shaders/unlit.fs", lines[0]);
    }

    [Fact]
    public void Run_ControlsWithBrokenHandlers_ReportEachBindingThatWouldDoNothing()
    {
        // Eleven controls, five of them faulty. Next is bound to a method that needs no value,
        // Value supplies one through its argument, and List passes on its own selection. Locked is
        // allowed to have no handler because it is not interactable, and the tap area and the
        // slider may go without one.
        content.Write("scenes/game.json", """
            {"objects": [{"name": "Screen", "components": [{"type": "HandlerProbe"}], "children": [
              {"name": "Next", "components": [{"type": "Button", "onClick": "HandlerProbe.Ping"}]},
              {"name": "Typo", "components": [{"type": "Button", "onClick": "HandlerProbe.Pong"}]},
              {"name": "Gone", "components": [{"type": "Button", "onClick": "UIManager.Next"}]},
              {"name": "Bare", "components": [{"type": "Button", "onClick": "Next"}]},
              {"name": "NoValue", "components": [{"type": "Button", "onClick": "HandlerProbe.Pick"}]},
              {"name": "Value", "components": [{"type": "Button", "onClick": "HandlerProbe.Pick", "argument": "2"}]},
              {"name": "List", "components": [{"type": "Dropdown", "onValueChanged": "HandlerProbe.Pick"}]},
              {"name": "Blank", "components": [{"type": "Button", "onClick": " "}]},
              {"name": "Locked", "components": [{"type": "Button", "interactable": false}]},
              {"name": "Backdrop", "components": [{"type": "TapArea"}]},
              {"name": "Meter", "components": [{"type": "Slider"}]}
            ]}]}
            """);

        (int code, string[] lines) = Validate([new HandlerBindingsRule()]);

        Assert.Equal(1, code);
        // NoValue and Value name the same method and differ only in the argument, so the fourth
        // line depends on what the control can give. The blank handler is treated as a missing
        // one, not as a malformed name.
        Assert.Equal(
            [
                "scenes/game.json: Screen/Typo/Button.onClick: handler 'HandlerProbe.Pong' does nothing: HandlerProbe has no public method Pong taking nothing, a string, or one bool, int or float",
                "scenes/game.json: Screen/Gone/Button.onClick: handler 'UIManager.Next' does nothing: no component UIManager in the scene",
                "scenes/game.json: Screen/Bare/Button.onClick: handler 'Next' does nothing: is not of the form TypeName.MethodName",
                "scenes/game.json: Screen/NoValue/Button.onClick: handler 'HandlerProbe.Pick' does nothing: the control gives no value HandlerProbe.Pick can take",
                "scenes/game.json: Screen/Blank/Button.onClick: no handler: pressing the button does nothing (name one, or set interactable to false to show it disabled)",
            ],
            lines[..^1]);
    }

    [Fact]
    public void Run_EmptyBuildList_IsAProblem()
    {
        // A list without scenes is well formed, and a source accepts it; only the validator
        // insists on at least one.
        content.Write("build.json", """{"scenes": []}""");

        (int code, string[] lines) = Validate([]);

        Assert.Equal(1, code);
        Assert.Equal("build.json: scenes: names no scene: the game needs at least one to open", lines[0]);
    }

    [Fact]
    public void Run_BuildListOrShaderReachedThroughALinkOutOfContent_IsRefusedUnread()
    {
        // Creating symbolic links on Windows needs a special right or developer mode, so the test
        // ends early there and passes without checking anything.
        if (OperatingSystem.IsWindows())
            return;
        // The folder lies under the temporary root but beside the content folder, so a link to it
        // leads out of the content.
        string outside = Path.Combine(content.Root, "elsewhere");
        Directory.CreateDirectory(outside);
        File.Move(Path.Combine(content.Directory, "build.json"), Path.Combine(outside, "build.json"));
        File.CreateSymbolicLink(Path.Combine(content.Directory, "build.json"), Path.Combine(outside, "build.json"));
        File.WriteAllText(Path.Combine(outside, "lit.vs"), "#version 330\nvoid main() {}");
        // A plain file, written before the link below because the shaders folder must exist for
        // the link to be created in it.
        content.Write("shaders/lit.fs", "#version 330\nvoid main() {}");
        File.CreateSymbolicLink(Path.Combine(content.Directory, "shaders", "lit.vs"), Path.Combine(outside, "lit.vs"));

        (int code, string[] lines) = Validate([new ShaderFilesRule()]);

        Assert.Equal(1, code);
        Assert.Contains("build.json: path 'build.json' leaves the content folder", lines);
        Assert.Contains("shaders/lit.vs: leads out of the content folder (through a link) and is not read", lines);
        // The lookup is asked directly as well, so the refusal is shown to hold outside the
        // validator too.
        Assert.False(ShaderFiles.TryLocate(content.Directory, "lit", out _, out _, out string problem));
        Assert.Contains("leads out of the content folder", problem);
    }

    [Fact]
    public void Run_BrokenFontAndShaderSources_AreProblemsOfTheirFiles()
    {
        content.Write("shaders/lit.vs", "#version 330\nvoid main() { gl_Position = vec4(0.0); }")
            .Write("shaders/lit.fs", "#version 330\nout vec4 c;\nvoid main() { c = vec4(1.0;\n}")
            .Write("fonts/notes.txt", "not a font, not checked")
            .Write("fonts/Page.ttf", "<html><body>Not Found</body></html>");

        (int code, string[] lines) = Validate([new ShaderFilesRule(), new FontFilesRule()]);

        Assert.Equal(1, code);
        // The shader line comes before the font line, in the order in which the rules were passed.
        Assert.Equal(
            [
                "shaders/lit.fs: line 4: '}' closes the '(' of line 3",
                "fonts/Page.ttf: not a usable TrueType font: it looks like an HTML or XML page, not a font",
            ],
            lines[..^1]);
    }

    [Fact]
    public void Run_ShaderIncludes_AreCheckedAndTheirFaultsNamedWhereTheyStand()
    {
        content.Write("shaders/lit.vs", "#version 330\nvoid main() { gl_Position = vec4(0.0); }")
            .Write("shaders/lit.fs", "#version 330\n#include \"include/light.glsl\"\n#include \"include/gone.glsl\"\nvoid main() {}")
            .Write("shaders/include/light.glsl", "// the light\n#include \"include/shadow.glsl\"\nuniform vec3 uLightColor;")
            .Write("shaders/include/shadow.glsl", "\n\n#include \"../../build.glsl\"\n")
            .Write("shaders/include/broken.glsl", "float f() {\n")
            .Write("shaders/include/ok.glsl", "float g() { return 1.0; }\n");

        (int code, string[] lines) = Validate([new ShaderFilesRule()]);

        // The fault in shadow.glsl shows through lit.fs and light.glsl too: once, on its own line.
        Assert.Equal(1, code);
        // The include of gone.glsl, which stands after the faulty chain in lit.fs, adds no line of
        // its own here.
        Assert.Equal(
            [
                "shaders/include/shadow.glsl: line 3: '#include \"../../build.glsl\"': the path leaves the shaders folder; include paths are relative to it and may not use '..'",
                "shaders/include/broken.glsl: line 1: '{' is never closed",
            ],
            lines[..^1]);
    }

    /// <summary>
    /// Gives the exit code and the printed lines without blanks. Trimming also removes the carriage
    /// return that a Windows line end leaves after the split, so the expected text is the same on
    /// each platform.
    /// </summary>
    private (int Code, string[] Lines) Validate(IContentRule[] rules)
    {
        var output = new StringWriter();
        int code = ContentValidator.Run(content.Directory, output, rules);
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    /// <summary>
    /// Lets a test state its rule as a lambda. The type name matters: the validator prints it when
    /// the rule throws.
    /// </summary>
    private sealed class DelegateRule(Action<ValidationContext> check) : IContentRule
    {
        public void Check(ValidationContext context) => check(context);
    }
}
