using System.Reflection;

namespace Waxwork.Game;

/// <summary>Names the game's assembly, so that hosts can register its component types with the scene loader.</summary>
public static class GameAssembly
{
    public static Assembly Assembly => typeof(GameAssembly).Assembly;
}
