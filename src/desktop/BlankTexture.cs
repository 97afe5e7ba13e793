using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace PocketArcade.Desktop;

/// <summary>A GPU texture of RGBA pixels without mipmaps, its pixels left to be written; its id is 0 when the GPU refuses it.</summary>
internal static unsafe class BlankTexture
{
    public static RlTexture Make(int width, int height) => new()
    {
        Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
        Width = width,
        Height = height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
