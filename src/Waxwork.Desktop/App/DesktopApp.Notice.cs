using System.Numerics;
using Waxwork.Desktop.Interface;
using Waxwork.Desktop.Text;
using Waxwork.Engine.Mathematics;

namespace Waxwork.Desktop.App;

public sealed partial class DesktopApp
{
    // A notice stays at least this long, so the press that starts the game does not sweep
    // it away unread; then a press anywhere dismisses it, or it fades on its own.
    private const float NoticeMinimumSeconds = 1.5f;
    private const float NoticeSeconds = 12f;
    private const float NoticeFadeSeconds = 0.4f;
    private const float NoticeMaxWidth = 500f;

    private static readonly Color NoticeBack = new(1f, 0.97f, 0.92f, 0.97f);
    private static readonly Color NoticeText = new(0.36f, 0.25f, 0.2f);
    private static readonly Color NoticeHint = new(0.55f, 0.46f, 0.4f);

    private readonly Queue<string> notices = new();
    private float noticeAge;
    private float noticeLeaving = -1f;

    /// <summary>
    /// Shows <paramref name="message"/> once, in a small card at the top of the window, over
    /// whatever scene runs: for things the player must know (their stored level was reset).
    /// Several notices come one after another.
    /// </summary>
    public void ShowNotice(string message)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(message);
        notices.Enqueue(message);
    }

    /// <summary>The notice on screen now, or null.</summary>
    public string? CurrentNotice => notices.TryPeek(out string? notice) ? notice : null;

    /// <summary>Ages the notice by a frame; the press that dismisses it still reaches the game.</summary>
    private void UpdateNotice(float seconds)
    {
        if (notices.Count == 0)
            return;
        noticeAge += float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        if (noticeLeaving < 0f && (noticeAge >= NoticeSeconds || (noticeAge >= NoticeMinimumSeconds && Host.Input.PointerDown)))
            noticeLeaving = 0f;
        if (noticeLeaving < 0f)
            return;
        noticeLeaving += seconds;
        if (noticeLeaving < NoticeFadeSeconds)
            return;
        notices.Dequeue();
        noticeAge = 0f;
        noticeLeaving = -1f;
    }

    private void DrawNotice(Vector2 size)
    {
        if (CurrentNotice is not { } message)
            return;
        float unit = MathF.Max(0.5f, MathF.Min(size.X / 540f, size.Y / 960f));
        float opacity = noticeLeaving < 0f ? MathF.Min(1f, noticeAge / NoticeFadeSeconds) : 1f - noticeLeaving / NoticeFadeSeconds;
        float margin = 16f * unit, pad = 16f * unit;
        float width = MathF.Min(size.X - 2 * margin, NoticeMaxWidth * unit) - 2 * pad;
        if (width <= 0f)
            return;
        TextLayout text = Text.Layout([new StyledRun(message, new TextStyle(17f * unit, NoticeText))], width, HorizontalAlignment.Left);
        TextLayout hint = Text.Layout([new StyledRun("Tap to close", new TextStyle(13f * unit, NoticeHint, Italic: true))], width, HorizontalAlignment.Right);
        var card = new Vector2(width + 2 * pad, text.Size.Y + 6f * unit + hint.Size.Y + 2 * pad);
        var at = new Vector2((size.X - card.X) * 0.5f, margin);
        Painter.SoftShadow(at, card, 14f * unit, 10f * unit, 4f * unit, 0.3f, opacity);
        Painter.RoundedRect(at, card, 14f * unit, NoticeBack, opacity);
        Text.Draw(text, at + new Vector2(pad), opacity);
        Text.Draw(hint, at + new Vector2(pad, pad + text.Size.Y + 6f * unit), opacity);
    }
}
