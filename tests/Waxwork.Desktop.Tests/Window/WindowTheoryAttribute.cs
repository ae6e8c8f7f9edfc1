namespace Waxwork.Desktop.Tests.Window;

/// <summary>A table of cases that needs a real window; skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (VirtualDisplay.Unavailable() is { } reason)
            Skip = reason;
    }
}
