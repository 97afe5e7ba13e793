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

    public RenderStats EndFrame(double viewArea) =>
        new(_drawCalls, _switches, _quads, viewArea > 0 ? _area / viewArea : 0);

    /// <summary>One quad in window pixels: corners top-left, bottom-left, bottom-right, top-right with their texture coordinates.</summary>
    public void Quad(uint texture, RlColor color,
        Vector2 topLeft, Vector2 topLeftUv, Vector2 bottomLeft, Vector2 bottomLeftUv,
        Vector2 bottomRight, Vector2 bottomRightUv, Vector2 topRight, Vector2 topRightUv)
    {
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
        _area += MathF.Abs(Cross(bottomLeft - topLeft, topRight - topLeft));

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

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static void Vertex(Vector2 position, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }
}
