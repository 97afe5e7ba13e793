using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace PocketArcade.Platform;

/// <summary>
/// A picture being painted in float colour with straight (not premultiplied) alpha. Layers are
/// laid one over another; where nothing was painted yet a layer still leaves its colour with
/// zero alpha, so bilinear filtering at a soft edge does not pull in black. The float buffer is
/// borrowed from the shared pool and given back by <see cref="ToTexture"/>: pictures are painted
/// one after another, so one large buffer serves them all instead of each leaving a large one
/// behind for the collector.
/// </summary>
internal sealed class PixelCanvas
{
    private Vector4[] _buffer;
    private readonly int _length;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _length = width * height;
        _buffer = ArrayPool<Vector4>.Shared.Rent(_length);
        Array.Clear(_buffer, 0, _length);
    }

    public int Width { get; }
    public int Height { get; }

    public static Vector2 CenterOf(int x, int y) => new(x + 0.5f, y + 0.5f);

    /// <summary>Lays <paramref name="color"/> over the pixel, covering the given part of it.</summary>
    public void Paint(int x, int y, Color color, float coverage)
    {
        ref var dst = ref _buffer[y * Width + x];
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

    public void Set(int x, int y, Color color) => _buffer[y * Width + x] = new Vector4(color.R, color.G, color.B, color.A);

    /// <summary>The painted picture; the canvas is finished and must not be painted on after this.</summary>
    // Runs over every pixel once per picture, mostly while the app starts: compiled optimised at
    // once, not first as the JIT's quick unoptimised code, which is several times slower at this.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Texture2D ToTexture(string name)
    {
        ObjectDisposedException.ThrowIf(_buffer.Length == 0, this);
        var texture = new Texture2D(Width, Height) { Name = name };
        var target = texture.Pixels;
        var source = _buffer.AsSpan(0, _length);
        for (var i = 0; i < source.Length; i++)
        {
            var p = source[i];
            target[i] = new Color(p.X, p.Y, p.Z, p.W).ToColor32();
        }
        ArrayPool<Vector4>.Shared.Return(_buffer);
        _buffer = [];
        texture.Apply();
        return texture;
    }
}
