namespace Waxwork.Engine.PlayerInput;

/// <summary>Fills the frame's input: the window backend, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of every frame; events of the last frame have been cleared.</summary>
    void Poll(InputSnapshot snapshot);
}
