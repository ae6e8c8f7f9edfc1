/*
 * Checks sounds by putting a RecordingAudio in the host's place for audio and comparing what it
 * recorded with the game's own state. The long test plays a level, watches after each frame for a
 * moment's count to rise, and pairs the frames of the rises with the frames of the sounds. The
 * shorter tests load the game without the built-in player, or use a SoundLevel, and work the
 * buttons, the mute and the ambience directly. The recorder has to be in place before the frames
 * under test are stepped.
 */
using Waxwork.Engine.Audio;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Autoplay;
using Waxwork.Game.Candles;
using Waxwork.Game.Common;
using Waxwork.Game.Feel;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;
using Waxwork.Game.Tests.Fixtures;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Tests.Feel;

/// <summary>The shipped game's sounds for the moments between the player's own moves, its buttons, and the room's ambience under them.</summary>
public class MomentSoundsTests
{
    /// <summary>A moment of the level as the game shows it: a count that rises each time it comes.</summary>
    private sealed record Moment(string Sound, Func<Scene, int> Count);

    /// <summary>
    /// Turns a state into a count, so that its coming on reads as a rise from 0 to 1.
    /// </summary>
    private static int Yes(bool value) => value ? 1 : 0;

    /// <summary>
    /// The counts come from the scene and never from the audio, or the test would compare the
    /// sounds with themselves. A count may fall again, as the cup's does when it is picked up. Each
    /// sound may stand here once, since the names become dictionary keys.
    /// </summary>
    private static Moment[] Moments() =>
    [
        new(SoundNames.LiftOut, _ => Yes(ObjectsManager.Phase >= PlayPhase.DropLiquid)),
        // The cup is put away at the finish: then it is neither.
        new(SoundNames.CupArrive, scene => scene.FindFirst<CupArrival>()!.Arrivals),
        new(SoundNames.CupDown, scene => Yes(scene.FindFirst<Cup>() is { Holding: false })),
        new(SoundNames.FillMark, scene => Yes(scene.FindFirst<FillMeter>() is { } meter && meter.Shown >= FillMeter.Mark)),
        new(SoundNames.Unmould, scene => Yes(scene.FindFirst<CandleReveal>()!.Unmoulded)),
        new(SoundNames.Ignite, scene => Yes(scene.FindFirst<CandleReveal>()!.Ignited)),
        new(SoundNames.Confetti, scene =>
            (scene.FindFirst<WinStars>()?.confetti?.BurstCount ?? 0)
            + (scene.FindFirst<WinCelebration>()?.encore.Sum(b => b.BurstCount) ?? 0)),
    ];

    [Fact]
    public void Level_PlayedThrough_EachMomentPlaysItsSoundOnceAtItsMoment()
    {
        var audio = new RecordingAudio();
        var run = new AutoplayRun(Aim.Exact);
        run.Game.Host.Audio = audio;
        Moment[] moments = Moments();
        Scene scene = run.Game.Scene;
        // Counted before the first step, so a state that already holds at the start is no rise
        // until it has ended and come back.
        int[] counts = [.. moments.Select(m => m.Count(scene))];
        var rises = moments.ToDictionary(m => m.Sound, _ => new List<long>());
        var plays = moments.ToDictionary(m => m.Sound, _ => new List<long>());
        int heard = 0, pourFrames = 0;

        // Has to run after each step, as it stamps what it finds with the current frame.
        void Observe()
        {
            long frame = run.Game.Host.Time.FrameCount;
            for (int i = 0; i < moments.Length; i++)
            {
                int now = moments[i].Count(scene);
                // Several bursts within one frame add a single entry, so confetti thrown together
                // is expected to be heard once.
                if (now > counts[i])
                    rises[moments[i].Sound].Add(frame);
                // Stored on a fall too, otherwise a state that ends and returns would not count as
                // a second rise.
                counts[i] = now;
            }
            // The index lives outside the function, so each recorded sound is stamped once. Sounds
            // that are not in the table are passed over.
            for (; heard < audio.Played.Count; heard++)
                if (plays.TryGetValue(audio.Played[heard].Sound, out List<long>? frames))
                    frames.Add(frame);
            // Single throws on none and on two, so this also checks in each observed frame that
            // exactly one ambience voice is playing.
            RecordedVoice room = audio.Voices.Single(v => v.Sound == SoundNames.Ambience && v.IsPlaying);
            // Counts frames in a row and starts over when the pour falls silent. The ambience thus
            // gets 30 frames, a quarter of a second at 120 a second, to duck before its volume is
            // checked.
            pourFrames = audio.Voices.Any(v => v.Sound == SoundNames.Pour && v.Audible) ? pourFrames + 1 : 0;
            if (pourFrames > 30)
                Assert.True(room.Volume < RoomAmbience.Volume * 0.5f, $"the ambience stayed at {room.Volume} under the pour");
        }

        // Observe demands a playing ambience voice, so one step passes before it is first called.
        run.Game.Step();
        // Gives up after 14400 frames, two minutes of game time. A level that is not finished by
        // then shows up in the checks below.
        for (int i = 0; i < 120 * 120 && run.Player.Results.Count == 0; i++)
        {
            run.Game.Step();
            Observe();
        }
        // Keeps the player from starting the next level while four more seconds are watched for
        // the sounds of the finish.
        run.HandOver();
        for (int i = 0; i < 4 * 120; i++)
        {
            run.Game.Step();
            Observe();
        }

        Assert.True(UIManager.Instance!.resultView.result >= 95f, "the exact player earns the encore's confetti too");
        foreach (Moment moment in moments)
        {
            List<long> at = rises[moment.Sound], heardAt = plays[moment.Sound];
            Assert.True(at.Count > 0, $"the moment of {moment.Sound} never came");
            // Has to come before the pairing, because Zip stops at the shorter list and would hide
            // a missing or surplus sound.
            Assert.True(at.Count == heardAt.Count, $"{moment.Sound}: {at.Count} moments at frames [{string.Join(", ", at)}], heard at [{string.Join(", ", heardAt)}]");
            // The cues watch once a frame, in no fixed order with the game: heard in the same frame or the next.
            Assert.All(at.Zip(heardAt), pair => Assert.InRange(pair.Second - pair.First, 0, 1));
        }
        // Each shape carried onto its shadow lights its mark's stars one grade at a time: a chime for each.
        int shapes = scene.FindAll<MyObjects>().Count();
        int chimes = audio.PlayedNames.Count(name => name == SoundNames.MarkLit);
        Assert.InRange(chimes, shapes, shapes * WinStars.MaxStars);
        Assert.Equal(0, run.Game.Host.Errors.Count);
    }

