using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;

namespace Waxwork.Game.Objects;

/// <summary>
/// The landing mark under a placeable object (its first child): it lies on the mould's floor
/// straight below the object, where the object's resting place is scored, and shows the
/// placement's grade in the stars the score would give it: its children are three small
/// stars laid in a row below the shape, filled one by one as the placement would earn 50, 75
/// and 95 % (<see cref="ShadowFit"/>). Decoration only; it changes no rule.
/// The stars leave the object's hierarchy when the mark first shows, so that they never count
/// as part of the shape (its drawn bounds), and show and hide with the mark.
/// </summary>
public sealed class PlacementMarker : Component
{
    [Serialized] public MeshRenderer? marker;

    /// <summary>The look of a grade star not earned, and of one earned.</summary>
    [Serialized] public Color emptyColor = new(1f, 1f, 1f, 1f);
    [Serialized] public Color earnedColor = new(0.96f, 0.72f, 0.24f, 1f);

    /// <summary>World height the mark lies at (just above the mould's floor), whatever the height the object is carried at.</summary>
    [Serialized] public float restHeight;

    /// <summary>World height of the grade stars: above the mould's lip, so that they show where the shape nears the rim.</summary>
    [Serialized] public float starHeight = 0.408f;

    /// <summary>From the resting place to the middle grade star, world units, on the floor (+z is toward the player).</summary>
    [Serialized] public Vector2 starOffset = new(0f, 0.34f);

    /// <summary>Between two grade stars along x, world units.</summary>
    [Serialized] public float starSpacing = 0.145f;

    private readonly List<(Transform Star, MeshRenderer? Fill)> stars = [];
    private Transform? owner;
    private Props? prop;
    private int grade = -1;

    /// <summary>Stars (0 to 3) the object's resting place earns on the shadow the score pairs it with.</summary>
    public int Grade => Math.Max(grade, 0);

    /// <summary>The resting place covers a shadow of its shape at one star or more.</summary>
    public bool Lit => Grade >= ShadowFit.CoveredGrade;

    protected override void Start()
    {
        owner = Transform.Parent;
        marker ??= GetComponent<MeshRenderer>();
        prop = owner?.GameObject.GetComponent<Props>();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform star = Transform.GetChild(i);
            stars.Add((star, star.GameObject.GetComponent<MeshRenderer>()));
        }
        foreach ((Transform star, _) in stars)
            star.SetParent(null);
    }

    protected override void OnEnable() => ShowStars(true);

    protected override void OnDisable() => ShowStars(false);

    protected override void OnDestroy()
    {
        foreach ((Transform star, _) in stars)
            if (!star.IsMissing())
                Scene.Destroy(star.GameObject);
    }

    private void ShowStars(bool shown)
    {
        foreach ((Transform star, _) in stars)
            if (!star.IsMissing())
                star.GameObject.SetActive(shown);
    }

    protected override void Update()
    {
        if (owner is null)
            return;
        Vector3 restingPlace = owner.Position;
        Transform.Position = new Vector3(restingPlace.X, restHeight, restingPlace.Z);
        LayStars(restingPlace);
        int now = GradeOf(restingPlace);
        if (now == grade)
            return;
        grade = now;
        for (int i = 0; i < stars.Count; i++)
            if (stars[i].Fill?.Material is Material material)
                material.Color = i < grade ? earnedColor : emptyColor;
    }

    private int GradeOf(Vector3 restingPlace) =>
        prop is null || UIManager.Instance.IsMissing() ? 0 : ShadowFit.Grade(UIManager.Instance.resultView.FitAt(prop, restingPlace));

    // The row stays level and square to the player whichever way the shape turns.
    private void LayStars(Vector3 restingPlace)
    {
        float first = -(stars.Count - 1) * 0.5f * starSpacing;
        for (int i = 0; i < stars.Count; i++)
        {
            var at = new Vector3(restingPlace.X + starOffset.X + first + i * starSpacing, starHeight, restingPlace.Z + starOffset.Y);
            stars[i].Star.SetPositionAndRotation(at, MyObjects.FixedFacing);
        }
    }
}
