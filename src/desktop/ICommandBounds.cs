using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>Where a draw command paints, found the same way it is drawn.</summary>
internal interface ICommandBounds
{
    PixelRect BoundsOf(in DrawCommand command);
}
