namespace Waxwork.Desktop.Windowing;

/// <summary>How the window is opened. A null size means the remembered size, else the portrait default.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Waxwork";
    public int? Width { get; init; }
    public int? Height { get; init; }
    public bool? Fullscreen { get; init; }

    /// <summary>Ask for 4x multisampling. A driver that cannot give it may fail to make the window at all, so ask only where it is known to work.</summary>
    public bool Multisample { get; init; } = true;

    public bool VSync { get; init; } = true;

    /// <summary>Open without showing the window (screenshots and tests); resizing and fullscreen still work.</summary>
    public bool Hidden { get; init; }

    /// <summary>The folder of the window's icon files (<see cref="WindowIcon"/>); null leaves the system's icon.</summary>
    public string? IconFolder { get; init; }

    /// <summary>raylib's information lines go to the log too (otherwise only its warnings and errors).</summary>
    public bool RaylibInfo { get; init; }

    /// <summary>Remember size and fullscreen in the preferences when they change.</summary>
    public bool Remember { get; init; } = true;
}
