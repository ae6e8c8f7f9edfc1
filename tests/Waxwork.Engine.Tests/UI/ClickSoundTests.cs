/*
 * Checks when a click plays the sound that is set on the scene's UIEventSystem. The constructor
 * puts a RecordingAudio in place of the host's audio, and xUnit creates a new instance of the
 * class for each test, so every test starts with nothing recorded. Add builds the control, and the
 * tests then look at what was played.
 */
using System.Numerics;
using Waxwork.Engine.Audio;
using Waxwork.Engine.UI;
using Xunit;

namespace Waxwork.Engine.Tests.UI;

public sealed class ClickSoundTests
{
    private const string Click = "click";

    private readonly UIFixture ui = new();
    private readonly RecordingAudio audio = new();

    public ClickSoundTests() => ui.Host.Host.Audio = audio;

    /// <summary>
    /// The theory hands over a Type, so the control is made by reflection: the type must derive
    /// from UIControl and have a public parameterless constructor, or this throws.
    /// </summary>
    private UIControl Add(Type kind)
    {
        var control = (UIControl)Activator.CreateInstance(kind)!;
        ui.Element(kind.Name, Vector2.Zero, new Vector2(400, 160)).GameObject.AddComponent(control);
        return control;
    }

    public static TheoryData<Type, int> Controls() => new()
    {
        { typeof(Button), 1 },
        { typeof(Toggle), 1 },
        // A backdrop takes taps but is not pressed like a button: it shows no hand and makes no sound.
        { typeof(TapArea), 0 },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void Click_OnAControl_PlaysTheClickSoundWhereTheHandShows(Type kind, int expected)
    {
        UIControl control = Add(kind);
        UIEventSystem.Of(ui.Scene).ClickSound = Click;
        UIEventSystem.Of(ui.Scene).ClickVolume = 0.5f;
        ui.Begin();

        ui.Click(UIFixture.CenterOf(control));

        Assert.Equal(expected, audio.Played.Count);
        // Assert.All passes on an empty list, so for TapArea the count above is the real check.
        Assert.All(audio.Played, p => Assert.Equal(new PlayedSound(Click, 0.5f, 1f), p));
    }

    [Fact]
    public void Press_MovedOffBeforeTheRelease_PlaysNothing()
    {
        UIControl button = Add(typeof(Button));
        UIEventSystem.Of(ui.Scene).ClickSound = Click;
        ui.Begin();

        ui.Input.PointerPress(UIFixture.CenterOf(button));
        ui.Step();
        ui.Input.PointerMove(new Vector2(10, 10));
        // The frame must see the pointer leave while it is still pressed, so that the release
        // finds it off the button.
        ui.Step();
        ui.Input.PointerRelease();
        ui.Step();

        Assert.Empty(audio.Played);
    }

    [Fact]
    public void Click_NoSoundNamed_PlaysNothing()
    {
        UIControl button = Add(typeof(Button));
        // ClickSound is left unset, though a Button does make a sound in the theory above, so the
        // silence comes from the missing name.
        ui.Begin();

        ui.Click(UIFixture.CenterOf(button));

        Assert.Empty(audio.Played);
        Assert.Equal(0, audio.PlayedCount);
    }
}
