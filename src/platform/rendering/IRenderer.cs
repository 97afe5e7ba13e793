namespace PocketArcade.Platform;

/// <summary>Draws a finished draw list on the machine.</summary>
public interface IRenderer
{
    void Render(DrawList list);
}
