using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;

namespace Waxwork.Game.Flow;

/// <summary>
/// Shows an interface object only in one game state. A press that changes the state (the tap
/// that starts play) does not hide it until the pointer is up again, so that a button tapped
/// in that state still gets its click.
/// </summary>
public sealed class ShowInState : Component
{
    [Serialized] public GameObject? target;
    [Serialized] public GameState state = GameState.Start;

    protected override void Update()
    {
        if (target is null || target.IsDestroyed)
            return;
        bool wanted = GameManager.State == state || (target.ActiveSelf && (Input.PointerHeld || Input.PointerUp));
        if (target.ActiveSelf != wanted)
            target.SetActive(wanted);
    }
}
