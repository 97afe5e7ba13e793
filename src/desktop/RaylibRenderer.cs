using System.Numerics;
using PocketArcade.Platform;
using Raylib_cs;
using PlatformColor = PocketArcade.Platform.Color;
using RlColor = Raylib_cs.Color;

namespace PocketArcade.Desktop;

/// <summary>
/// Draws the frame's draw list into the window: the background, the dark bars beside the
/// game view, then every command in order, clipped to the view. Commands are in view pixels
/// (origin bottom-left, y up) and are flipped into raylib's top-left window space here.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private static readonly RlColor BarColor = new(10, 10, 14, 255);

    private readonly DesktopWindow _window;
    private readonly TextureCache _textures = new();
    private readonly FontSet _fonts;
    private string? _lastFailure;

    internal RaylibRenderer(DesktopWindow window)
    {
        _window = window;
        _fonts = FontSet.Load();
    }

    /// <summary>Whether the current frame was drawn (the host clears the window when it was not).</summary>
    internal bool DrewThisFrame { get; private set; }

    internal int CachedTextureCount => _textures.Count;

    internal void BeginFrame() => DrewThisFrame = false;

    public void Render(DrawList list)
    {
        DrewThisFrame = true;
        var view = _window.View;
        try
        {
            Raylib.ClearBackground(BarColor);
            Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, ToRaylib(list.Background));
            Rlgl.DisableBackfaceCulling();
            Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
            var scale = new Vector2(
                list.ViewWidth > 0 ? view.Width / (float)list.ViewWidth : 1f,
                list.ViewHeight > 0 ? view.Height / (float)list.ViewHeight : 1f);
            foreach (ref readonly var command in list.Commands)
            {
                if (command.Kind == DrawKind.Quad) DrawQuad(command, view, scale);
                else DrawText(command, view, scale);
            }
            Raylib.EndScissorMode();
            Rlgl.EnableBackfaceCulling();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            ReportFailure(ex);
        }
        Rlgl.DrawRenderBatchActive();
        _textures.EndFrame();
    }

    /// <summary>Clears the window when the engine drew nothing this frame.</summary>
    internal void RenderEmpty()
    {
        var view = _window.View;
        Raylib.ClearBackground(BarColor);
        Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, RlColor.Black);
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawQuad(in DrawCommand command, in Letterbox view, Vector2 scale)
    {
        if (!IsFinite(command.Center) || !IsFinite(command.Size) || !float.IsFinite(command.Rotation)) return;
        var color = ToRaylib(command.Color);
        if (color.A == 0) return;
        var textureId = command.Texture is null ? 0u : _textures.Get(command.Texture);
        if (textureId == 0) textureId = Rlgl.GetTextureIdDefault();
        var source = command.Texture is null ? new Vector4(0, 0, 1, 1) : command.Source;

        var center = view.ToWindow(command.Center * scale);
        var half = command.Size * scale * 0.5f;
        // Corners around the centre in y-up space, turned counter-clockwise, then flipped to y-down.
        Vector2 topLeft = new(-half.X, half.Y), bottomLeft = new(-half.X, -half.Y);
        Vector2 bottomRight = new(half.X, -half.Y), topRight = new(half.X, half.Y);
        if (command.Rotation != 0f)
        {
            var (sin, cos) = MathF.SinCos(command.Rotation * (MathF.PI / 180f));
            topLeft = Rotate(topLeft, sin, cos);
            bottomLeft = Rotate(bottomLeft, sin, cos);
            bottomRight = Rotate(bottomRight, sin, cos);
            topRight = Rotate(topRight, sin, cos);
        }

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(center, topLeft, source.X, source.W);
        Vertex(center, bottomLeft, source.X, source.Y);
        Vertex(center, bottomRight, source.Z, source.Y);
        Vertex(center, topRight, source.Z, source.W);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 Rotate(Vector2 p, float sin, float cos) => new(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);

    private static void Vertex(Vector2 center, Vector2 cornerUp, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(center.X + cornerUp.X, center.Y - cornerUp.Y);
    }

    private void DrawText(in DrawCommand command, in Letterbox view, Vector2 scale)
    {
        var text = command.Text;
        if (string.IsNullOrEmpty(text) || !IsFinite(command.Center) || !IsFinite(command.Size) || !float.IsFinite(command.FontSize)) return;
        var color = ToRaylib(command.Color);
        if (color.A == 0) return;
        var face = _fonts.For(command.Bold);
        var box = command.Size * scale;
        var center = view.ToWindow(command.Center * scale);
        var left = center.X - box.X * 0.5f;
        var top = center.Y - box.Y * 0.5f;

        var (widestEm, lines) = TextLayout.Measure(text, face);
        var size = TextLayout.FittedSize(command.FontSize * scale.Y, widestEm, lines, box.X, box.Y, command.FitText);
        if (size < 1f) return;
        var y = TextLayout.BlockTop(command.Alignment, top, box.Y, TextLayout.BlockHeight(size, lines));
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            var width = TextLayout.LineWidth(line, face) * size;
            var x = MathF.Round(TextLayout.LineLeft(command.Alignment, left, box.X, width));
            var lineTop = MathF.Round(y);
            for (var i = 0; i < line.Length;)
            {
                var codepoint = TextLayout.NextCodepoint(line, ref i);
                if (codepoint < 0) continue;
                face.Draw(codepoint, new Vector2(x, lineTop), size, color);
                x += face.Advance(codepoint) * size;
            }
            y += size * TextLayout.LineSpacing;
        }
    }

    private void ReportFailure(Exception ex)
    {
        // A broken command would fail every frame; say so once per distinct failure.
        var message = ex.GetType().Name + ": " + ex.Message;
        if (message == _lastFailure) return;
        _lastFailure = message;
        Log.Error($"Drawing the frame failed: {message}");
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    internal static RlColor ToRaylib(PlatformColor color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => float.IsNaN(channel) ? (byte)0 : (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }
}
