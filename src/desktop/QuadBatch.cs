using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace PocketArcade.Desktop;

/// <summary>
/// Feeds quads to raylib's render batch and counts what the frame costs: raylib starts a new
/// draw call whenever the texture changes or its buffer fills, so drawing from few textures in
/// long runs is what keeps a frame cheap.
/// </summary>
internal sealed class QuadBatch
{
    // raylib's default batch holds this many quads before it must be drawn.
    private const int BatchQuads = 8192;

    private uint _bound;
    private int _drawCalls;
    private int _switches;
    private int _quads;
    private int _quadsInBatch;
    private double _area;
    private bool _measuring;
    private float _minX, _minY, _maxX, _maxY;
    private PixelRect _clip = new(int.MinValue / 2, int.MinValue / 2, int.MaxValue / 2, int.MaxValue / 2);

    /// <summary>The texture of the quads drawn last this frame (0 before the first).</summary>
    public uint Bound => _bound;

    public void BeginFrame()
    {
        _bound = 0;
        _drawCalls = _switches = _quads = _quadsInBatch = 0;
        _area = 0;
    }

    /// <summary>raylib drew what was batched: the next quad starts a new draw call, whatever its texture.</summary>
    public void BatchDrawn() => _quadsInBatch = BatchQuads;

    /// <summary>Whether quads are only being measured (see <see cref="BeginMeasure"/>).</summary>
    public bool Measuring => _measuring;

    /// <summary>Only the pixels drawn inside this rectangle count towards the covered area.</summary>
    public PixelRect Clip
    {
        set => _clip = value;
    }

    /// <summary>Until <see cref="EndMeasure"/>, quads are not drawn; the box round them is kept instead.</summary>
    public void BeginMeasure()
    {
        _measuring = true;
        _minX = _minY = float.PositiveInfinity;
        _maxX = _maxY = float.NegativeInfinity;
    }

    /// <summary>The pixels the quads given since <see cref="BeginMeasure"/> touch (empty when there were none).</summary>
    public PixelRect EndMeasure()
    {
        _measuring = false;
        return PixelRect.Around(_minX, _minY, _maxX, _maxY);
    }

    public RenderStats EndFrame(double viewArea) =>
        new(_drawCalls, _switches, _quads, viewArea > 0 ? _area / viewArea : 0);

    /// <summary>One quad in window pixels: corners top-left, bottom-left, bottom-right, top-right with their texture coordinates.</summary>
    public void Quad(uint texture, RlColor color,
        Vector2 topLeft, Vector2 topLeftUv, Vector2 bottomLeft, Vector2 bottomLeftUv,
        Vector2 bottomRight, Vector2 bottomRightUv, Vector2 topRight, Vector2 topRightUv)
    {
        if (_measuring)
        {
            Include(topLeft);
            Include(bottomLeft);
            Include(bottomRight);
            Include(topRight);
            return;
        }
        if (texture != _bound)
        {
            _bound = texture;
            _switches++;
            _drawCalls++;
            _quadsInBatch = 0;
        }
        else if (_quadsInBatch == BatchQuads)
        {
            _drawCalls++;
            _quadsInBatch = 0;
        }
        _quads++;
        _quadsInBatch++;
        _area += CoveredInClip(topLeft, bottomLeft, bottomRight, topRight);

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(topLeft, topLeftUv);
        Vertex(bottomLeft, bottomLeftUv);
        Vertex(bottomRight, bottomRightUv);
        Vertex(topRight, topRightUv);
        Rlgl.End();
    }

    private void Include(Vector2 corner)
    {
        _minX = MathF.Min(_minX, corner.X);
        _minY = MathF.Min(_minY, corner.Y);
        _maxX = MathF.Max(_maxX, corner.X);
        _maxY = MathF.Max(_maxY, corner.Y);
    }

    /// <summary>The quad's area, scaled by how much of its box lies inside the clip rectangle.</summary>
    private double CoveredInClip(Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight)
    {
        var area = (double)MathF.Abs(Cross(bottomLeft - topLeft, topRight - topLeft));
        var minX = MathF.Min(MathF.Min(topLeft.X, bottomLeft.X), MathF.Min(bottomRight.X, topRight.X));
        var maxX = MathF.Max(MathF.Max(topLeft.X, bottomLeft.X), MathF.Max(bottomRight.X, topRight.X));
        var minY = MathF.Min(MathF.Min(topLeft.Y, bottomLeft.Y), MathF.Min(bottomRight.Y, topRight.Y));
        var maxY = MathF.Max(MathF.Max(topLeft.Y, bottomLeft.Y), MathF.Max(bottomRight.Y, topRight.Y));
        var box = (double)(maxX - minX) * (maxY - minY);
        if (box <= 0) return 0;
        var insideX = Math.Max(0.0, Math.Min(maxX, _clip.Right) - Math.Max(minX, _clip.Left));
        var insideY = Math.Max(0.0, Math.Min(maxY, _clip.Bottom) - Math.Max(minY, _clip.Top));
        return area * Math.Min(1.0, insideX * insideY / box);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static void Vertex(Vector2 position, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }
}
