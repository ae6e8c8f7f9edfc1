namespace Waxwork.Engine.Loading;

/// <summary>
/// How large the numbers of scene data may be. The game's scenes span a few world units; a
/// mistyped exponent (1e30) would otherwise load fine and show nothing, since the camera's
/// depth range and float precision give out long before. The counts bound what a file from
/// outside (a level a player was sent) can make the game build: the largest shipped file is
/// about 130 kB with 120 objects and lists of at most 150 entries.
/// </summary>
internal static class SceneLimits
{
    /// <summary>Largest mesh dimension (size, radius, height, depth, bevel) and scale factor, in world units or times.</summary>
    public const float MaxSize = 1000f;

    /// <summary>Largest coordinate of a position or offset, in world units.</summary>
    public const float MaxCoordinate = 10_000f;

    /// <summary>Most cells of a grid along one side: 256 x 256 cells is 66,049 vertices, each measured by a ray.</summary>
    public const int MaxGridCells = 256;

    /// <summary>
    /// Most objects one scene or template file may create, children counted. The game's largest
    /// file holds about 120; a level of thousands of shapes took a minute to its first frame
    /// and then ran at 3 frames a second.
    /// </summary>
    public const int MaxObjectsPerFile = 2_000;

    /// <summary>Most vertices of all the meshes one file builds: a shipped level builds about 100,000 (its mould's floor 66,049).</summary>
    public const int MaxVerticesPerFile = 1_000_000;

    /// <summary>Most entries of one list or array field.</summary>
    public const int MaxListEntries = 4096;

    /// <summary>Deepest nesting of JSON values in a file (an object's children count two levels each).</summary>
    public const int MaxJsonDepth = 64;

    public static bool Within(System.Numerics.Vector3 v, float limit) =>
        MathF.Abs(v.X) <= limit && MathF.Abs(v.Y) <= limit && MathF.Abs(v.Z) <= limit;

    public static bool Within(System.Numerics.Vector2 v, float limit) => MathF.Abs(v.X) <= limit && MathF.Abs(v.Y) <= limit;
}
