/*
 * Collects draw commands in a growing array, in the order they are to be painted. Clear starts a
 * frame, AddQuad and AddText fill in a command and pass it to Add, and a renderer then reads
 * Commands.
 */
using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>The frame's drawing, in order: world, canvases, overlays. Reused from frame to frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];

    public int Count { get; private set; }
    public Color Background { get; set; } = Color.Black;
    public int ViewWidth { get; set; }
    public int ViewHeight { get; set; }

    /// <summary>
    /// A view of the live array: an Add that grows the array leaves an earlier span on the old one,
    /// so take it after the last Add.
    /// </summary>
    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    /// <summary>
    /// Keeps the array, so later frames reuse its capacity.
    /// </summary>
    public void Clear() => Count = 0;

    public void Add(in DrawCommand command)
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[Count++] = command;
    }

    /// <summary>
    /// Without a source rectangle the whole texture is drawn, from (0, 0) to (1, 1).
    /// </summary>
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
