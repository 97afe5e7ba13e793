using PocketArcade.App.Tests;

namespace PocketArcade.Packaging;

/// <summary>A screenshot's pixels, 0xRRGGBBAA, row 0 at the top.</summary>
internal sealed record Screen(int Width, int Height, uint[] Pixels)
{
    public static Screen Load(string path)
    {
        var image = PngImage.Load(path);
        return new Screen(image.Width, image.Height, image.Pixels);
    }
}
