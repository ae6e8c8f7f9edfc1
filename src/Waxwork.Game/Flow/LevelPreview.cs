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
/// waiting on its shelf, left to right. Filled in once, before the first frame. For a level
/// that did not load it says so instead: its problems (file, object, field) in the note's
/// place, and that a tap goes on to the next level.
/// </summary>
public sealed class LevelPreview : Component
{
    [Serialized] public Label? title;

    /// <summary>The line under the title; holds a broken level's problems.</summary>
    [Serialized] public Label? note;

    /// <summary>The tap hint; says where a tap goes when the level cannot be played.</summary>
    [Serialized] public Label? tapHint;

    /// <summary>The card's Play button: for a level that cannot be played it leads on to the next one.</summary>
    [Serialized] public Button? playButton;

    /// <summary>Places for the shapes, in a row; those not needed are hidden, the others centred.</summary>
    [Serialized] public ShapeImage[] slots = [];

    /// <summary>The outline of each shape, indexed by <see cref="PropShape"/>.</summary>
    [Serialized] public Outline[] shapeOutlines = [];

    /// <summary>Reference pixels between the centres of two neighbouring shapes.</summary>
    [Serialized] public float spacing = 120f;

    /// <summary>Most problems listed on the card; validate lists them all.</summary>
    public const int ProblemsShown = 3;

    /// <summary>Font size of the problem lines, in reference pixels: long paths must fit the card's width in a few lines.</summary>
    private const float ProblemFontSize = 26f;

    /// <summary>Font size of the title of a level that cannot be played: the longer line fits the card on one line.</summary>
    private const float ProblemTitleFontSize = 60f;

    /// <summary>Reference pixels the note grows downwards to hold the problems, over the empty shape strip.</summary>
    private const float ProblemNoteHeight = 300f;

    protected override void Start()
    {
        if (GameManager.Instance is { LevelBroken: true } manager)
            ShowProblems(manager.LevelProblems);
        else if (title is not null && Scene.FindFirst<LevelInfo>() is { } info)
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

    /// <summary>The first problems of a level that did not load, one paragraph each, and how many more there are.</summary>
    public static string ProblemText(IReadOnlyList<Engine.Loading.SceneProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        var lines = problems.Take(ProblemsShown).Select(p => p.ToString()).ToList();
        if (problems.Count > ProblemsShown)
            lines.Add($"and {problems.Count - ProblemsShown} more (waxwork validate lists them all)");
        return string.Join("\n", lines);
    }

    private void ShowProblems(IReadOnlyList<Engine.Loading.SceneProblem> problems)
    {
        if (title is not null)
        {
            title.Text = $"Level {GameManager.LevelText} cannot be played";
            title.fontSize = ProblemTitleFontSize;
        }
        if (tapHint is not null)
            tapHint.Text = "<b>Tap for the next level</b>";
        if (playButton is not null)
            playButton.label = "Next level";
        if (note is null)
            return;
        note.Text = ProblemText(problems);
        note.fontSize = ProblemFontSize;
        if (note.GetComponent<UIRect>() is { } rect)
        {
            float grow = ProblemNoteHeight - rect.size.Y;
            rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, rect.anchoredPosition.Y + grow * 0.5f);
            rect.size = new Vector2(rect.size.X, ProblemNoteHeight);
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
