using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>
/// An off-screen picture of the game view that lasts from frame to frame: a frame starts as a
/// copy of it in the window, and what changed is drawn over both. Made again when the view's
/// size changes; when it cannot be made, the renderer draws every frame in full.
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    private RenderTexture2D _texture;
    private bool _failed;
    private int _failedWidth, _failedHeight;

    public int Width => _texture.Texture.Width;

    public int Height => _texture.Texture.Height;

    /// <summary>The picture as a texture to draw from.</summary>
    public uint TextureId => _texture.Texture.Id;

    /// <summary>
    /// Makes the picture at the given size if it is not that size yet (then <paramref name="fresh"/>
    /// is true and its pixels are undefined); false when no picture can be made.
    /// </summary>
    public bool Ensure(int width, int height, out bool fresh)
    {
        fresh = false;
        if (_texture.Id == 0 || Width != width || Height != height)
        {
            if (_failed && width == _failedWidth && height == _failedHeight) return false;
            Release();
            _texture = ColourOnly(width, height);
            if (_texture.Id == 0)
            {
                Release();
                (_failed, _failedWidth, _failedHeight) = (true, width, height);
                Platform.Log.Warning($"The {width} × {height} frame picture could not be made; every frame is drawn in full.");
                return false;
            }
            _failed = false;
            fresh = true;
        }
        return true;
    }

    /// <summary>Starts drawing into the picture; false when there is none.</summary>
    public bool Begin()
    {
        if (_texture.Id == 0) return false;
        Raylib.BeginTextureMode(_texture);
        return true;
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>
    /// A render texture with a colour buffer and no depth buffer: nothing drawn here tests depth,
    /// and a depth buffer would take as much memory again and be cleared with every rectangle.
    /// </summary>
    internal static RenderTexture2D ColourOnly(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return default;
        Rlgl.EnableFramebuffer(framebuffer);
        var colour = BlankTexture.Make(width, height);
        if (colour.Id != 0) Rlgl.FramebufferAttach(framebuffer, colour.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = colour.Id != 0 && Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        var texture = new RenderTexture2D { Id = framebuffer, Texture = colour };
        if (complete) return texture;
        Raylib.UnloadRenderTexture(texture);
        return default;
    }

    private void Release()
    {
        if (_texture.Id != 0) Raylib.UnloadRenderTexture(_texture);
        _texture = default;
    }

    public void Dispose() => Release();
}
