using System.Numerics;
using PocketArcade.Platform;
using Raylib_cs;
using PlatformColor = PocketArcade.Platform.Color;
using RlColor = Raylib_cs.Color;

namespace PocketArcade.Desktop;

/// <summary>
/// Draws the frame's draw list into the window: the clear colour, the dark bars beside the game
/// view, then every command in order, clipped to the view. Commands are in view pixels (origin
/// bottom-left, y up) and are flipped into raylib's top-left window space here. Pictures, flat
/// colours and glyphs all come from the shared atlas pages, so a frame binds few textures.
/// While frames change little, a picture of the view is kept (<see cref="KeptPicturePolicy"/>):
/// only what changed since the last frame is drawn into it, and it is copied into the window.
/// </summary>
public sealed class RaylibRenderer : IRenderer, ICommandBounds, IDisposable
{
    private static readonly RlColor BarColor = new(10, 10, 14, 255);

    /// <summary>The most texture changes a frame should take: each is a draw call, and on a software rasteriser a costly one.</summary>
    internal const int MostSwitches = 8;

    /// <summary>The renderer that drew into the window last: the window's pixels are another's frame when it is not this one.</summary>
    private static RaylibRenderer? s_lastDrawer;

    private readonly DesktopWindow _window;
    private readonly SpriteAtlas _atlas = new();
    private readonly TextureCache _textures;
    private readonly FontSet _fonts;
    private readonly QuadBatch _batch = new();
    private readonly OpaqueOpening _opaqueOpening;
    private readonly FrameTarget _target = new();
    private readonly DrawHistory _history = new();
    private readonly DrawHistory _windowHistory = new();
    private readonly DrawHistory _veiledHistory = new();
    private readonly DamageRegion _veiledDamage = new();
    private readonly BackBufferProbe _probe = new();
    private readonly DamageRegion _damage = new();
    private readonly DamageRegion _windowDamage = new();
    private readonly FrameLayers _layers = new();
    private readonly KeptPicturePolicy _policy = new();
    private readonly DrawOrder _order = new();
    private readonly Func<uint, bool> _isPage;
    private AtlasPage? _nearbyPage;
    private uint[] _keys = new uint[256];
    private bool[] _chosen = new bool[256];
    private Letterbox _measureView;
    private Letterbox _windowView;
    private bool _windowHoldsHistory;
    private WindowState _windowState;
    private Vector2 _measureScale;
    private string? _lastFailure;

    /// <summary>Packs the fonts being rasterised on another thread (see <see cref="FontSet.Rasterise"/>) into the atlas.</summary>
    internal RaylibRenderer(DesktopWindow window, Task<(RasterFont? Regular, RasterFont? Bold)> fonts)
    {
        _window = window;
        _textures = new TextureCache(_atlas);
        // The glyphs' page is made while the fonts are still being rasterised.
        _atlas.MakeFirstPage();
        _fonts = FontSet.Pack(fonts.GetAwaiter().GetResult(), _atlas);
        _opaqueOpening = new OpaqueOpening(_batch);
        _isPage = id => _atlas.PageOf(id) is not null;
    }

    /// <summary>Whether the current frame was drawn (the host clears the window when it was not).</summary>
    internal bool DrewThisFrame { get; private set; }

    internal int CachedTextureCount => _textures.Count;

    /// <summary>
    /// Whether a picture of the view is kept from frame to frame, so that a frame that changed
    /// little draws only what changed; when off, or when no such picture can be made, every frame
    /// is drawn in full.
    /// </summary>
    internal bool RetainFrames { get; set; } = true;

    /// <summary>
    /// Whether, where the window's back buffer is found to keep the last frame, frames are drawn
    /// over it instead of through the kept picture; when off, or where the buffer is not kept, the
    /// kept picture is used.
    /// </summary>
    internal bool DrawOverWindow { get; set; } = true;

    /// <summary>GPU textures in use: the atlas pages and the textures of their own.</summary>
    internal int GpuTextureCount => _atlas.PageCount + _textures.OwnTextureCount;

    /// <summary>What the GPU holds for this renderer: atlas pages, textures of their own and the kept picture.</summary>
    internal GpuTextureUse GpuTextures => new(_atlas.PageCount, _textures.OwnTextureCount,
        4 * (_atlas.PagePixels + _textures.OwnTexturePixels + (long)_target.Width * _target.Height));

