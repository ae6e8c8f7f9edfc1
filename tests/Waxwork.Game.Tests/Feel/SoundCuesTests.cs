/*
 * Plays the small test level with recorded audio and checks which cues sound, in what order, and
 * at what pitch and volume. SoundLevel does the handling: it carries shapes, starts the press,
 * holds the cup over the mould and places the wick, while the tests read the recorder between
 * those steps. One-shot cues are listed in Played; the running pour is a voice in Voices that can
 * be followed over time. Tests clear the recorder between moments so that each list covers one
 * moment only. The level's controllers are statics, so two levels must be played one after the
 * other.
 */
using System.Numerics;
using Waxwork.Engine.Audio;
using Waxwork.Engine.PlayerInput;
using Waxwork.Game.Candles;
using Waxwork.Game.Common;
using Waxwork.Game.Feel;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Tests.Feel;

public class SoundCuesTests
{
    /// <summary>
    /// Ground points where shapes are let go. The first is over the mould but off the shadows, so
    /// it earns the off-shadow cue; the second misses the mould, so the shape goes home.
    /// </summary>
    private static readonly Vector3 OnTheMouldAwayFromShadows = new(0.3f, 0f, 0.5f);
    private static readonly Vector3 AwayFromTheMould = new(-1.8f, 0f, -1.5f);

    /// <summary>
    /// Built anew for each test, since xUnit makes a new instance of the class every time, so
    /// recordings and the mute choice start fresh.
    /// </summary>
    private readonly SoundLevel sound = new();

    private RecordingAudio Audio => sound.Audio;
    private MyObjects[] Shapes => sound.Level.Placeables;

    [Fact]
    public void Load_AndTheFirstTap_PlayNothing()
    {
        sound.Game.Step(3);
        sound.Level.StartPlaying();
        sound.Game.Advance(0.5f);

        Assert.Empty(Audio.Played);
        Assert.Empty(Audio.Voices);
    }

    /// <summary>Where a shape is let go, found in the level it is let go in; named by the place.</summary>
    public sealed class Landing
    {
        private readonly string name;
        /// <summary>
        /// The place is a function because the theory's rows are made without a level; In asks for
        /// the position once the test has one.
        /// </summary>
        private readonly Func<SoundLevel, MyObjects, Vector3> place;

        private Landing(string name, Func<SoundLevel, MyObjects, Vector3> place)
        {
            this.name = name;
            this.place = place;
        }

        internal static Landing OnItsShadow { get; } = new("on its shadow", (level, shape) => level.ShadowOf(shape).Transform.Position);
        internal static Landing OnTheMould { get; } = new("on the mould, away from its shadow", (_, _) => OnTheMouldAwayFromShadows);
        internal static Landing OffTheMould { get; } = new("away from the mould", (_, _) => AwayFromTheMould);

        internal Vector3 In(SoundLevel level, MyObjects shape) => place(level, shape);

        public override string ToString() => name;
    }

