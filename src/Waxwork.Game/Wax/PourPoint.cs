using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Wax;

/// <summary>
/// Where the liquid's pour ray starts: at the cup's lip while the cup is held, and left where
/// the lip was when the cup is let go. The liquid goes on rising for a moment after a release
/// (the wax still in the air), and that wax lands below where it left the lip, not along the
/// path of the cup flying home. Follows after every per-frame step, so the liquid reads where
/// the lip was at the end of the last frame.
/// </summary>
public sealed class PourPoint : Component
{
    [Serialized] public Cup? cup;
    [Serialized] public Transform? lip;

    protected override void Start() => Follow(always: true);

    protected override void LateUpdate() => Follow(always: false);

    private void Follow(bool always)
    {
        if (cup.IsMissing() || lip.IsMissing() || !(always || cup.Holding))
            return;
        Transform.Position = lip.Position;
    }
}
