namespace Waxwork.Game.Feel;

public sealed partial class SoundCues
{
    /// <summary>The pitch of the mark's chime at each grade, lowest first: C, E and G of the scale every sound is made in.</summary>
    public static readonly float[] MarkGradePitches = [1f, 1.2599f, 1.4983f];

    private const float MarkLitVolume = 0.7f;

    private int lastMarkGrade;

    /// <summary>
    /// For the landing mark under the carried shape: call once a frame with the grade the mark
    /// shows (0 when it lights nothing, or nothing is carried). Each rise plays the mark's chime
    /// at the pitch of the grade reached; a fall is silent.
    /// </summary>
    internal void FollowMarkGrade(int grade)
    {
        grade = Math.Max(grade, 0);
        if (grade > lastMarkGrade)
            Play(SoundNames.MarkLit, MarkLitVolume, MarkPitch(grade));
        lastMarkGrade = grade;
    }

    /// <summary>The chime's pitch for a grade of 1 or more; grades past the last share its pitch.</summary>
    public static float MarkPitch(int grade) => MarkGradePitches[Math.Clamp(grade, 1, MarkGradePitches.Length) - 1];
}
