using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Common;
using Waxwork.Game.Objects;

namespace Waxwork.Game.Flow;

/// <summary>
/// On the Start panel: the level's name and, small and in their own colours, the shapes
/// waiting on its shelf, left to right. Filled in once, before the first frame.
/// </summary>
public sealed class LevelPreview : Component
{
    [Serialized] public Label? title;

    /// <summary>Places for the shapes, in a row; those not needed are hidden, the others centred.</summary>
    [Serialized] public ShapeImage[] slots = [];

    /// <summary>The outline of each shape, indexed by <see cref="PropShape"/>.</summary>
    [Serialized] public Outline[] shapeOutlines = [];

    /// <summary>Reference pixels between the centres of two neighbouring shapes.</summary>
    [Serialized] public float spacing = 120f;

    protected override void Start()
    {
        if (title is not null && Scene.FindFirst<LevelInfo>() is { } info)
            title.Text = info.title;
        var shapes = new List<(float X, PropShape Shape, Color Color)>();
        foreach (MyObjects item in Scene.FindAll<MyObjects>())
        {
            if (item.GetComponent<Props>() is not { kind: PropKind.Object } prop)
                continue;
            shapes.Add((item.Transform.Position.X, prop.shape, ColourOf(item)));
        }
        shapes.Sort((a, b) => a.X.CompareTo(b.X));
        for (int i = 0; i < slots.Length; i++)
        {
            ShapeImage slot = slots[i];
            bool used = i < shapes.Count && (int)shapes[i].Shape < shapeOutlines.Length;
            slot.GameObject.SetActive(used);
            if (!used)
                continue;
            slot.outline = shapeOutlines[(int)shapes[i].Shape];
            slot.color = shapes[i].Color;
            if (slot.GetComponent<UIRect>() is { } rect)
                rect.anchoredPosition = new Vector2((i - (Math.Min(shapes.Count, slots.Length) - 1) * 0.5f) * spacing, rect.anchoredPosition.Y);
        }
    }

    /// <summary>The colour of the object's shape as it is drawn.</summary>
    private static Color ColourOf(MyObjects item)
    {
        for (int i = 0; i < item.Transform.ChildCount; i++)
            if (item.Transform.GetChild(i).GameObject.GetComponent<MeshRenderer>() is { SharedMaterial: { } material } renderer
                && renderer.GameObject.GetComponent<Engine.Physics.Collider>() is not null)
                return material.Color;
        return Color.White;
    }
}
