namespace Waxwork.Desktop.Windowing;

/// <summary>How edges are smoothed, chosen once before the window opens.</summary>
public enum Antialiasing
{
    /// <summary>No smoothing: on software OpenGL every sample is shaded and stored on the CPU, so 4x costs most of a frame.</summary>
    Off = 0,

    /// <summary>4x multisampling, where the GPU is real.</summary>
    Multisample4x = 1,
}