    public static TheoryData<Landing, string, float> Releases() => new()
    {
        { Landing.OnItsShadow, SoundNames.PlaceOn, 1f },
        { Landing.OnTheMould, SoundNames.PlaceOff, 1f },
        { Landing.OffTheMould, SoundNames.Pick, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void Release_PlaysTheCueOfWhereTheShapeLands(Landing where, string expected, float pitch)
    {
        sound.Level.StartPlaying();
        MyObjects shape = Shapes[0];
        Vector3 at = where.In(sound, shape);

        sound.PutDown(shape, at);

        // The first cue comes from picking the shape up, the second from its landing, so index 1
        // below is the landing cue.
        Assert.Equal([SoundNames.Pick, expected], Audio.PlayedNames);
        Assert.Equal(pitch, Audio.Played[1].Pitch, 0.05f);
        // A shape sent home reuses the pick cue, so the name cannot tell the two apart; the lower
        // pitch and volume do.
        if (expected == SoundNames.Pick)
            Assert.True(Audio.Played[1].Volume < Audio.Played[0].Volume, "a shape sent home should sound softer than one picked up");
    }

    /// <summary>A shape flicked onto its shadow and let go at once rings as placed: the cue is for where it lands, not where it trailed.</summary>
    [Fact]
    public void Release_QuickFlickOntoItsShadow_PlaysThePlacedCue()
    {
        sound.Level.StartPlaying();
        MyObjects shape = Shapes[0];

        // The glide takes 0.15 seconds and there is no hold before letting go, so the shape may
        // still be trailing the pointer at the release.
        sound.PutDown(shape, sound.ShadowOf(shape).Transform.Position, seconds: 0.15f, settle: 0f);

        Assert.Equal([SoundNames.Pick, SoundNames.PlaceOn], Audio.PlayedNames);
    }

    /// <summary>The placing cue follows the landing mark's stars: lower for each star short of three, and none at all off every shadow.</summary>
    [Fact]
    public void Release_BesideItsShadow_PlacingCueFollowsTheStarsThePlacementEarns()
    {
        sound.Level.StartPlaying();
        MyObjects shape = Shapes[0];
        Vector3 shadow = sound.ShadowOf(shape).Transform.Position;
        var cues = new List<PlayedSound>();
        // The three distances stand for three stars, one star and none: 0 and 0.07 still ring as
        // placed, while 0.15 is off the shadow.
        foreach (float away in new[] { 0f, 0.07f, 0.15f })
        {
            // The same shape is picked up again from where it last landed. Clearing first leaves
            // only this round's pick and landing, and the last entry is the landing.
            Audio.Clear();
            sound.PutDown(shape, shadow + new Vector3(away, 0f, 0f));
            cues.Add(Audio.Played[^1]);
        }

        Assert.Equal([SoundNames.PlaceOn, SoundNames.PlaceOn, SoundNames.PlaceOff], cues.Select(c => c.Sound));
        Assert.True(cues[1].Pitch < cues[0].Pitch - 0.05f, $"one star rang at {cues[1].Pitch}, three at {cues[0].Pitch}");
    }

    [Fact]
    public void Level_PlayedThrough_EachMomentHasItsCueOnce()
    {
        sound.Level.StartPlaying();
        sound.PutDown(Shapes[0], sound.ShadowOf(Shapes[0]).Transform.Position);
        sound.PutDown(Shapes[1], OnTheMouldAwayFromShadows);
        Assert.Equal([SoundNames.Pick, SoundNames.PlaceOn, SoundNames.Pick, SoundNames.PlaceOff], Audio.PlayedNames);
        Audio.Clear();

        Cup cup = sound.PressAndWaitForTheCup();
        Assert.Equal([SoundNames.Press, SoundNames.LiftOut, SoundNames.CupArrive], Audio.PlayedNames);
        // The pour must not have started a voice yet: the cup is awake but nobody has tilted it
        // over the mould.
        Assert.Empty(Audio.Voices);
        Audio.Clear();

        sound.GrabAndHoldOverTheMould(cup);
        Assert.Equal([SoundNames.CupLift], Audio.PlayedNames);
        Assert.True(sound.Player.StepUntil(() => LiquidMesh.Instance!.pouring, 1f), "the wax never flowed");
        // Gives the cues two more frames to notice that wax is flowing and start the voice.
        sound.Game.Step(2);
        RecordedVoice pour = Assert.Single(Audio.Voices);
        Assert.Equal(SoundNames.Pour, pour.Sound);
        Assert.True(pour.Audible);
        // Kept as a number because the voice object is live and its pitch is read again once the
        // mould has filled.
        float firstPitch = pour.Pitch;
        Assert.True(sound.Player.StepUntil(() => ObjectsManager.Phase == PlayPhase.AddLine, 10f), "the mould never filled");
        Assert.True(pour.Pitch > firstPitch + 0.1f, $"the pour stayed at pitch {firstPitch} -> {pour.Pitch} while the mould filled");
        sound.Player.Release();
        sound.Game.Advance(0.5f);
        Assert.False(pour.IsPlaying, "the pour went on after the wax stopped");
        // The stopped voice stays in the list, so a single entry also shows that the pour was not
        // started a second time.
        Assert.Single(Audio.Voices);
        Audio.Clear();

        sound.Game.Advance(1f);
        sound.PlaceTheWick();
        Assert.True(sound.Player.StepUntil(() => Candle.Finished, 3f), "the candle was never finished");
        Assert.Equal([SoundNames.Pick, SoundNames.Snap, SoundNames.Unmould], Audio.PlayedNames);
        Audio.Clear();

        Assert.True(sound.Player.StepUntil(() => GameManager.State == GameState.Win, 3f), "the level was never won");
        // Leaves time for the score to count up, so that all its ticks are in before they are
        // counted.
        sound.Game.Advance(4f);
        float score = MathF.Round(UIManager.Instance!.resultView.result);
        Assert.Equal(SoundNames.Win, Audio.PlayedNames[0]);
        PlayedSound[] ticks = [.. Audio.Played.Skip(1)];
        Assert.All(ticks, t => Assert.Equal(SoundNames.Tick, t.Sound));
        // The cast drops the remainder, so only full steps tick: a score of 87 with a tick every
        // 10 percent would give 8.
        Assert.Equal((int)(score / SoundCues.TickEveryPercent), ticks.Length);
        // Zipping the list with itself shifted by one compares each tick with the next, so every
        // pitch must be higher than the one before.
        Assert.True(ticks.Zip(ticks.Skip(1)).All(pair => pair.Second.Pitch > pair.First.Pitch), "the ticks should climb as the score counts up");
        Assert.Equal(0, sound.Game.Host.Errors.Count);
    }

    /// <summary>
    /// Key and typed character are given separately so that they can disagree; the expected result
    /// follows the character in each row.
    /// </summary>
    [Theory]
    [InlineData(Key.M, "m", true)]      // a US keyboard
    [InlineData(Key.None, "m", true)]   // AZERTY: the key labelled M, where US has ';'
    [InlineData(Key.None, "M", true)]   // with Shift or Caps Lock
    [InlineData(Key.M, ",", false)]     // AZERTY: the key where US has M types ','
    public void Mute_GoesByTheCharacterTypedNotTheKeysPlace(Key key, string typed, bool mutes)
    {
        sound.Level.StartPlaying();

        sound.Game.Input.TapKey(key, typed);
        sound.Game.Step();

        Assert.Equal(mutes, Audio.Muted);
    }

    [Fact]
    public void MKey_TurnsTheSoundOffAndOnAndStoresTheChoice()
    {
        sound.Level.StartPlaying();

        sound.Game.Input.TapKey(Key.M);
        sound.Game.Step();
        Assert.True(Audio.Muted);
        // The fallback is the opposite of the expected value, here and after the second toggle, so
        // a choice that was never stored fails the check.
        Assert.Equal(1, sound.Game.Host.Preferences.GetInt(PreferenceKeys.Muted, 0));
        Assert.Equal(SoundCues.SpeakerOffIcon, sound.SpeakerIcon.icon);
        sound.PutDown(Shapes[0], OnTheMouldAwayFromShadows);
        Assert.Empty(Audio.Played);

        sound.Cues.ToggleMute();
        // No step comes between the toggle and these checks: the mute, the stored choice and the
        // icon all have to change within the call.
        Assert.False(Audio.Muted);
        Assert.Equal(0, sound.Game.Host.Preferences.GetInt(PreferenceKeys.Muted, 1));
        Assert.Equal(SoundCues.SpeakerOnIcon, sound.SpeakerIcon.icon);
        // Set down 0.4 further along x, clear of the spot where the first shape was put.
        sound.PutDown(Shapes[1], OnTheMouldAwayFromShadows + new Vector3(0.4f, 0f, 0f));
        Assert.Equal([SoundNames.Pick, SoundNames.PlaceOff], Audio.PlayedNames);
    }

    [Fact]
    public void Mute_WhileWaxFlows_SilencesThePourUntilTheSoundIsBack()
    {
        sound.Level.StartPlaying();
        sound.PutDown(Shapes[0], sound.ShadowOf(Shapes[0]).Transform.Position);
        sound.GrabAndHoldOverTheMould(sound.PressAndWaitForTheCup());
        // The count is tested first, because indexing an empty list would throw while the pour has
        // not begun.
        Assert.True(sound.Player.StepUntil(() => Audio.Voices.Count == 1 && Audio.Voices[0].Audible, 1f), "no pour to be heard");

        sound.Cues.ToggleMute();
        sound.Game.Step();
        Assert.False(Audio.Voices[0].Audible);
        // Muting silences the voice without stopping it, so the same voice can be heard again
        // after the second toggle.
        Assert.True(Audio.Voices[0].IsPlaying);

        sound.Cues.ToggleMute();
        sound.Game.Step();
        Assert.True(Audio.Voices[0].Audible);
    }

    [Fact]
    public void Cues_OnlyWatch_TheLevelPlaysTheSameWithAndWithoutThem()
    {
        (float Score, float Fill, int Next) Play(SoundLevel level)
        {
            level.Level.StartPlaying();
            level.PutDown(level.Level.Placeables[0], level.ShadowOf(level.Level.Placeables[0]).Transform.Position);
            level.PutDown(level.Level.Placeables[1], OnTheMouldAwayFromShadows);
            level.GrabAndHoldOverTheMould(level.PressAndWaitForTheCup());
            level.Game.Advance(1f);
            return (UIManager.Instance!.resultView.result, LiquidMesh.Instance!.FillPercent(), level.Game.Host.Rng.Range(0, 1 << 30));
        }

        var withCues = Play(sound);
        // The controllers are statics: the second level is loaded only once the first is done.
        var without = Play(new SoundLevel(withCues: false));

        // Shows that the first run really did sound cues, without which the comparison would prove
        // nothing.
        Assert.NotEmpty(sound.Audio.Played);
        Assert.Equal(without, withCues);
    }
}