    /// <summary>What drawing the last frame cost.</summary>
    public RenderStats LastFrame { get; private set; }

    internal void BeginFrame()
    {
        DrewThisFrame = false;
        _batch.BeginFrame();
    }

    public void Render(DrawList list)
    {
        DrewThisFrame = true;
        var view = _window.View;
        var scale = new Vector2(
            list.ViewWidth > 0 ? view.Width / (float)list.ViewWidth : 1f,
            list.ViewHeight > 0 ? view.Height / (float)list.ViewHeight : 1f);
        var layers = _layers.Split(list, scale);
        var commands = list.Commands;
        var wholeView = new PixelRect(view.X, view.Y, view.X + view.Width, view.Y + view.Height);
        var veiled = layers.KeptEnd < commands.Length;
        var overLast = RetainFrames && KeepsWindowPixels;
        var settled = overLast && DrawnAtWindowSize(view);
        var windowKnown = TakeWindowHistory(view, settled);
        // A veil whose colour is changing is drawn over the kept picture; in a frame where it
        // kept its colour (a slow fade holds each 8-bit step for a few frames), the window's last
        // frame holds it already, and only what changed is drawn over that, the veil with it.
        var overWindow = overLast && (!veiled || layers.VeilHeld && windowKnown);
        var fromKept = false;
        var drew = true;
        var cornerUntouched = false;
        if (!RetainFrames)
        {
            _history.Forget();
            _policy.Lost();
            DrawInFull(commands[layers.First..], [], layers.Background, view, scale, wholeView);
        }
        else if (overWindow)
        {
            fromKept = DrawOverLastFrame(commands[layers.First..], layers.Background, view, scale, wholeView, windowKnown);
            drew = !fromKept || _damage.Count > 0;
            cornerUntouched = fromKept && !DamageHoldsCorner();
            _windowHoldsHistory = settled;
        }
        else
        {
            fromKept = DrawThroughPicture(commands, layers, view, scale, wholeView);
            // The window now holds the whole frame: the next one may be drawn over it, when its
            // veil keeps its colour. Under a veil that changes every frame or two that is not
            // worth the read back the proof of the window's pixels costs (it waits for the frame).
            if (veiled && settled && layers.VeilSlow) _windowHoldsHistory = RecordWindowFrame(commands[layers.First..], layers.Background, view, scale, windowKnown);
        }
        // Only a frame that left the window's history can be taken up by the next; after any
        // other the next is drawn in full anyway, and the marker would cost a read back for nothing.
        if (_windowHoldsHistory) _probe.AfterDrawing(view, drew, cornerUntouched);
        else _probe.Interrupted();
        Rlgl.DrawRenderBatchActive();
        _textures.EndFrame();
        LastFrame = _batch.EndFrame((double)view.Width * view.Height) with { FromKeptPicture = fromKept };
    }

