namespace Blossom.Platform;

/// <summary>Where input comes from: the desktop's mouse and keyboard, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> with the state for the frame being stepped.</summary>
    void Poll(InputFrame frame);
}
