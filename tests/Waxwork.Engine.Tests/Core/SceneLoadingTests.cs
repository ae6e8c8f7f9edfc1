/*
 * Checks that a scene change asked for through the host waits for the next Step, and that a bad
 * index leaves the current scene in place. CodeScenes builds scenes from delegates, one per build
 * index, and Counter tallies Awake calls in a static field.
 */
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Tests.Core;

public class SceneLoadingTests
{
    private sealed class CodeScenes(params Action<Scene>[] builders) : ISceneSource
    {
        public int Count => builders.Length;

        public Scene Build(int buildIndex, GameHost host)
        {
            var scene = new Scene(host, $"scene{buildIndex}", buildIndex);
            builders[buildIndex](scene);
            return scene;
        }
    }

    private sealed class Counter : Component
    {
        /// <summary>
        /// Static, so the tally outlives the scene; the test sets it to zero before loading.
        /// </summary>
        public static int Loads;
        protected internal override void Awake() => Loads++;
    }

    [Fact]
    public void LoadScene_DuringFrame_ReplacesTheSceneAtEndOfFrameAndStaticsSurvive()
    {
        Counter.Loads = 0;
        var host = new HeadlessHost(new CodeScenes(s => s.CreateObject("game").AddComponent<Counter>(), s => s.CreateObject("showcase")));
        Scene first = host.Load(0);
        GameObject oldObject = host.Find("game");

        host.Host.LoadScene(0);
        // LoadScene has only queued the change, so the first scene is still current until Step.
        Assert.Same(first, host.Scene);
        host.Step();

        Assert.NotSame(first, host.Scene);
        Assert.True(oldObject.IsDestroyed);
        // One Awake from the first load and one from the reload.
        Assert.Equal(2, Counter.Loads);
        Assert.Equal(0, host.Scene.BuildIndex);

        host.Host.LoadScene(1);
        host.Step();
        Assert.Equal("showcase", host.Scene.Roots[0].Name);
    }

    [Fact]
    public void LoadScene_IndexOutsideBuildList_LogsAndKeepsTheCurrentScene()
    {
        var host = new HeadlessHost(new CodeScenes(s => s.CreateObject("game")));
        Scene current = host.Load(0);

        // One builder makes index 0 the only valid one.
        host.Host.LoadScene(4);
        host.Step();

        Assert.Same(current, host.Scene);
        Assert.Single(host.Log.Errors);
    }
}
