using System.Numerics;

namespace PocketArcade.Platform;

public enum DrawKind { Quad, Text }

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// One thing to draw, already in view pixels (origin bottom-left, y up).
/// A quad is a texture (or a plain colour when there is none) placed by its centre, size and
/// rotation; the source rectangle is in texture coordinates (0..1, v up).
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture2D? Texture;
    public Vector2 Center;
    public Vector2 Size;
    public float Rotation;
    public Vector4 Source;
    public Color Color;
    public string? Text;
    public float FontSize;
    public TextAnchor Alignment;
    public bool Bold;
    public bool FitText;
}

/// <summary>The frame's drawing, in order: world, canvases, overlays. Reused from frame to frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];

    public int Count { get; private set; }
    public Color Background { get; set; } = Color.Black;
    public int ViewWidth { get; set; }
    public int ViewHeight { get; set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in DrawCommand command)
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[Count++] = command;
    }

    public void AddQuad(Texture2D? texture, Vector2 center, Vector2 size, float rotation, Color color, Vector4? source = null) =>
        Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Texture = texture,
            Center = center,
            Size = size,
            Rotation = rotation,
            Color = color,
            Source = source ?? new Vector4(0, 0, 1, 1),
        });

    /// <summary>Text laid out inside the rectangle whose lower-left corner is <paramref name="min"/>.</summary>
    public void AddText(string text, Vector2 min, Vector2 size, float fontSize, Color color, TextAnchor alignment, bool bold, bool fit) =>
        Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = text,
            Center = min + size * 0.5f,
            Size = size,
            FontSize = fontSize,
            Color = color,
            Alignment = alignment,
            Bold = bold,
            FitText = fit,
        });
}

/// <summary>Draws a finished draw list on the machine.</summary>
public interface IRenderer
{
    void Render(DrawList list);
}