    /// <summary>
    /// Whether the window's back buffer is known to hold the last frame this renderer drew (and so
    /// whether <see cref="_windowHistory"/> describes it). The back buffer probe must prove it for
    /// this very frame, and it is never taken when another renderer or a clear drew since, or the
    /// window changed size, went to or from full screen, gained or lost focus or was minimised or
    /// restored: raylib sets up a new size a frame or two after the size is read (frames drawn
    /// meanwhile are scaled wrong), and the GL driver may make a new back buffer before raylib
    /// hears of it.
    /// </summary>
    private bool TakeWindowHistory(in Letterbox view, bool settled)
    {
        var state = new WindowState(_window.IsFullScreen, Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
        var ours = s_lastDrawer == this && view == _windowView && state == _windowState;
        if (!ours) _probe.Interrupted();
        var proven = KeepsWindowPixels && _probe.BeforeDrawing(view);
        var known = ours && proven && _windowHoldsHistory && settled;
        s_lastDrawer = this;
        _windowView = view;
        _windowState = state;
        _windowHoldsHistory = false;
        if (!known) _windowHistory.Forget();
        return known;
    }

    /// <summary>
    /// Stores a frame drawn in full (through the kept picture or not) as the window's history,
    /// so that the next frame can be drawn over it; false when its commands could not be measured.
    /// </summary>
    private bool RecordWindowFrame(ReadOnlySpan<DrawCommand> commands, RlColor background, in Letterbox view, Vector2 scale, bool known)
    {
        _measureView = new Letterbox(0, 0, view.Width, view.Height, view.Width, view.Height);
        _measureScale = scale;
        _windowDamage.Bounds = new PixelRect(0, 0, view.Width, view.Height);
        try
        {
            _windowHistory.Advance(commands, background, scale, fresh: !known, _windowDamage, this);
            return true;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            ReportFailure(ex);
            _windowHistory.Forget();
            return false;
        }
    }

    /// <summary>Whether the view's top-left pixel, where the back buffer probe leaves its marker, is in this frame's damage.</summary>
    private bool DamageHoldsCorner()
    {
        for (var i = 0; i < _damage.Count; i++)
            if (_damage[i] is { Left: <= 0, Top: <= 0, Right: > 0, Bottom: > 0 }) return true;
        return false;
    }

    private static bool DrawnAtWindowSize(in Letterbox view) =>
        Raylib.GetRenderWidth() == view.WindowWidth && Raylib.GetRenderHeight() == view.WindowHeight
        && !WindowDrawable.ResizeUnderWay(view.WindowWidth, view.WindowHeight);

    /// <summary>Whether frames are drawn over the last one left in the window, not through the kept picture.</summary>
    private bool KeepsWindowPixels => DrawOverWindow && _probe.Available;

    /// <summary>
    /// Draws the frame over the last one, which the window's back buffer still holds: only the
    /// parts that changed, each cleared and drawn again, or the whole frame when most of it
    /// changed. True when only parts were drawn.
    /// </summary>
    private bool DrawOverLastFrame(ReadOnlySpan<DrawCommand> kept, RlColor background, in Letterbox view, Vector2 scale, PixelRect wholeView, bool known)
    {
        FindDamage(_windowHistory, kept, background, new PixelRect(0, 0, view.Width, view.Height), scale, fresh: !known);
        if (_damage.IsFull)
        {
            DrawInFull(kept, _windowHistory.Bounds, background, view, scale, wholeView);
            return false;
        }
        KeepSwitchesWithin(MostSwitches, kept, _windowHistory.Bounds, view);
        for (var i = 0; i < _damage.Count; i++)
            TryDrawPass(kept, _windowHistory.Bounds, view, scale, _damage[i].Offset(view.X, view.Y), background, opaqueOpening: true);
        return true;
    }

    /// <summary>
    /// Shows the frame through the kept picture of the view when that pays (see
    /// <see cref="KeptPicturePolicy"/>), or draws it in full. A veil whose colour is changing is
    /// drawn over the picture, not into it. True when the frame was shown from the picture.
    /// </summary>
    private bool DrawThroughPicture(ReadOnlySpan<DrawCommand> commands, FrameSplit layers, in Letterbox view, Vector2 scale, PixelRect wholeView)
    {
        var kept = commands[layers.First..layers.KeptEnd];
        if (!_target.Ensure(view.Width, view.Height, out var fresh))
        {
            _history.Forget();
            _policy.Lost();
            DrawInFull(commands[layers.First..], [], layers.Background, view, scale, wholeView);
            return false;
        }
        FindDamage(_history, kept, layers.Background, new PixelRect(0, 0, _target.Width, _target.Height), scale, fresh);
        if (fresh) _policy.Lost();
        // Where the window keeps its frames the picture is only used under a changing veil, and
        // there it always pays: the veil is drawn with the picture instead of over everything.
        var shown = KeepsWindowPixels ? _policy.Take(_damage) : _policy.Choose(_damage, _history.Bounds);
        if (!shown)
        {
            DrawInFull(commands[layers.First..], _history.Bounds, layers.Background, view, scale, wholeView);
            return false;
        }
        UpdateKeptPicture(kept, layers.Background, scale);
        var over = layers.KeptEnd;
        PresentPicture(view, over < commands.Length ? FlatColor(commands[over++]) : default, layers.Veiled);
        DrawBars(view);
        // What lies on the veil is measured too, so it can be drawn in fewer texture runs.
        var veiled = commands[over..];
        try { _veiledHistory.Advance(veiled, layers.Background, scale, fresh: false, _veiledDamage, this); }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            ReportFailure(ex);
            _veiledHistory.Forget();
        }
        var bounds = _veiledHistory.Bounds;
        TryDrawPass(veiled, bounds.Length == veiled.Length ? bounds : [], view, scale, wholeView, clear: null, opaqueOpening: false);
        return true;
    }