    private static (HeadlessHost Game, RecordingAudio Audio) LoadTheGame()
    {
        HeadlessHost game = RealGame.Host();
        var audio = new RecordingAudio();
        // Set before Load, so that voices started while the scene loads are recorded as well.
        game.Host.Audio = audio;
        game.Load(0);
        game.Step(2);
        return (game, audio);
    }

    private static RecordedVoice Ambience(RecordingAudio audio) => audio.Voices.Single(v => v.Sound == SoundNames.Ambience && v.IsPlaying);

    [Fact]
    public void Buttons_EachClick_PlaysTheButtonSoundOnce_AndNotWhileMuted()
    {
        (HeadlessHost game, RecordingAudio audio) = LoadTheGame();
        var player = new Player(game);
        player.Tap(new System.Numerics.Vector3(0f, 0.4f, 0f));
        Assert.Equal(GameState.Play, GameManager.State);
        // The tap that starts the level is silent, so the lists below hold nothing but the button
        // clicks.
        Assert.Empty(audio.Played);

        ButtonHand.Tap(game, "PauseMenu.Pause");
        Assert.Equal([SoundNames.Button], audio.PlayedNames);
        ButtonHand.Tap(game, "PauseMenu.Resume");
        ButtonHand.Tap(game, "SoundCues.ToggleMute");
        Assert.True(audio.Muted);
        // Still two, from Pause and Resume: the click that mutes is not heard itself, while the
        // one that brings the sound back is the third.
        Assert.Equal([SoundNames.Button, SoundNames.Button], audio.PlayedNames);
        ButtonHand.Tap(game, "SoundCues.ToggleMute");

        Assert.Equal([SoundNames.Button, SoundNames.Button, SoundNames.Button], audio.PlayedNames);
    }

    [Fact]
    public void Ambience_UnderAnEffect_DucksSmoothlyAndComesBack()
    {
        (HeadlessHost game, RecordingAudio audio) = LoadTheGame();
        // Waits out the fade-in, otherwise the level taken as full would still be climbing.
        game.Advance(RoomAmbience.FadeInSeconds + 0.2f);
        RecordedVoice room = Ambience(audio);
        float full = room.Volume;
        Assert.Equal(RoomAmbience.Volume, full, 3);

        // Any sound the service starts counts as an effect.
        audio.Play(SoundNames.Pick);
        // Sampled one frame into the duck: a volume that jumped straight down would already equal
        // the lowest one and fail the first range below.
        game.Step();
        float first = room.Volume;
        game.Advance(RoomAmbience.DuckSeconds);
        float down = room.Volume;
        // Passes the hold and half of the recovery, so the sample falls between the lowest and the
        // full volume.
        game.Advance(RoomAmbience.HoldSeconds + RoomAmbience.RecoverSeconds * 0.5f);
        float rising = room.Volume;
        game.Advance(RoomAmbience.RecoverSeconds);

        Assert.InRange(first, down + 0.01f, full - 0.01f);
        // The drop in decibels: 6 is about half the full volume and 10 about a third. Ducking to
        // 0.4 of full gives about 8 and passes.
        Assert.InRange(20f * MathF.Log10(full / down), 6f, 10f);
        Assert.InRange(rising, down + 0.01f, full - 0.01f);
        Assert.Equal(full, room.Volume, 3);
    }

    [Fact]
    public void Ambience_Muted_IsSilentUntilTheSoundIsBack()
    {
        (HeadlessHost game, RecordingAudio audio) = LoadTheGame();
        SoundCues cues = game.Scene.FindFirst<SoundCues>()!;
        game.Advance(0.5f);

        cues.ToggleMute();
        game.Advance(0.5f);
        // The helper finds only playing voices, so the ambience runs on unheard while muted rather
        // than being stopped.
        Assert.False(Ambience(audio).Audible);

        cues.ToggleMute();
        game.Step();
        Assert.True(Ambience(audio).Audible);
        // Counts stopped voices too, so unmuting must not have started a second one.
        Assert.Single(audio.Voices, v => v.Sound == SoundNames.Ambience);
    }

    [Fact]
    public void FollowMarkGrade_RisingGrades_ChimeEachAStepHigherAndFallsAreSilent()
    {
        var sound = new SoundLevel();
        sound.Level.StartPlaying();

        // Chimes come at 0 to 1, 1 to 2 and 1 to 3, where the jump over a grade gives one chime
        // and not two. The fall to 1, the repeated 3 and the fall to 0 are silent.
        foreach (int grade in new[] { 0, 1, 2, 1, 3, 3, 0 })
            sound.Cues.FollowMarkGrade(grade);

        Assert.Equal([SoundNames.MarkLit, SoundNames.MarkLit, SoundNames.MarkLit], sound.Audio.PlayedNames);
        Assert.Equal(SoundCues.MarkGradePitches, sound.Audio.Played.Select(p => p.Pitch));
    }
}
