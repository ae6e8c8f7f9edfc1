using System.Numerics;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;

namespace Waxwork.Game.Flow;

/// <summary>
/// How well a shape covers a shadow of its shape: the one rule that the score, the landing
/// mark, the instruction line, the placing sounds, the Press in button and the built-in
/// player all read. A shadow is measured against the nearest object of its shape by the
/// horizontal distance between them; the fit falls linearly from 1 on the shadow to 0 at
/// <see cref="MissDistance"/>, and its grade is the stars that fit would earn as a score.
/// </summary>
public static class ShadowFit
{
    /// <summary>From this horizontal distance (world units) on, an object misses its shadow completely.</summary>
    public const float MissDistance = 0.2f;

    /// <summary>The grade from which a shadow counts as covered: one star.</summary>
    public const int CoveredGrade = 1;

    private const float PenaltyPerUnit = 5f;

    /// <summary>Horizontal distance (world units) between a shadow at <paramref name="shadow"/> and an object at <paramref name="item"/>; heights never count.</summary>
    public static float Distance(Vector3 shadow, Vector3 item) =>
        Vector3.Distance(shadow, new Vector3(item.X, shadow.Y, item.Z));

    /// <summary>What a shadow loses of its share of the score, 0..1: 5 × distance below 0.2, 1 from 0.2 on.</summary>
    public static float Penalty(float distance) =>
        (MissDistance - MathF.Max(MissDistance - distance, 0f)) * PenaltyPerUnit;

    /// <summary>The shadow's share of the score that an object <paramref name="distance"/> away keeps, 0..1.</summary>
    public static float Fraction(float distance) => 1f - Penalty(distance);

    /// <summary>The stars (0..3) a fit of <paramref name="fraction"/> earns, as the score would if it were the level's only shadow.</summary>
    public static int Grade(float fraction) => WinStars.StarsFor(fraction * 100f);

    /// <summary>The grade of an object <paramref name="distance"/> away from its shadow.</summary>
    public static int GradeAt(float distance) => Grade(Fraction(distance));

    /// <summary>
    /// The object of <paramref name="shape"/> nearest to <paramref name="point"/>, horizontally, as
    /// the score pairs them: on equal distances the earlier one in the list; none when the list
    /// holds no object of that shape. <paramref name="skip"/> leaves objects out (already taken).
    /// </summary>
    public static Props? NearestObject(Vector3 point, PropShape shape, IReadOnlyList<Props> objects, Func<Props, bool>? skip = null)
    {
        Props? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < objects.Count; i++)
        {
            Props item = objects[i];
            if (item.IsMissing() || item.shape != shape || (skip is not null && skip(item)))
                continue;
            float d = Distance(point, item.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = item;
            }
        }
        return best;
    }

    /// <summary>
    /// The fit <paramref name="item"/> would give if it rested at <paramref name="restingPlace"/>,
    /// the other objects staying where they are: the best fraction among the shadows of its
    /// shape that the score would pair with it; 0 when it would pair with none.
    /// </summary>
    public static float FitAt(Props item, Vector3 restingPlace, IReadOnlyList<Props> shadows, IReadOnlyList<Props> objects)
    {
        float best = 0f;
        for (int i = 0; i < shadows.Count; i++)
        {
            Props shadow = shadows[i];
            if (shadow.IsMissing() || shadow.shape != item.shape)
                continue;
            Vector3 s = shadow.Transform.Position;
            float d = Distance(s, restingPlace);
            if (PairsWith(item, s, d, objects))
                best = MathF.Max(best, Fraction(d));
        }
        return best;
    }

    /// <summary>
    /// Every shadow is covered at one star or more by the object the score pairs it with, and
    /// that object lies on the mould (<paramref name="onMould"/>): pressing in now earns at least
    /// a star for each. True for a level without shadows, which the score counts as full.
    /// </summary>
    public static bool EveryShadowCovered(IReadOnlyList<Props> shadows, IReadOnlyList<Props> objects, Func<Props, bool> onMould)
    {
        for (int i = 0; i < shadows.Count; i++)
        {
            Props shadow = shadows[i];
            if (!shadow.IsMissing() && !IsCovered(shadow, objects, onMould))
                return false;
        }
        return true;
    }

    /// <summary>The shadow's paired object lies on the mould and covers it at one star or more.</summary>
    public static bool IsCovered(Props shadow, IReadOnlyList<Props> objects, Func<Props, bool> onMould)
    {
        Vector3 s = shadow.Transform.Position;
        Props? item = NearestObject(s, shadow.shape, objects);
        return item is not null && onMould(item) && GradeAt(Distance(s, item.Transform.Position)) >= CoveredGrade;
    }

    // The score pairs a shadow with its nearest object; on a tie the earlier one in the list.
    private static bool PairsWith(Props item, Vector3 shadow, float distance, IReadOnlyList<Props> objects)
    {
        bool before = true;
        for (int i = 0; i < objects.Count; i++)
        {
            Props other = objects[i];
            if (ReferenceEquals(other, item))
            {
                before = false;
                continue;
            }
            if (other.IsMissing() || other.shape != item.shape)
                continue;
            float d = Distance(shadow, other.Transform.Position);
            if (d < distance || (before && d == distance))
                return false;
        }
        return true;
    }
}
