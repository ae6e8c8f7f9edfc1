using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;

namespace Waxwork.Game.Objects;

/// <summary>
/// Keeps a thing that waits for its part (the wick one unit right of its place, the cup
/// parked beside the table) out of sight until the phase in which it has one: its renderers
/// are switched off before the first frame and on again from <see cref="phase"/> on. Where it
/// waits and how it moves are left to its own rules; in a window wide enough to show the
/// place it waits at, the player sees nothing there before its phase.
/// </summary>
public sealed class HiddenUntilPhase : Component
{
    /// <summary>The first phase in which the object shows.</summary>
    [Serialized] public PlayPhase phase = PlayPhase.AddLine;

    private readonly List<Renderer> found = [];
    private readonly List<Renderer> hidden = [];

    /// <summary>The object is kept out of sight now.</summary>
    public bool Hiding => hidden.Count > 0;

    protected override void Start()
    {
        if (ObjectsManager.Phase >= phase)
            return;
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        foreach (Renderer renderer in found)
        {
            if (!renderer.Enabled)
                continue;
            renderer.Enabled = false;
            hidden.Add(renderer);
        }
        found.Clear();
    }

    protected override void Update()
    {
        if (hidden.Count == 0 || ObjectsManager.Phase < phase)
            return;
        foreach (Renderer renderer in hidden)
            if (!renderer.IsDestroyed)
                renderer.Enabled = true;
        hidden.Clear();
        Enabled = false;
    }
}
