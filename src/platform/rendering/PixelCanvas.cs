using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// A picture being painted in float colour with straight (not premultiplied) alpha. Layers are
/// laid one over another; where nothing was painted yet a layer still leaves its colour with
/// zero alpha, so bilinear filtering at a soft edge does not pull in black.
/// </summary>
internal sealed class PixelCanvas
{
    private readonly Vector4[] _pixels;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public static Vector2 CenterOf(int x, int y) => new(x + 0.5f, y + 0.5f);

    /// <summary>Lays <paramref name="color"/> over the pixel, covering the given part of it.</summary>
    public void Paint(int x, int y, Color color, float coverage)
    {
        ref var dst = ref _pixels[y * Width + x];
        var sa = color.A * Math.Clamp(coverage, 0f, 1f);
        var src = new Vector3(color.R, color.G, color.B);
        if (dst.W <= 0f)
        {
            dst = new Vector4(src, sa);
            return;
        }
        var outA = sa + dst.W * (1f - sa);
        var rgb = (src * sa + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - sa)) / outA;
        dst = new Vector4(rgb, outA);
    }

    public void Set(int x, int y, Color color) => _pixels[y * Width + x] = new Vector4(color.R, color.G, color.B, color.A);

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height) { Name = name };
        var target = texture.Pixels;
        for (var i = 0; i < _pixels.Length; i++)
        {
            var p = _pixels[i];
            target[i] = new Color(p.X, p.Y, p.Z, p.W).ToColor32();
        }
        texture.Apply();
        return texture;
    }
}
