/*
 * Checks that a mesh builder added to the registry receives the arguments written in scene data,
 * and that a name the engine already uses, or a blank one, is refused. The wedge builder writes
 * its arguments into the mesh name, so comparing names checks them.
 */
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Loading;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.Tests.Loading.Probes;

namespace Waxwork.Engine.Tests.Loading;

public sealed class MeshBuilderRegistryTests : IDisposable
{
    private readonly TempContent content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Leaving out segments gives 24, as the second case shows.
    /// </summary>
    [Theory]
    [InlineData("""{"builder": "wedge", "radius": 0.5, "height": 2, "segments": 7}""", "wedge 0.5 2 7")]
    [InlineData("""{"builder": "wedge", "radius": 0.5, "height": 2}""", "wedge 0.5 2 24")]
    public void Load_AddedBuilder_GetsTheArgumentsOfSceneData(string mesh, string built)
    {
        Scene scene = new HeadlessHost().NewScene();

        content.Loader().LoadTextInto(scene, $$"""{"objects": [{"name": "Star", "components": [{"type": "MarkerProbe", "mesh": {{mesh}}}]}]}""");

        Assert.Equal(built, scene.FindFirst<MarkerProbe>()!.mesh!.Name);
    }

    [Theory]
    [InlineData("grid")]
    [InlineData("sphere")]
    [InlineData("")]
    public void Register_NameOfTheEnginesOwnOrBlank_IsRefused(string name)
    {
        // ThrowsAny also accepts subclasses of ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => MeshBuilderRegistry.RegisterRound(name, (_, _) => new Mesh()));
    }
}
