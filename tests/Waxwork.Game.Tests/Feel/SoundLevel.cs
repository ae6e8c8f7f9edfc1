using System.Numerics;
using Waxwork.Engine.Audio;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.Storage;
using Waxwork.Engine.UI;
using Waxwork.Game.Common;
using Waxwork.Game.Feel;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;
using Waxwork.Game.Tests.Fixtures;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Tests.Feel;

/// <summary>
/// The small test level with the sound cues on it (and a speaker icon for them), its audio
/// recorded, played with the pointer as a hand would.
/// </summary>
internal sealed class SoundLevel
{
    public SoundLevel(IPreferences? preferences = null, bool withCues = true)
    {
        Level = new TestLevel(setUp: host =>
        {
            host.Audio = Audio;
            if (preferences is not null)
                host.Preferences = preferences;
        }, extend: withCues ? AddCues : null);
        Player = new Player(Level.Headless);
    }

    public RecordingAudio Audio { get; } = new();
    public TestLevel Level { get; }
    public Player Player { get; }
    public HeadlessHost Game => Level.Headless;

    public SoundCues Cues => Level.Scene.FindFirst<SoundCues>()!;
    public Image SpeakerIcon => Cues.speakerIcon!;

    /// <summary>The shadow of the same shape as <paramref name="item"/>.</summary>
    public Props ShadowOf(MyObjects item) =>
        Level.Scene.FindAll<Props>().First(p => p.kind == PropKind.Shadow && p.shape == item.GetComponent<Props>()!.shape);

    /// <summary>Picks the shape up, carries it so that it comes to rest over (x, z) and lets go.</summary>
    /// <summary>Carries <paramref name="item"/> to <paramref name="at"/> over <paramref name="seconds"/>, holds it there for <paramref name="settle"/> seconds, lets go and waits for it to land.</summary>
    public void PutDown(MyObjects item, Vector3 at, float seconds = 0.6f, float settle = 1.2f)
    {
        Player.Press(item.Transform.Position + new Vector3(0f, 0.07f, 0f));
        Vector3 offset = ObjectsManager.Instance!.grabOffset;
        Player.GlideTo(new Vector3(at.X + offset.X, 0f, at.Z + offset.Z), seconds);
        Game.Advance(settle);
        Player.Release();
        // A shape let go glides on to where the pointer left it; its cue sounds when it lands.
        Game.Step();
        Assert.True(Player.StepUntil(() => ObjectsManager.Instance!.Landing is null, 1f), "the shape never landed");
    }

    /// <summary>Presses the shapes in and waits for the cup to wake and settle at home.</summary>
    public Cup PressAndWaitForTheCup()
    {
        Game.Input.TapKey(Key.Space);
        Game.Step();
        Assert.True(Player.StepUntil(() => ObjectsManager.Phase == PlayPhase.DropLiquid, 3f), "pouring never started");
        Cup cup = Level.Scene.FindFirst<Cup>()!;
        Assert.True(Player.StepUntil(() => cup.Active, 2f), "the cup never woke");
        Game.Advance(1.5f);
        return cup;
    }

    /// <summary>Grabs the cup and brings its lip over the middle of the mould, still holding it.</summary>
    public void GrabAndHoldOverTheMould(Cup cup)
    {
        Player.Press(cup.Transform.Position);
        Assert.True(cup.Holding, "the press missed the cup");
        Vector3 grabOffset = Player.GroundUnder(Game.Input.PointerPosition) - cup.Transform.Position;
        Vector3 lipOffset = cup.hitPoint!.Position - cup.Transform.Position;
        Vector3 goal = -lipOffset;
        Player.GlideOverGround(new Vector3(goal.X + grabOffset.X, 0f, goal.Z + grabOffset.Z), seconds: 0.2f);
    }

    /// <summary>Drags the wick onto its target and lets go.</summary>
    public void PlaceTheWick()
    {
        ObjectsManager objects = ObjectsManager.Instance!;
        Transform line = objects.candleLine!;
        Player.Press(line.Position + new Vector3(0f, 0.2f, 0f));
        Vector3 offset = objects.grabOffset;
        Player.GlideTo(new Vector3(objects.lineTarget.X + offset.X, 0f, objects.lineTarget.Z + offset.Z), seconds: 0.8f);
        Game.Advance(1f);
        Player.Release();
    }

    private static void AddCues(Scene scene)
    {
        GameObject speaker = scene.CreateObject("SpeakerIcon");
        Image icon = speaker.AddComponent<Image>();
        icon.icon = SoundCues.SpeakerOnIcon;
        scene.CreateObject("Sound").AddComponent<SoundCues>().speakerIcon = icon;
    }
}
