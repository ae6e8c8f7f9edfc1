using System.Numerics;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;

namespace Waxwork.Game.Autoplay;

/// <summary>
/// A built-in player: plays the game through the same pointer input a person gives, seeing
/// the scene through the main camera. It taps to start, carries each shape onto its shadow
/// (aiming as <see cref="Aim"/> says), presses in, pours across the imprints by holding and
/// moving the cup, drags the wick onto its ring and taps Next. It works from whatever state
/// the level is in, so it can take over from a person at any moment.
/// </summary>
public sealed partial class AutoPlayer : IInputSource
{
    /// <summary>Frames a level may take from its load to the win before the player gives up (two minutes at 120 fps).</summary>
    public const long DefaultFrameBudget = 120 * 120;

    private readonly GameHost host;
    private readonly Hand hand = new();
    private readonly List<LevelResult> results = [];
    private IEnumerator<bool>? routine;
    private Scene? scene;
    private TableView? view;
    private long levelStart;
    private bool reported;

    public AutoPlayer(GameHost host, Aim aim)
    {
        this.host = host;
        Aim = aim;
    }

    public Aim Aim { get; }

    /// <summary>Frames a level may take before <see cref="Failure"/> is set.</summary>
    public long FrameBudget { get; init; } = DefaultFrameBudget;

    /// <summary>The levels won so far, in order.</summary>
    public IReadOnlyList<LevelResult> Results => results;

    /// <summary>Why the player gave up (a level over its frame budget); null while all is well.</summary>
    public string? Failure { get; private set; }

    /// <summary>Raised in the first frame of each won level.</summary>
    public event Action<LevelResult>? LevelWon;

    /// <summary>Raised once when a level runs over its frame budget.</summary>
    public event Action<string>? Failed;

    void IInputSource.Poll(InputSnapshot snapshot)
    {
        Observe();
        routine ??= Play();
        routine.MoveNext();
        hand.WriteTo(snapshot);
    }

    private float FrameTime => host.Time.DeltaTime;

    private long FramesThisLevel => host.Time.FrameCount - levelStart;

    private void Observe()
    {
        if (host.Scene != scene)
        {
            scene = host.Scene;
            view = scene is null ? null : new TableView(scene);
            levelStart = host.Time.FrameCount;
            reported = false;
            routine = null;
            hand.Release();
        }
        if (scene is null || GameManager.Instance is null || UIManager.Instance is null)
            return;
        // The state outlives the scene: a new scene shows Win until its interface has started.
        if (FramesThisLevel == 0)
            return;
        if (GameManager.State == GameState.Win && !reported)
        {
            reported = true;
            var result = new LevelResult(GameManager.Level, UIManager.Instance.resultView.result, FramesThisLevel);
            results.Add(result);
            LevelWon?.Invoke(result);
        }
        if (!reported && Failure is null && FramesThisLevel > FrameBudget)
        {
            Failure = $"level {GameManager.Level} did not reach the win within {FrameBudget} frames (state {GameManager.State}, phase {ObjectsManager.Phase})";
            Failed?.Invoke(Failure);
        }
    }

    private bool Ready =>
        scene is not null && view is not null && scene.MainCamera is not null
        && GameManager.Instance is not null && UIManager.Instance is not null && ObjectsManager.Instance is not null;

    private IEnumerator<bool> Play()
    {
        while (true)
        {
            // The state outlives the scene: a new scene's state is its own once its interface has started.
            if (!Ready || FramesThisLevel == 0)
            {
                yield return true;
                continue;
            }
            IEnumerable<bool> next = GameManager.State switch
            {
                GameState.Start => StartLevel(),
                GameState.Play => ObjectsManager.Phase switch
                {
                    PlayPhase.Hold => PlaceShapes(),
                    PlayPhase.DropLiquid => Pour(),
                    PlayPhase.AddLine => SetWick(),
                    _ => Wait(1),
                },
                GameState.Win => NextLevel(),
                _ => Wait(1),
            };
            foreach (bool frame in next)
                yield return frame;
            // Every routine leaves the pointer up; a frame between two keeps a release apart from the next press.
            if (hand.Held)
                hand.Release();
            yield return true;
        }
    }

    private static IEnumerable<bool> Wait(int frames)
    {
        for (int i = 0; i < frames; i++)
            yield return true;
    }

    /// <summary>Press, one frame down, release.</summary>
    private IEnumerable<bool> Tap(Vector2 at)
    {
        hand.Press(at);
        yield return true;
        hand.Release();
        yield return true;
    }

    private IEnumerable<bool> StartLevel()
    {
        Vector3 middle = Wax.MeshDeformation.Instance?.Transform.Position ?? Vector3.Zero;
        foreach (bool frame in Tap(view!.ScreenOf(middle)))
            yield return frame;
        foreach (bool frame in Wait(10))
            yield return frame;
    }

    private IEnumerable<bool> NextLevel()
    {
        Result result = UIManager.Instance!.resultView;
        for (int i = 0; i < 3 * 120 && MathF.Abs(result.value * 100f - result.result) > 0.5f; i++)
            yield return true;
        for (int i = 0; i < 120 && GameManager.State == GameState.Win; i++)
        {
            if (view!.ButtonCentre(ControlHandlers.Next) is { } next)
            {
                foreach (bool frame in Tap(next))
                    yield return frame;
                break;
            }
            yield return true;
        }
        foreach (bool frame in Wait(5))
            yield return frame;
    }
}
