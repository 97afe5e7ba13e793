namespace PocketArcade.Platform;

/// <summary>Reads the machine's input once a frame.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
