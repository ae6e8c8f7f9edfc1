/*
 * Plays input scripts through a headless host and checks in which frame each press, move, release
 * and key arrives, then checks the messages for malformed lines. Play collects one record per
 * frame, and the timing test reads these records by index.
 */
using System.Numerics;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Runtime;

namespace Waxwork.Engine.Tests.PlayerInput;

public class InputScriptTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Each frame lasts 0.1 s, so the record at index i shows the input at time (i + 1) * 0.1.
    /// </summary>
    private List<(long Frame, bool Down, bool Held, Vector2 At, bool KeyN)> Play(string script, int frames)
    {
        host.Host.PlayInputScript(script);
        host.Begin(host.NewScene());
        var seen = new List<(long, bool, bool, Vector2, bool)>();
        for (int i = 0; i < frames; i++)
        {
            host.Step(frameTime: 0.1f);
            Input input = host.Host.Input;
            seen.Add((host.Host.Time.FrameCount, input.PointerDown, input.PointerHeld, input.PointerPosition, input.KeyDown(Key.N)));
        }
        return seen;
    }

    [Fact]
    public void Poll_TimedSteps_ArriveInTheFirstFrameAtOrAfterTheirTime()
    {
        var seen = Play("""
            at 0.2 press 10 20   # down in frame 2
            from 0.3 to 0.5 move 10 20 30 20
            at 0.6 release
            at 0.7 key n
            """, 8);

        // The press at 0.2 is down at index 1 only, while held lasts from there until the release
        // at 0.6, index 5.
        Assert.Equal([false, true, false, false, false, false, false, false], seen.Select(s => s.Down));
        Assert.Equal([false, true, true, true, true, false, false, false], seen.Select(s => s.Held));
        // Index 3 is time 0.4, halfway from 0.3 to 0.5, so x is halfway from 10 to 30.
        Assert.Equal(new Vector2(20, 20), seen[3].At);
        Assert.Equal(new Vector2(30, 20), seen[4].At);
        Assert.True(seen[6].KeyN);
    }

    [Theory]
    [InlineData("press 1 2", "line 1: a step starts with 'at TIME' or 'from TIME to TIME'")]
    [InlineData("at x press 1 2", "line 1: 'x' is not a number")]
    [InlineData("\nat 1 jump", "line 2: expected press POINT, move POINT [POINT], release or key NAME")]
    [InlineData("at 1 press @1,2", "line 1: a world point is written @x,y,z")]
    [InlineData("from 1 to 2 press 3 4", "line 1: only 'move' can run from one time to another")]
    [InlineData("at 1 key 14", "line 1: '14' is not a key name (A-Z, Digit0-Digit9, Space, Enter, Escape, F1-F12, ...)")]
    [InlineData("at 1 key None", "line 1: 'None' is not a key name (A-Z, Digit0-Digit9, Space, Enter, Escape, F1-F12, ...)")]
    [InlineData("at 1 press 10 20 30", "line 1: unexpected '30' after the point")]
    [InlineData("at 1 move 10 20 @0,0,0 now", "line 1: unexpected 'now' after the point")]
    public void Parse_MalformedLine_NamesTheLine(string script, string message)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(script, () => 0, _ => null));
        Assert.Equal(message, error.Message);
    }
}
