namespace Waxwork.Engine.Runtime;

/// <summary>What the host machine offers the game beyond the window.</summary>
public interface IPlatform
{
    /// <summary>Opens a web address in the user's browser; false when that failed.</summary>
    bool OpenUrl(string address);
}
