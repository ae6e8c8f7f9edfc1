using System.Globalization;
using System.Numerics;

namespace Waxwork.Engine.PlayerInput;

/// <summary>
/// Pointer and key input played back from a small text script, by frame time: for
/// repeatable screenshots and for reproducing a session. One step per line, '#' starts a comment:
/// <code>
/// at 0.5 press 270 900            # pixels, y down
/// at 0.6 release
/// from 1.0 to 2.0 move @0.6,0.2,2.3 @0,0,0   # world points, seen through the main camera
/// at 2.5 key N
/// </code>
/// A world point is projected through the scene's main camera when its frame comes.
/// </summary>
public sealed partial class InputScript : IInputSource
{
    private readonly List<Step> steps;
    private readonly Func<Vector3, Vector2?> project;
    private readonly Func<double> clock;
    private readonly ScriptedInput input = new();
    private int next;

    private InputScript(List<Step> steps, Func<double> clock, Func<Vector3, Vector2?> project)
    {
        this.steps = steps;
        this.clock = clock;
        this.project = project;
    }

    /// <summary>Reads a script; a malformed line throws <see cref="FormatException"/> naming its line number.</summary>
    public static InputScript Parse(string text, Func<double> clock, Func<Vector3, Vector2?> project) =>
        new(ParseSteps(text), clock, project);

    /// <summary>True once every step has been played.</summary>
    public bool Finished => next >= steps.Count && steps.All(s => !s.IsGlide || s.Done);

    void IInputSource.Poll(InputSnapshot snapshot)
    {
        // The host counts the frame in before it polls, so steps are due by this frame's total time.
        double now = clock();
        foreach (Step glide in steps)
        {
            if (!glide.IsGlide || glide.Done || glide.Start > now + 1e-9)
                continue;
            // The first frame at or past the end puts the pointer on the end point, then the glide is over.
            glide.Done = now >= glide.End - 1e-9;
            if (Point(glide.From, glide.To, (now - glide.Start) / (glide.End - glide.Start)) is { } at)
                input.PointerMove(at);
        }
        while (next < steps.Count && steps[next].Start <= now + 1e-9)
        {
            Apply(steps[next]);
            next++;
        }
        ((IInputSource)input).Poll(snapshot);
    }

    private void Apply(Step step)
    {
        switch (step.Kind)
        {
            case StepKind.Press:
                if (Resolve(step.From) is { } press)
                    input.PointerPress(press);
                break;
            case StepKind.Move:
                if (Resolve(step.From) is { } move)
                    input.PointerMove(move);
                break;
            case StepKind.Release:
                input.PointerRelease();
                break;
            case StepKind.Key:
                input.TapKey(step.Key);
                break;
        }
    }

    private Vector2? Point(ScriptPoint from, ScriptPoint? to, double t)
    {
        Vector2? a = Resolve(from);
        Vector2? b = to is { } end ? Resolve(end) : a;
        if (a is not { } start || b is not { } finish)
            return null;
        return Vector2.Lerp(start, finish, (float)Math.Clamp(t, 0, 1));
    }

    private Vector2? Resolve(ScriptPoint point) => point.World is { } world ? project(world) : point.Pixels;

    private enum StepKind { Press, Move, Release, Key }

    private readonly record struct ScriptPoint(Vector2 Pixels, Vector3? World);

    private sealed record Step(StepKind Kind, double Start, double End, ScriptPoint From, ScriptPoint? To, Key Key)
    {
        public bool IsGlide => Kind == StepKind.Move && End > Start;
        public bool Done { get; set; }
    }

    private static double Seconds(string text, int line) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value)
            ? value
            : throw new FormatException($"line {line}: '{text}' is not a number");

    private static float Number(string text, int line) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"line {line}: '{text}' is not a number");
}
