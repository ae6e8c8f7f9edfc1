/*
 * Checks how GameHost swaps scenes: a load asked for during play happens at the end of the frame,
 * a bad index keeps the current scene, and a scene that fails to build leaves none. CodeScenes
 * supplies the scenes from delegates, with the position in the list as build index. Tests call
 * LoadScene and then Step, because the swap only happens once a frame has run.
 */
using System.Numerics;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.Tests.Scenes;

namespace Waxwork.Engine.Tests.Runtime;

public class SceneLoadingTests
{
    private sealed class CodeScenes(params Action<Scene>[] builders) : ISceneSource
    {
        public int Count => builders.Length;

        public Scene Build(int buildIndex, GameHost host)
        {
            var scene = new Scene(host, $"scene{buildIndex}", buildIndex);
            // There is no range check here, so an index outside Count would throw.
            builders[buildIndex](scene);
            return scene;
        }
    }

    private sealed class Counter : Component
    {
        /// <summary>
        /// Static, so it outlives both the scene and the test; a test that reads it has to set it
        /// to 0 first.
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
        // The request alone changes nothing; the old scene stays current until the frame has run.
        Assert.Same(first, host.Scene);
        host.Step();

        Assert.NotSame(first, host.Scene);
        Assert.True(oldObject.IsDestroyed);
        // One Awake for each of the two loads, which shows that loading does not reset static
        // fields.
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

        host.Host.LoadScene(4);
        host.Step();

        Assert.Same(current, host.Scene);
        Assert.Single(host.Log.Errors);
    }

    [Fact]
    public void LoadScene_SceneThatThrowsWhileBuilt_LeavesNoneAndRemembersTheWayBack()
    {
        var host = new HeadlessHost(new CodeScenes(s => s.CreateObject("game"), _ => throw new InvalidDataException("broken scene file")));
        host.Load(0);

        host.Host.LoadScene(1);
        host.Step();

        Assert.Null(host.Host.Scene);
        // Holds the build index of the scene that was left, and goes back to null once a load
        // succeeds.
        Assert.Equal(0, host.Host.SceneBeforeFailedLoad);
        Assert.Contains("broken scene file", Assert.Single(host.Log.Errors));

        host.Host.LoadScene(0);
        host.Step();
        Assert.Null(host.Host.SceneBeforeFailedLoad);
    }

    /// <summary>A body that falls (so the simulation runs), an inactive child, a call due later and a routine that waits.</summary>
    private static void BusyScene(Scene scene)
    {
        GameObject faller = scene.CreateObject("faller");
        faller.Transform.Position = new Vector3(0f, 5f, 0f);
        faller.AddComponent<RigidBody>();
        faller.AddComponent<SphereCollider>().radius = 0.5f;
        scene.CreateObject("hidden", faller.Transform).SetActive(false);
        Probe probe = scene.CreateObject("busy").AddComponent<Probe>();
        // Work is started only when none is pending, which keeps both counts at one however many
        // frames run. Nothing is started while the scene is built, so a newly loaded scene has
        // neither.
        probe.OnUpdate = p =>
        {
            if (p.Scene.Scheduler.PendingCalls == 0)
                p.Schedule(nameof(Probe.Ping), 60f);
            if (p.Scene.Scheduler.RunningRoutines == 0)
                p.StartRoutine(p.Waits());
        };
    }

    [Fact]
    public void LoadScene_BusySceneReplaced_LeavesNoObjectBodyCallOrRoutineBehindAndTheNewOneStartsAlike()
    {
        var host = new HeadlessHost(new CodeScenes(BusyScene));
        Scene first = host.Load(0);
        (int, int, int, int, int, int) AtLoad(Scene s) =>
            (s.ObjectCount, s.Physics.Colliders.Count, s.Physics.RigidBodies.Count, s.Physics.SimulatedBodyCount, s.Scheduler.PendingCalls, s.Scheduler.RunningRoutines);
        // Taken before the first frame, as the state that the second load has to reproduce.
        var fresh = AtLoad(first);
        // Ten frames of 1/50 s are far less than the 60 s delay, so the call is still pending when
        // the scene is replaced.
        host.Step(10, 1f / 50f);
        Assert.Equal((3, 1, 1), (first.ObjectCount, first.Scheduler.PendingCalls, first.Scheduler.RunningRoutines));
        Assert.True(first.Physics.SimulatedBodyCount >= 1, "the falling body is simulated");

        host.Host.LoadScene(0);
        // The swap comes at the end of this frame, so the new scene has not run an update yet and
        // can be compared with fresh.
        host.Step();

        Assert.Equal((0, 0, 0, 0, 0, 0), AtLoad(first));
        Assert.Equal(fresh, AtLoad(host.Scene));
        // Three objects, as the inactive child counts too, one collider and one body. No body is
        // simulated until a frame has run.
        Assert.Equal((3, 1, 1, 0, 0, 0), fresh);
    }
}
