using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// Runs an engine without a window at a fixed frame time with scripted input: what tests,
/// the soak runner and the benchmark use. Screen points are view pixels, origin bottom-left.
/// </summary>
public sealed class HeadlessGame : IWindow
{
    private readonly List<bool> _fullScreenRequests = [];

    public HeadlessGame(EngineOptions options, float frameTime = 1f / 60f)
    {
        options.Audio ??= new RecordingAudioDevice();
        options.UrlLauncher ??= new RecordingUrlLauncher();
        options.Clipboard ??= new MemoryClipboard();
        Width = options.ViewWidth;
        Height = options.ViewHeight;
        Engine = new Engine(options) { InputSource = Input, Window = this, DrawEnabled = false };
        FrameTime = frameTime;
    }

    public Engine Engine { get; }
    public HeadlessInput Input { get; } = new();
    public float FrameTime { get; set; }
    public int Width { get; set; }
    public int Height { get; set; }
    int IWindow.ViewWidth => Width;
    int IWindow.ViewHeight => Height;

    /// <summary>Whether the full screen was asked for last; a headless window grants every request at once.</summary>
    public bool IsFullScreen { get; private set; }

    /// <summary>Every full-screen request the window got, in order (true: fill the screen).</summary>
    public IReadOnlyList<bool> FullScreenRequests => _fullScreenRequests;

    void IWindow.RequestFullScreen(bool fullScreen)
    {
        _fullScreenRequests.Add(fullScreen);
        IsFullScreen = fullScreen;
    }

    public RecordingAudioDevice Audio => (RecordingAudioDevice)Engine.Audio.Device!;
    public RecordingUrlLauncher Urls => (RecordingUrlLauncher)Engine.Services.UrlLauncher;

    public void Load(string scene) => Engine.LoadSceneNow(scene);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Frame(FrameTime);
            (Engine.Audio.Device as RecordingAudioDevice)?.Advance(FrameTime);
        }
    }

    /// <summary>Runs frames until at least the given seconds of frame time passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(1, frames));
    }

    public void Tap(Key key)
    {
        Input.Press(key);
        Step();
        Input.Release(key);
        Step();
    }

    /// <summary>Presses and releases a gamepad button (or pushes and lets go a stick direction or trigger), one frame each.</summary>
    public void Tap(GamepadButton button)
    {
        Input.PressPad(button);
        Step();
        Input.ReleasePad(button);
        Step();
    }

    /// <summary>Presses and releases the pointer at a screen point, one frame each.</summary>
    public void Click(Vector2 screen)
    {
        Input.PointerDown(screen);
        Step();
        Input.PointerUp(screen);
        Step();
    }

    /// <summary>Clicks the centre of a UI element.</summary>
    public void Click(GameObject uiElement) => Click(uiElement.RectTransform!.ScreenCenter);

    /// <summary>Presses at one point, moves to another over some frames, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 6)
    {
        Input.PointerDown(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Input.MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        Input.PointerUp(to);
        Step();
    }

    /// <summary>The screen point of a world point through the main camera.</summary>
    public Vector2 WorldToScreen(Vector2 world) => Engine.MainCamera!.WorldToScreenPoint(new Vector3(world, 0)).XY();
}
