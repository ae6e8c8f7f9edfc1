using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Candles;
using Waxwork.Game.Flow;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Look;

/// <summary>
/// The looks of the game scene's chapters, and what a level's look is applied to: when a level
/// is copied into the scene (<see cref="LevelInfo"/>), the sun takes its chapter's light, the
/// mould its chapter's silicone and every piece of wax the level's own wax colour.
/// </summary>
public sealed class ChapterLooks : Component
{
    /// <summary>How much darker than the mould's walls its cavity floor is drawn (a factor on each channel).</summary>
    public const float FloorShade = 0.8f;

    /// <summary>Entry k is chapter k + 1.</summary>
    [Serialized] public ChapterLook[] chapters = [];

    [Serialized] public DirectionalLight? sun;

    /// <summary>The scene's wax outside the level: the wax in the cup, the stream and its ripple.</summary>
    [Serialized] public MeshRenderer[] wax = [];

    /// <summary>The cup whose drops (copies of its drop template) take the level's wax colour too.</summary>
    [Serialized] public Cup? cup;

    /// <summary>The look of <paramref name="chapter"/> (1-based), or null when there is no such chapter.</summary>
    public ChapterLook? Chapter(int chapter) =>
        chapter >= 1 && chapter <= chapters.Length ? chapters[chapter - 1] : null;

    /// <summary>Gives the scene and the copied level <paramref name="level"/> the level's look.</summary>
    public void Apply(LevelInfo level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (Chapter(level.chapter) is { } look)
        {
            Light(look);
            Mould(level.GameObject, look.mouldColor);
        }
        foreach (MeshRenderer renderer in wax)
            Paint(renderer, level.waxColor);
        if (cup?.drop is { } drop)
            PaintAll(drop, level.waxColor);
        var liquids = new List<LiquidMesh>();
        level.GameObject.GetComponentsInChildren(liquids, includeInactive: true);
        foreach (LiquidMesh liquid in liquids)
            Paint(liquid.GetComponent<MeshRenderer>(), level.waxColor);
        var casts = new List<CandleCast>();
        level.GameObject.GetComponentsInChildren(casts, includeInactive: true);
        foreach (CandleCast cast in casts)
            PaintAll(cast.GameObject, level.waxColor);
    }

    private void Light(ChapterLook look)
    {
        if (sun is null)
            return;
        sun.Transform.Rotation = Euler.ToRotation(look.sunAngles);
        sun.color = look.sunColor;
        sun.intensity = look.sunIntensity;
        sun.ambient = look.ambient;
        sun.shadowColor = look.shadowColor;
    }

    private static void Mould(GameObject level, Color silicone)
    {
        var rims = new List<MouldRim>();
        level.GetComponentsInChildren(rims, includeInactive: true);
        Color floor = new(silicone.R * FloorShade, silicone.G * FloorShade, silicone.B * FloorShade, silicone.A);
        foreach (MouldRim rim in rims)
        {
            Paint(rim.floor, floor);
            foreach (MeshRenderer wall in rim.walls)
                Paint(wall, silicone);
        }
    }

    private static void PaintAll(GameObject root, Color color)
    {
        var renderers = new List<Renderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (Renderer renderer in renderers)
            Paint(renderer, color);
    }

    /// <summary>The renderer's own material takes the colour; its alpha stays what it was.</summary>
    private static void Paint(Renderer? renderer, Color color)
    {
        if (renderer?.SharedMaterial is null)
            return;
        Material material = renderer.Material!;
        material.Color = color with { A = material.Color.A };
    }
}
