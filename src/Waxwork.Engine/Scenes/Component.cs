using System.Collections;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Runtime;

namespace Waxwork.Engine.Scenes;

/// <summary>
/// A piece of behaviour or data on a scene object. The engine calls, in this order:
/// <see cref="Awake"/> when the object is first active in a scene (at load, during a copy,
/// or at a later activation), <see cref="Start"/> once before the first frame,
/// <see cref="Update"/> once per frame while enabled and active, <see cref="FixedUpdate"/>
/// at each fixed physics step, and <see cref="OnContactBegin"/> after a step.
/// An exception that escapes any of them ends that call only; the loop counts it and goes on.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;

    internal GameObject? Owner { get; set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal bool LiveState { get; set; }

    /// <summary>The enabled flag without the destroyed check or the live-state update, for copies that are not in a scene yet.</summary>
    internal bool EnabledRaw
    {
        get => enabled;
        set => enabled = value;
    }

    public GameObject GameObject
    {
        get
        {
            ThrowIfDestroyed();
            return Owner ?? throw new InvalidOperationException($"{GetType().Name} is not on an object");
        }
    }

    public Transform Transform => GameObject.Transform;

    /// <summary>The running scene; throws for a component of a template.</summary>
    public Scene Scene => GameObject.Scene ?? throw new InvalidOperationException($"{DescribeOwner()} is a template, not in a scene");

    /// <summary>A disabled component gets no per-frame or fixed steps; its object stays as it is.</summary>
    public bool Enabled
    {
        get { ThrowIfDestroyed(); return enabled; }
        set
        {
            ThrowIfDestroyed();
            if (enabled == value)
                return;
            enabled = value;
            Owner?.Scene?.RefreshLiveState(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy of a scene.</summary>
    public bool IsActiveAndEnabled => !IsDestroyed && enabled && Owner is not null && Owner.ActiveInHierarchy;

    protected GameHost Host => Scene.Host;
    protected Time Time => Scene.Host.Time;
    protected Input Input => Scene.Host.Input;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>
    /// Runs the parameterless method <paramref name="methodName"/> of this component once,
    /// in the first frame whose accumulated frame time is at least <paramref name="delaySeconds"/> later.
    /// </summary>
    public void Schedule(string methodName, float delaySeconds) => Scene.Scheduler.Schedule(this, methodName, delaySeconds);

    /// <summary>Starts a waiting routine; its first step runs at once. It ends when the component is destroyed.</summary>
    public void StartRoutine(IEnumerator routine) => Scene.Scheduler.StartRoutine(this, routine);

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }

    /// <summary>After the frame's destroys; the camera brain frames the scene here.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>
    /// What this component's own motion asks of the next frames, beyond what the engine sees
    /// (moved transforms, input, timers): asked after every frame that ran its steps (while
    /// paused only on types that run while paused). A component that changes the look without
    /// moving a transform (a colour, a blend shape, a tween of the interface) says so here.
    /// </summary>
    protected internal virtual Runtime.FrameNeed NeededFrames => Runtime.FrameNeed.Rest;

    /// <summary>The component became enabled and active in the hierarchy (after its Awake).</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>The component stopped being enabled and active, or is being destroyed.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>The object is being destroyed at the end of the frame.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// A rigid body on this object began touching another collider in the last physics step.
    /// Called after the step, once per newly touching pair; not again while the pair stays in touch.
    /// </summary>
    protected internal virtual void OnContactBegin(in Physics.Contact contact) { }

    /// <summary>Development builds only: add design aids to draw over the scene this frame.</summary>
    protected internal virtual void OnDrawGizmos(Diagnostics.DebugDraw draw) { }

    protected string DescribeOwner() => Owner is null ? "(no object)" : $"'{Owner.Transform.PathName()}'";

    protected override string Describe() => $"{GetType().Name} on {DescribeOwner()}";

    public override string ToString() => Describe();
}
