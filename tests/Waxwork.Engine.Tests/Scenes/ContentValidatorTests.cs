/*
 * Runs ContentValidator over a small content folder on disk and compares its exit code and printed
 * lines with what is expected. The constructor writes a set of files that passes, and a test then
 * overwrites or adds files to break it before calling Validate. Validate runs the validator with
 * the given rules and cuts its output into lines. xUnit builds a new instance for each test, so
 * the folder starts fresh and Dispose removes it afterwards.
 */
using Waxwork.Engine.Content;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.Tests.Scenes.Probes;
using Xunit;

namespace Waxwork.Engine.Tests.Scenes;

public sealed class ContentValidatorTests : IDisposable
{
    private readonly TempContent content = new();

    /// <summary>
    /// The scene links level-01 and drop through LinkProbe and wax.json through MeshRenderer, which
    /// gives the one scene, two templates and one material of the clean summary. Changing a file
    /// here changes the counts in the tests.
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
        Assert.Equal(["content is clean: 1 scene, 2 templates, 1 material checked"], lines);
    }

    [Fact]
    public void Run_BrokenContent_PrintsEveryProblemOnceAndReturnsOne()
    {
        // Nothing links level-02, yet it is checked and makes the third template. It also uses
        // wax.json, so that material is reached from two places and its bad queue must still be
        // printed once.
        content.Write("build.json", """{"scenes": ["scenes/game.json", "scenes/showcase.json"]}""")
            .Write("levels/level-01.json", "{\"object\": {\"name\": \"Level\",}")
            .Write("levels/level-02.json", """{"object": {"name": "Level", "components": [{"type": "ValueProbe", "shared": "materials/wax.json", "speed": "fast"}]}}""")
            .Write("materials/wax.json", """{"shader": "lit", "queue": "Later"}""");

        (int code, string[] lines) = Validate([]);

        Assert.Equal(1, code);
        // The malformed text is 29 characters long and its only closing brace ends the inner
        // object, so the error sits one past the end, at column 30. The missing showcase scene
        // still counts among the 2 scenes.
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
        var shadowRule = new DelegateRule(context =>
        {
            // Single also proves that the template was loaded under its content path exactly once.
            GameObject level = context.Templates.Single(t => t.Path == "levels/level-01.json").Root;
            context.Report(level.Transform.GetChild(0).GameObject, "needs a shadow marker");
            Assert.Equal("game", Assert.Single(context.Scenes).Scene.Name);
            var holder = context.Scenes[0].Scene.Roots[0].GetComponent<LinkProbe>()!;
            // Passing the holder and field name makes the line point at LinkProbe.template instead
            // of at an object path such as Level/Star.
            context.Report(holder.template!, "reached through the scene", holder, "template");
        });
        var brokenRule = new DelegateRule(_ => throw new InvalidOperationException("no idea"));

        (int code, string[] lines) = Validate([brokenRule, shadowRule]);

        Assert.Equal(1, code);
        // The throwing rule runs first, so the two later lines show that its failure becomes a
        // problem line and does not stop the next rule. The last line, the summary, is cut off.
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
        // Files for lit alone make the shader folder exist, so the inline material's unlit is the
        // one without files.
        content.Write("shaders/lit.vs", "").Write("shaders/lit.fs", "")
            .Write("templates/drop.json", """{"object": {"name": "Drop", "components": [{"type": "MeshRenderer", "material": {"shader": "unlit"}}]}}""");

        (int code, string[] lines) = Validate([new ShaderFilesRule()]);

        Assert.Equal(1, code);
        Assert.Equal("templates/drop.json: Drop/MeshRenderer.material: shader 'unlit' has no shaders/unlit.vs or shaders/unlit.fs", lines[0]);
    }

    private (int Code, string[] Lines) Validate(IContentRule[] rules)
    {
        var output = new StringWriter();
        int code = ContentValidator.Run(content.Directory, output, rules);
        // Trimming removes the carriage return that WriteLine adds on Windows, so the expected
        // lines hold on any platform.
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    private sealed class DelegateRule(Action<ValidationContext> check) : IContentRule
    {
        public void Check(ValidationContext context) => check(context);
    }
}
