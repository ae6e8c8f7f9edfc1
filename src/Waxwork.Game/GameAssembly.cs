using Waxwork.Engine.Loading;
using Waxwork.Game.Wax;

namespace Waxwork.Game;

/// <summary>What the game adds to the scene loader, registered by hosts before the first scene loads.</summary>
public static class GameAssembly
{
    /// <summary>Lets scene files name the game's components and its props' meshes ("cup", "drop"); registering again changes nothing.</summary>
    public static void Register()
    {
        ComponentTypes.Register(typeof(GameAssembly).Assembly);
        MeshBuilderRegistry.RegisterUpright("cup", PropMeshes.Cup);
        MeshBuilderRegistry.RegisterRound("drop", PropMeshes.Drop);
    }
}
