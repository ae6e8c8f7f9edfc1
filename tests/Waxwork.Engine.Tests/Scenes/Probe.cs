/*
 * Records lifecycle calls as "label.call" entries, so that a test can compare their order. Tests
 * add work through OnUpdate, spawnOnAwake, Ping and Waits, while the host drives the overrides.
 */
using System.Collections;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Tests.Scenes;

/// <summary>A component that writes every lifecycle call into a shared journal.</summary>
internal sealed class Probe : Component
{
    [Serialized] public string label = "probe";
    [Serialized] public GameObject? spawnOnAwake;
    /// <summary>Where new probes write, so that probes made by a copy share the test's journal.</summary>
    [ThreadStatic] public static List<string>? DefaultJournal;

    /// <summary>
    /// Taken when the probe is constructed, so DefaultJournal must be set before that. Without a
    /// default the probe gets a private list.
    /// </summary>
    public List<string> Journal { get; set; } = DefaultJournal ?? [];
    public Action<Probe>? OnUpdate { get; set; }
    public Time Clock => Time;

    protected internal override void Awake()
    {
        Journal.Add($"{label}.awake");
        // Runs after the entry is written, so the spawner appears before its copy.
        if (spawnOnAwake is not null)
            Scene.Instantiate(spawnOnAwake);
    }

    protected internal override void Start() => Journal.Add($"{label}.start");
    protected internal override void FixedUpdate() => Journal.Add($"{label}.fixed");

    protected internal override void Update()
    {
        Journal.Add($"{label}.update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Journal.Add($"{label}.late");
    protected internal override void OnDestroy() => Journal.Add($"{label}.destroy");

    public void Ping() => Journal.Add($"{label}.ping");

    /// <summary>
    /// The frame number in the entries shows in which frame the routine resumed after a wait.
    /// </summary>
    public IEnumerator Waits()
    {
        Journal.Add($"{label}.routine@{Time.FrameCount}");
        yield return new WaitForSeconds(0.1f);
        Journal.Add($"{label}.routine@{Time.FrameCount}");
        yield return null;
        Journal.Add($"{label}.routine@{Time.FrameCount}");
    }
}
