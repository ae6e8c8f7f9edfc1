using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Look;

namespace Waxwork.Game.Flow;

/// <summary>
/// Level data on a level template's root: the level's name, shown on its Start panel, its
/// chapter (whose mould colour and light it takes) and the colour of its wax. When the level is
/// copied into the scene it gives itself its look through the scene's <see cref="ChapterLooks"/>.
/// </summary>
public sealed class LevelInfo : Component
{
    [Serialized] public string title = "";

    /// <summary>1-based: chapter k is entry k − 1 of <see cref="ChapterLooks.chapters"/>.</summary>
    [Serialized] public int chapter = 1;

    [Serialized] public Color waxColor = new(0.965f, 0.788f, 0.514f);

    protected override void Awake() => Scene.FindFirst<ChapterLooks>()?.Apply(this);
}
