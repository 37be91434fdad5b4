namespace NailArt.Engine.Platform;

/// <summary>
/// The host the game runs inside: public methods called by name with boxed arguments.
/// Answers come back as messages through <see cref="HostMessages"/>.
/// </summary>
public abstract class HostActivity
{
    /// <summary>Calls a method of the host; returns its result, or null for methods without one.</summary>
    public abstract object? Call(string method, params object?[] arguments);
}