    /// <summary>Draws the whole frame; with <paramref name="bounds"/> (each command's pixels), in an order that binds fewer textures.</summary>
    private void DrawInFull(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<PixelRect> bounds, RlColor background, in Letterbox view, Vector2 scale, PixelRect wholeView)
    {
        DrawBars(view);
        TryDrawPass(commands, bounds, view, scale, wholeView, background, opaqueOpening: true);
    }

    /// <summary>
    /// Shows the kept picture, under a veil of one colour over <paramref name="veiled"/> when it
    /// has one (a clear veil is none), in one pass: under the veil the picture is drawn darkened by
    /// the veil's opacity, over the veil's own share of colour where it has any; elsewhere as it
    /// is. Blending a veil over the copied picture would fill its part of the view twice. The
    /// picture is drawn as quads without blending: on a software rasteriser that costs a fraction
    /// of a framebuffer copy.
    /// </summary>
    private void PresentPicture(in Letterbox view, RlColor veil, PixelRect veiled)
    {
        var keep = (byte)(255 - veil.A);
        var own = new RlColor(Multiply(veil.R, veil.A), Multiply(veil.G, veil.A), Multiply(veil.B, veil.A), (byte)255);
        var black = own.R == 0 && own.G == 0 && own.B == 0;
        var whole = new PixelRect(0, 0, view.Width, view.Height);
        veiled = keep == 255 ? PixelRect.Empty : veiled.Intersect(whole);
        Rlgl.DrawRenderBatchActive();
        _batch.BatchDrawn();
        _batch.Clip = new PixelRect(view.X, view.Y, view.X + view.Width, view.Y + view.Height);
        Rlgl.DisableColorBlend();
        // Around the veil: the bands above and below it, then those beside it.
        if (veiled.IsEmpty) PictureQuad(view, whole, White);
        else
        {
            PictureQuad(view, new PixelRect(0, 0, view.Width, veiled.Top), White);
            PictureQuad(view, new PixelRect(0, veiled.Bottom, view.Width, view.Height), White);
            PictureQuad(view, new PixelRect(0, veiled.Top, veiled.Left, veiled.Bottom), White);
            PictureQuad(view, new PixelRect(veiled.Right, veiled.Top, view.Width, veiled.Bottom), White);
        }
        var shade = new RlColor(keep, keep, keep, (byte)255);
        if (black) PictureQuad(view, veiled, shade);
        Rlgl.DrawRenderBatchActive();
        _batch.BatchDrawn();
        Rlgl.EnableColorBlend();
        if (black || veiled.IsEmpty) return;
        var window = veiled.Offset(view.X, view.Y);
        Raylib.BeginScissorMode(window.Left, window.Top, window.Width, window.Height);
        Raylib.ClearBackground(own);
        Raylib.EndScissorMode();
        // Added whole: the kept picture's alpha is not its opacity, so it must not weigh the colour.
        const int one = 1, add = 0x8006;
        Rlgl.SetBlendFactors(one, one, add);
        Raylib.BeginBlendMode(BlendMode.Custom);
        PictureQuad(view, veiled, shade);
        Rlgl.DrawRenderBatchActive();
        _batch.BatchDrawn();
        Raylib.EndBlendMode();
    }

    private static readonly RlColor White = new(255, 255, 255, 255);

    /// <summary>The part <paramref name="part"/> of the kept picture (view pixels from the top-left), in its place in the window.</summary>
    private void PictureQuad(in Letterbox view, PixelRect part, RlColor tint)
    {
        if (part.IsEmpty) return;
        float left = view.X + part.Left, top = view.Y + part.Top, right = view.X + part.Right, bottom = view.Y + part.Bottom;
        float u0 = part.Left / (float)view.Width, u1 = part.Right / (float)view.Width;
        // The picture's rows count from the bottom, as GL's do.
        float vTop = 1f - part.Top / (float)view.Height, vBottom = 1f - part.Bottom / (float)view.Height;
        _batch.Quad(_target.TextureId, tint,
            new(left, top), new(u0, vTop), new(left, bottom), new(u0, vBottom),
            new(right, bottom), new(u1, vBottom), new(right, top), new(u1, vTop));
    }

