namespace Waxwork;

/// <summary>The game cannot start for a reason the player can read and fix.</summary>
public sealed class LaunchException(string message) : Exception(message);
