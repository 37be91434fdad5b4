namespace NailArt.Engine.Platform;

/// <summary>Fills the raw input of a frame: the real mouse in the window, a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Writes the state at the start of this frame into <paramref name="frame"/>, which holds the previous one.</summary>
    void Poll(InputFrame frame);
}