    /// <summary>Draws the damage into the kept picture, which then holds this frame.</summary>
    private void UpdateKeptPicture(ReadOnlySpan<DrawCommand> kept, RlColor background, Vector2 scale)
    {
        if (_damage.Count == 0) return;
        if (!_target.Begin())
        {
            _policy.Lost();
            return;
        }
        var local = new Letterbox(0, 0, _target.Width, _target.Height, _target.Width, _target.Height);
        // The picture, the veil's commands and the bars are drawn after it.
        KeepSwitchesWithin(MostSwitches - 3, kept, _history.Bounds, local);
        try
        {
            for (var i = 0; i < _damage.Count; i++)
                DrawPass(kept, _history.Bounds, local, scale, _damage[i], background, opaqueOpening: true);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            ReportFailure(ex);
            _policy.Lost();
        }
        finally
        {
            _target.End();
        }
    }

    /// <summary>
    /// Finds the parts of the view that may differ from the frame <paramref name="history"/> holds,
    /// in view pixels with a top-left origin: everything when the view is new or the frame cannot
    /// be compared.
    /// </summary>
    private void FindDamage(DrawHistory history, ReadOnlySpan<DrawCommand> commands, RlColor background, PixelRect viewRect, Vector2 scale, bool fresh)
    {
        _measureView = new Letterbox(0, 0, viewRect.Width, viewRect.Height, viewRect.Width, viewRect.Height);
        _measureScale = scale;
        _damage.Bounds = viewRect;
        try
        {
            history.Advance(commands, background, scale, fresh, _damage, this);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            ReportFailure(ex);
            history.Forget();
            _damage.MarkFull();
        }
        if (!_damage.IsFull && _damage.Area * 10 > _damage.Bounds.Area * 7) _damage.MarkFull();
        // Pictures outside the damage are still on screen: they count as drawn.
        foreach (ref readonly var command in commands)
            if (command.Texture is { SolidColor: null } texture) _textures.Touch(texture);
    }

    private void TryDrawPass(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<PixelRect> bounds, in Letterbox view, Vector2 scale,
        PixelRect rect, RlColor? clear, bool opaqueOpening)
    {
        try
        {
            DrawPass(commands, bounds, view, scale, rect, clear, opaqueOpening);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            ReportFailure(ex);
        }
    }

