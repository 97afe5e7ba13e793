using System.Runtime.InteropServices;
using PocketArcade.Desktop;
using PocketArcade.Shell;

namespace PocketArcade.Packaging;

/// <summary>The app's icon drawn at one size, as an RGBA PNG.</summary>
internal static class IconPng
{
    public static byte[] Draw(int size)
    {
        var texture = AppIcon.Draw(size).Texture;
        var pixels = texture.Pixels;
        using var output = new MemoryStream();
        using (var png = new PngRowWriter(output, texture.Width, texture.Height, withAlpha: true))
        {
            // The picture's row 0 is its bottom one; a PNG starts at the top.
            for (var y = texture.Height - 1; y >= 0; y--)
                png.WriteRow(MemoryMarshal.AsBytes(pixels.AsSpan(y * texture.Width, texture.Width)));
            png.Finish();
        }
        return output.ToArray();
    }
}
