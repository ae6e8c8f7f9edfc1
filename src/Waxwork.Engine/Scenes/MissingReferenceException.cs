namespace Waxwork.Engine.Scenes;

/// <summary>Thrown when game code uses an object that has been destroyed.</summary>
public sealed class MissingReferenceException : Exception
{
    public MissingReferenceException() { }
    public MissingReferenceException(string message) : base(message) { }
    public MissingReferenceException(string message, Exception inner) : base(message, inner) { }
}
