using System.Globalization;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;

namespace Waxwork.Game.Flow;

/// <summary>
/// The pause menu's frame-rate button: each press takes the next of <see cref="choices"/> (after
/// the last, the first) as the host's cap, which the window applies at once and remembers; the
/// label says the rate in force.
/// </summary>
[RunsWhilePaused]
public sealed class FrameRateChoice : Component
{
    public const string LabelPrefix = "Frame rate: ";

    /// <summary>The button whose label shows the rate.</summary>
    [Serialized] public Button? button;

    /// <summary>Frames per second offered, lowest first.</summary>
    [Serialized] public int[] choices = [30, 60, 120];

    // The rate the label shows: it is written again only when the rate changes (a new text a frame would be garbage a frame).
    private int shown = -1;

    /// <summary>The cap in force: the player's, else the game's own rate (0 when neither is set).</summary>
    public int Current => Host.FrameRateCap ?? Math.Max(Time.TargetFrameRate, 0);

    /// <summary>Handler of the button: the next choice above the rate in force, else the lowest.</summary>
    public void Next()
    {
        if (choices is not { Length: > 0 })
            return;
        int current = Current;
        int next = choices.Where(c => c > current).DefaultIfEmpty(choices.Min()).Min();
        Host.FrameRateCap = next;
        Refresh();
    }

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        int current = Current;
        if (current == shown || button.IsMissing())
            return;
        shown = current;
        button.label = LabelPrefix + current.ToString(CultureInfo.InvariantCulture);
    }
}
