namespace NailArt.Game.core;

/// <summary>
/// No design number can be given without risking a number already in use: the stored next number, an index entry or
/// a file of the data folder is at the top of the range. The save stops before anything is written.
/// </summary>
public sealed class DesignNumberException : Exception
{
    public DesignNumberException()
    {
    }

    public DesignNumberException(string message) : base(message)
    {
    }

    public DesignNumberException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
