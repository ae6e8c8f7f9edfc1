/*
 * Keeps one scene's delayed calls and routines and runs those that are due when the host calls
 * Run, once per unpaused frame after the per-frame steps. Delayed calls go first, then routines,
 * both measured against the host's total game time. An exception from either is reported to the
 * host's errors and ends only that call or routine.
 */
using System.Collections;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Runtime;

/// <summary>
/// Delayed calls by name and waiting routines of one scene. Both run between frames, after
/// the per-frame steps, in the first frame whose accumulated frame time has reached their
/// time. Due calls run in order of due time, then of scheduling. Nothing here allocates
/// per frame once the lists have grown.
/// </summary>
public sealed class Scheduler
{
    // Frame times are floats; their sum is allowed to fall short of a due time by this much.
    private const double DueTolerance = 1e-6;

    private readonly GameHost host;
    private readonly List<DelayedCall> calls = [];
    /// <summary>
    /// Scratch list for one pass, empty between passes and kept as a field so that its storage is
    /// reused.
    /// </summary>
    private readonly List<DelayedCall> due = [];
    private readonly List<Routine> routines = [];
    private long sequence;

    internal Scheduler(GameHost host) => this.host = host;

    public int PendingCalls => calls.Count;
    public int RunningRoutines => routines.Count;

    public void Schedule(Component target, string methodName, float delaySeconds)
    {
        // Resolved now rather than when due, so a wrong method name throws at the caller who
        // scheduled it.
        Action<Component> call = DelayedMethods.Resolve(target.GetType(), methodName);
        calls.Add(new DelayedCall(target, call, methodName, host.Time.TotalTime + delaySeconds, sequence++));
    }

    public void StartRoutine(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        routines.Add(routine);
        // The first step runs at once, inside the caller, up to the first yield; only later steps
        // wait for Run.
        Step(routine);
    }

    internal void Run()
    {
        RunDueCalls();
        RunRoutines();
    }

    internal void Clear()
    {
        calls.Clear();
        routines.Clear();
    }

    private void RunDueCalls()
    {
        // With the tolerance, a call due at 2.0 runs when the summed time is 1.9999995.
        double now = host.Time.TotalTime + DueTolerance;
        int kept = 0;
        // Splits the list before anything is called, because a called method may schedule more.
        // With due times 1, 5, 2 and now at 3, the calls for 1 and 2 move to the due list, 5
        // slides to index 0 and the tail is cut. A call scheduled meanwhile waits for a later
        // pass, even with no delay.
        for (int i = 0; i < calls.Count; i++)
        {
            DelayedCall call = calls[i];
            if (call.Due <= now)
                due.Add(call);
            else
                calls[kept++] = call;
        }
        calls.RemoveRange(kept, calls.Count - kept);
        if (due.Count == 0)
            return;
        due.Sort(DelayedCall.Order);
        for (int i = 0; i < due.Count; i++)
        {
            DelayedCall call = due[i];
            // Tested just before the call, since an earlier call in this pass may have destroyed
            // the target. A target that is merely inactive is still called.
            if (call.Target.IsDestroyed)
                continue;
            try
            {
                call.Call(call.Target);
            }
            catch (Exception exception)
            {
                host.Errors.Report(call.Target, call.Name, exception);
            }
        }
        due.Clear();
    }

    private void RunRoutines()
    {
        double now = host.Time.TotalTime + DueTolerance;
        long frame = host.Time.FrameCount;
        // Routines started during this pass took their first step already; leave them for later frames.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine routine = routines[i];
            if (routine.Finished || routine.Owner.IsDestroyed)
            {
                routine.Finished = true;
                continue;
            }
            if (routine.ResumeFrame > frame || routine.ResumeTime > now)
                continue;
            // A routine of an inactive owner is held, not ended: once its time has come it resumes
            // in the first pass that finds the owner active.
            if (!routine.Owner.IsActiveAndEnabled)
                continue;
            Step(routine);
        }
        // Finished routines are removed only after the loop, so the indexes stay valid during it.
        routines.RemoveAll(static r => r.Finished);
    }

    private void Step(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception exception)
        {
            host.Errors.Report(routine.Owner, "routine", exception);
            more = false;
        }
        if (!more)
        {
            routine.Finished = true;
            return;
        }
        // Any yield other than WaitForSeconds, null included, means the next frame. Without this,
        // a routine started during the per-frame steps would step again in the same frame's pass.
        routine.ResumeFrame = host.Time.FrameCount + 1;
        routine.ResumeTime = routine.Body.Current is WaitForSeconds wait
            ? host.Time.TotalTime + wait.Seconds
            : double.NegativeInfinity;
        // For a timed wait the time alone decides, so the frame condition is lifted.
        if (routine.Body.Current is WaitForSeconds)
            routine.ResumeFrame = 0;
    }

    private readonly record struct DelayedCall(Component Target, Action<Component> Call, string Name, double Due, long Sequence)
    {
        public static readonly IComparer<DelayedCall> Order = new DueOrder();
    }

    private sealed class DueOrder : IComparer<DelayedCall>
    {
        /// <summary>
        /// List.Sort is not stable, so the sequence number keeps calls with equal due times in
        /// scheduling order.
        /// </summary>
        public int Compare(DelayedCall a, DelayedCall b) =>
            a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence);
    }

    private sealed class Routine(Component owner, IEnumerator body)
    {
        public Component Owner { get; } = owner;
        public IEnumerator Body { get; } = body;
        public long ResumeFrame { get; set; }
        public double ResumeTime { get; set; } = double.NegativeInfinity;
        public bool Finished { get; set; }
    }
}
