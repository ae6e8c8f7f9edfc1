using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Wax;

/// <summary>
/// Gives the level's liquid surface its pour point when the level left it empty: the mould
/// and its wax come with each level template, the cup whose lip they pour from with the
/// game scene. Runs once, before the first frame (after every object of the load exists).
/// </summary>
public sealed class PourPointLink : Component
{
    [Serialized] public Transform? pourPoint;

    protected override void Start()
    {
        if (LiquidMesh.Instance is { pourPoint: null } liquid && pourPoint is not null)
            liquid.pourPoint = pourPoint;
    }
}
