using System.Numerics;
using PocketArcade.Platform;
using RlColor = Raylib_cs.Color;

namespace PocketArcade.Desktop;

/// <summary>
/// The last frame's draw commands, with the version of each picture they drew and the pixels
/// each painted. Set beside the next frame's list, it tells which pixels can differ: a pixel
/// outside every command that changed place in the list is covered by the same commands in the
/// same order, so it keeps its colour.
/// </summary>
internal sealed class DrawHistory
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private int[] _versions = new int[256];
    private PixelRect[] _bounds = new PixelRect[256];
    private int _count;
    private bool _known;
    private RlColor _background;
    private Vector2 _scale;

    /// <summary>The pixels each command of the frame stored last paints.</summary>
    public ReadOnlySpan<PixelRect> Bounds => _bounds.AsSpan(0, _count);

    /// <summary>Forgets the last frame: the next one is drawn in full.</summary>
    public void Forget() => _known = false;

    /// <summary>
    /// Stores the frame's commands, adding to <paramref name="damage"/> the pixels that may differ
    /// from the frame stored before (all of them when the background, the scale or the picture's
    /// pixels are not known to match).
    /// </summary>
    public void Advance(ReadOnlySpan<DrawCommand> commands, RlColor background, Vector2 scale, bool fresh, DamageRegion damage, ICommandBounds measure)
    {
        if (fresh || !_known || !scale.Equals(_scale))
        {
            // Every command's pixels move with the scale: all are measured again.
            damage.MarkFull();
            Array.Clear(_commands, 0, _count);
            _count = 0;
        }
        else if (!RaylibRenderer.SameColor(background, _background)) damage.MarkFull();
        EnsureCapacity(commands.Length);
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            var version = command.Texture?.Version ?? 0;
            if (i < _count && Same(command, version, i)) continue;
            if (i < _count) damage.Add(_bounds[i]);
            _commands[i] = command;
            _versions[i] = version;
            _bounds[i] = measure.BoundsOf(command);
            damage.Add(_bounds[i]);
        }
        for (var i = commands.Length; i < _count; i++) damage.Add(_bounds[i]);
        // Let go of pictures and texts no longer drawn.
        if (commands.Length < _count) Array.Clear(_commands, commands.Length, _count - commands.Length);
        _count = commands.Length;
        _background = background;
        _scale = scale;
        _known = true;
    }

    // Colours are compared as the 8-bit colours they are drawn in: a fade or a pulse that moved
    // by less than a step between two frames paints the same pixels.
    private bool Same(in DrawCommand command, int version, int index) =>
        version == _versions[index] && DrawCommand.SameShape(command, _commands[index])
        && RaylibRenderer.SameColor(RaylibRenderer.ToRaylib(command.Color), RaylibRenderer.ToRaylib(_commands[index].Color));

    private void EnsureCapacity(int count)
    {
        if (count <= _commands.Length) return;
        var size = Math.Max(count, _commands.Length * 2);
        Array.Resize(ref _commands, size);
        Array.Resize(ref _versions, size);
        Array.Resize(ref _bounds, size);
    }
}