    /// <summary>
    /// Draws the commands clipped to <paramref name="rect"/>, cleared first when a colour is given
    /// (unless the first command drawn hides all of it). With <paramref name="bounds"/> (the pixels
    /// each command touches), only the commands that reach the rectangle are drawn, in an order
    /// that binds fewer textures and looks the same (<see cref="DrawOrder"/>); without, all of
    /// them in order. With <paramref name="opaqueOpening"/>, the opening run of opaque quads is
    /// drawn without blending.
    /// </summary>
    private void DrawPass(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<PixelRect> bounds, in Letterbox view, Vector2 scale,
        PixelRect rect, RlColor? clear, bool opaqueOpening)
    {
        if (commands.IsEmpty && clear is null) return;
        var order = Arrange(commands, bounds, view, rect);
        Raylib.BeginScissorMode(rect.Left, rect.Top, rect.Width, rect.Height);
        _batch.BatchDrawn();
        var cleared = clear is { } color && !(order.Length > 0 ? CoversOpaquely(commands[order[0]], view, scale, rect) : CoversOpaquely(commands, view, scale, rect));
        var wholeTarget = rect.Left <= 0 && rect.Top <= 0 && rect.Right >= view.WindowWidth && rect.Bottom >= view.WindowHeight;
        // GL clears all of a target quickly, but a part of one only by drawing: then the part is
        // filled as the pass's first quad, in its run of opaque quads, not with a draw of its own,
        // from the page bound now or the one the pass begins with (no texture change for it).
        var clearPage = cleared && !wholeTarget ? PageToClearFrom(order.Length > 0 ? _keys[order[0]] : DrawOrder.AnyPage) : null;
        if (cleared && clearPage is null) Raylib.ClearBackground(clear!.Value);
        _batch.Clip = rect;
        if (opaqueOpening) _opaqueOpening.Begin();
        if (clearPage is not null)
        {
            var uv = clearPage.WhiteUv;
            _batch.Quad(clearPage.TextureId, clear!.Value, new(rect.Left, rect.Top), uv, new(rect.Left, rect.Bottom), uv,
                new(rect.Right, rect.Bottom), uv, new(rect.Right, rect.Top), uv);
        }
        Rlgl.DisableBackfaceCulling();
        try
        {
            var count = order.Length > 0 || bounds.Length == commands.Length ? order.Length : commands.Length;
            for (var n = 0; n < count; n++)
            {
                ref readonly var command = ref commands[order.Length > 0 ? order[n] : n];
                if (command.Kind == DrawKind.Quad) DrawQuad(command, view, scale);
                else
                {
                    _opaqueOpening.Next(opaque: false);
                    DrawText(command, view, scale);
                }
            }
        }
        finally
        {
            _opaqueOpening.End();
            Raylib.EndScissorMode();
            _batch.BatchDrawn();
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>
    /// Draws the damage as one rectangle when drawing it rectangle by rectangle would bind more
    /// than <paramref name="budget"/> textures: each pass binds its textures again.
    /// </summary>
    private void KeepSwitchesWithin(int budget, ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<PixelRect> bounds, in Letterbox view)
    {
        if (_damage.IsFull || _damage.Count < 2) return;
        var switches = 0;
        for (var i = 0; i < _damage.Count; i++)
            if (!Arrange(commands, bounds, view, _damage[i].Offset(view.X, view.Y)).IsEmpty) switches += _order.LastSwitches;
        if (switches > budget) _damage.Collapse();
    }

    /// <summary>
    /// The order to draw the commands that reach <paramref name="rect"/> in, when their bounds are
    /// known; empty when they are not (all are drawn in order then).
    /// </summary>
    private ReadOnlySpan<int> Arrange(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<PixelRect> bounds, in Letterbox view, PixelRect rect)
    {
        if (bounds.Length != commands.Length || commands.IsEmpty) return [];
        if (_keys.Length < commands.Length)
        {
            _keys = new uint[Math.Max(commands.Length, 2 * _keys.Length)];
            _chosen = new bool[_keys.Length];
        }
        var glyphs = _atlas.GlyphPageId;
        for (var i = 0; i < commands.Length; i++)
        {
            _chosen[i] = bounds[i].Offset(view.X, view.Y).Overlaps(rect);
            if (!_chosen[i]) continue;
            ref readonly var command = ref commands[i];
            _keys[i] = command.Kind == DrawKind.Text ? glyphs
                : command.Texture is { SolidColor: null } texture && Region(texture) is { } region ? region.TextureId
                : DrawOrder.AnyPage;
        }
        return _order.Arrange(_keys.AsSpan(0, commands.Length), bounds, _chosen.AsSpan(0, commands.Length), _isPage, _atlas.FirstPage?.TextureId ?? 0);
    }

    /// <summary>Whether the first command that draws anything hides every pixel of <paramref name="rect"/>, so clearing it first is wasted.</summary>
    private bool CoversOpaquely(ReadOnlySpan<DrawCommand> commands, in Letterbox view, Vector2 scale, PixelRect rect) =>
        !commands.IsEmpty && CoversOpaquely(commands[0], view, scale, rect);

    /// <summary>Whether an unturned quad of opaque pixels (a picture's or a flat colour's) covers every pixel of <paramref name="rect"/>.</summary>
    private bool CoversOpaquely(in DrawCommand command, in Letterbox view, Vector2 scale, PixelRect rect)
    {
        if (command.Kind != DrawKind.Quad || command.Rotation != 0f || !IsFinite(command.Center) || !IsFinite(command.Size)) return false;
        var texture = command.Texture;
        if (texture is { SolidColor: null })
        {
            if (Region(texture) is not { Opaque: true } || command.Color.A < 1f) return false;
        }
        else if (FlatColor(command).A != 255) return false;
        var center = view.ToWindow(command.Center * scale);
        var half = Vector2.Abs(command.Size * scale) * 0.5f;
        return center.X - half.X <= rect.Left && center.X + half.X >= rect.Right && center.Y - half.Y <= rect.Top && center.Y + half.Y >= rect.Bottom;
    }

    PixelRect ICommandBounds.BoundsOf(in DrawCommand command)
    {
        PixelRect bounds;
        _batch.BeginMeasure();
        try
        {
            if (command.Kind == DrawKind.Quad) DrawQuad(command, _measureView, _measureScale);
            else DrawText(command, _measureView, _measureScale);
        }
        finally
        {
            bounds = _batch.EndMeasure();
        }
        return bounds;
    }

    /// <summary>Clears the window when the engine drew nothing this frame.</summary>
    internal void RenderEmpty()
    {
        s_lastDrawer = null;
        Raylib.ClearBackground(RlColor.Black);
        DrawBars(_window.View);
        Rlgl.DrawRenderBatchActive();
        LastFrame = _batch.EndFrame((double)_window.View.Width * _window.View.Height);
    }

    private void DrawBars(in Letterbox view)
    {
        if (view.X > 0)
        {
            FlatRectangle(0, 0, view.X, view.WindowHeight, BarColor);
            FlatRectangle(view.X + view.Width, 0, view.WindowWidth - view.X - view.Width, view.WindowHeight, BarColor);
        }
        if (view.Y > 0)
        {
            FlatRectangle(0, 0, view.WindowWidth, view.Y, BarColor);
            FlatRectangle(0, view.Y + view.Height, view.WindowWidth, view.WindowHeight - view.Y - view.Height, BarColor);
        }
    }

    private void FlatRectangle(float x, float y, float width, float height, RlColor color)
    {
        if (width <= 0 || height <= 0) return;
        var (texture, uv) = WhiteTexel();
        _batch.Quad(texture, color, new(x, y), uv, new(x, y + height), uv, new(x + width, y + height), uv, new(x + width, y), uv);
    }

    /// <summary>
    /// The page a pass's clearing quad is drawn from without a texture change of its own: the one
    /// bound now, else the one its first command is drawn from (<paramref name="firstKey"/>); null
    /// when neither is a page (the pass then clears with GL).
    /// </summary>
    private AtlasPage? PageToClearFrom(uint firstKey) =>
        _atlas.PageOf(_batch.Bound) ?? (firstKey == DrawOrder.AnyPage ? _atlas.FirstPage : _atlas.PageOf(firstKey));

    /// <summary>
    /// Where a picture is drawn from. One packed now goes on the page of the picture looked up
    /// before it, which in a scene's list is a picture of the same scene: pictures a scene first
    /// shows late (a snake's corner, a card) join its page, not the page another scene filled last.
    /// </summary>
    private AtlasRegion? Region(Platform.Texture2D texture)
    {
        var region = _textures.Get(texture, _nearbyPage);
        if (region is { } found && found.TextureId != _nearbyPage?.TextureId && _atlas.PageOf(found.TextureId) is { } page) _nearbyPage = page;
        return region;
    }

    /// <summary>A white texel to draw flat colours with: from the page bound now, so no switch is needed.</summary>
    private (uint Texture, Vector2 Uv) WhiteTexel()
    {
        var page = _atlas.PageOf(_batch.Bound) ?? _atlas.FirstPage;
        return page is null ? (Rlgl.GetTextureIdDefault(), new Vector2(0.5f)) : (page.TextureId, page.WhiteUv);
    }

    private void DrawQuad(in DrawCommand command, in Letterbox view, Vector2 scale)
    {
        if (!IsFinite(command.Center) || !IsFinite(command.Size) || !float.IsFinite(command.Rotation)) return;
        var texture = command.Texture;
        AtlasRegion? region = texture is null || texture.SolidColor is not null ? null : Region(texture);
        var color = region is null ? FlatColor(command) : ToRaylib(command.Color);
        if (color.A == 0) return;

        var viewCenter = command.Center * scale;
        var half = command.Size * scale * 0.5f;
        var source = command.Source;
        // Only the part of the quad that can change a pixel is drawn: where its picture paints
        // anything, and inside the view.
        QuadSpan across = QuadSpan.Whole, up = QuadSpan.Whole;
        if (region is { } painted)
        {
            var bounds = painted.Painted.Uv;
            across = across.Within(source.X, source.Z, bounds.X, bounds.Z);
            up = up.Within(source.Y, source.W, bounds.Y, bounds.W);
        }
        // Unfiltered pictures are left whole: their texel edges can fall on pixel centres, where
        // the rounding of clipped texture coordinates would pick the neighbouring texel.
        if (command.Rotation == 0f && texture?.FilterMode != FilterMode.Point)
        {
            across = across.Within(viewCenter.X - half.X, viewCenter.X + half.X, 0f, view.Width);
            up = up.Within(viewCenter.Y - half.Y, viewCenter.Y + half.Y, 0f, view.Height);
        }
        else if (OutsideView(viewCenter, half, view)) return;
        if (across.IsEmpty || up.IsEmpty) return;

        var center = view.ToWindow(viewCenter);
        float left = QuadSpan.Lerp(-half.X, half.X, across.Start), right = QuadSpan.Lerp(-half.X, half.X, across.End);
        float bottom = QuadSpan.Lerp(-half.Y, half.Y, up.Start), top = QuadSpan.Lerp(-half.Y, half.Y, up.End);
        // Corners around the centre in y-up space, turned counter-clockwise, then flipped to y-down.
        Vector2 topLeft = new(left, top), bottomLeft = new(left, bottom);
        Vector2 bottomRight = new(right, bottom), topRight = new(right, top);
        if (command.Rotation != 0f)
        {
            var (sin, cos) = MathF.SinCos(command.Rotation * (MathF.PI / 180f));
            topLeft = Rotate(topLeft, sin, cos);
            bottomLeft = Rotate(bottomLeft, sin, cos);
            bottomRight = Rotate(bottomRight, sin, cos);
            topRight = Rotate(topRight, sin, cos);
        }

        uint textureId;
        Vector2 uvTopLeft, uvBottomLeft, uvBottomRight, uvTopRight;
        if (region is { } r)
        {
            float u0 = QuadSpan.Lerp(source.X, source.Z, across.Start), u1 = QuadSpan.Lerp(source.X, source.Z, across.End);
            float v0 = QuadSpan.Lerp(source.Y, source.W, up.Start), v1 = QuadSpan.Lerp(source.Y, source.W, up.End);
            textureId = r.TextureId;
            uvTopLeft = r.Map(u0, v1);
            uvBottomLeft = r.Map(u0, v0);
            uvBottomRight = r.Map(u1, v0);
            uvTopRight = r.Map(u1, v1);
        }
        else
        {
            (textureId, uvTopLeft) = WhiteTexel();
            uvBottomLeft = uvBottomRight = uvTopRight = uvTopLeft;
        }
        if (!_batch.Measuring) _opaqueOpening.Next(color.A == 255 && (region is null || region.Value.Opaque));
        _batch.Quad(textureId, color,
            Flip(center, topLeft), uvTopLeft, Flip(center, bottomLeft), uvBottomLeft,
            Flip(center, bottomRight), uvBottomRight, Flip(center, topRight), uvTopRight);
    }

    /// <summary>Whether a turned quad lies wholly beside the view: its circumscribed circle misses it.</summary>
    private static bool OutsideView(Vector2 viewCenter, Vector2 half, in Letterbox view)
    {
        var reach = half.Length();
        return viewCenter.X + reach < 0f || viewCenter.Y + reach < 0f || viewCenter.X - reach > view.Width || viewCenter.Y - reach > view.Height;
    }

    /// <summary>The colour of a quad drawn without a picture: its tint, times the picture's one colour when it has one.</summary>
    internal static RlColor FlatColor(in DrawCommand command)
    {
        var tint = ToRaylib(command.Color);
        if (command.Texture?.SolidColor is not { } solid) return tint;
        return new RlColor(Multiply(tint.R, solid.R), Multiply(tint.G, solid.G), Multiply(tint.B, solid.B), Multiply(tint.A, solid.A));
    }

    /// <summary>Compares raylib colours channel by channel (their own Equals boxes them).</summary>
    internal static bool SameColor(RlColor a, RlColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static byte Multiply(byte a, byte b) => (byte)((a * b + 127) / 255);

    private static Vector2 Rotate(Vector2 p, float sin, float cos) => new(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);

    private static Vector2 Flip(Vector2 center, Vector2 cornerUp) => new(center.X + cornerUp.X, center.Y - cornerUp.Y);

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
                face.Draw(_batch, codepoint, new Vector2(x, lineTop), size, color);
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
        if (s_lastDrawer == this) s_lastDrawer = null;
        _target.Dispose();
        _textures.Dispose();
        _atlas.Dispose();
    }
}
