using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// Fades the screen to a colour, loads a scene, and fades back in. The overlay survives the load;
/// its opacity moves by the speed per second of game time, so the fade stands still while the
/// time scale is 0. Only one fade runs at a time.
/// </summary>
public sealed class SceneFade(Engine engine)
{
    private SceneFadeOverlay? _overlay;

    public bool IsFading { get; private set; }

    /// <summary>The overlay's opacity now (0 when no fade runs).</summary>
    public float Opacity => _overlay?.Alpha ?? 0f;

    public void Fade(string sceneName, Color color, float speed)
    {
        if (IsFading)
        {
            Log.Info("Already Fading");
            return;
        }
        IsFading = true;
        var root = engine.CreateObject("SceneFadeOverlay");
        engine.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortingOrder = short.MaxValue;
        var image = engine.CreateUiObject("Fade", root.Transform);
        image.RectTransform!.Fill();
        var graphic = image.AddComponent<Image>();
        graphic.Color = color.WithAlpha(0f);
        graphic.RaycastTarget = false;
        _overlay = root.AddComponent<SceneFadeOverlay>();
        _overlay.Begin(this, graphic, sceneName, color, speed);
    }

    internal void Finished(SceneFadeOverlay overlay)
    {
        if (_overlay != overlay) return;
        _overlay = null;
        IsFading = false;
        engine.Destroy(overlay.GameObject);
        Log.Info("Your scene has been loaded , and fading in has just ended");
    }
}

internal sealed class SceneFadeOverlay : Component
{
    private SceneFade _fade = null!;
    private Image _image = null!;
    private string _scene = "";
    private Color _color;
    private float _speed;
    private bool _loaded;

    public float Alpha { get; private set; }

    public void Begin(SceneFade fade, Image image, string scene, Color color, float speed)
    {
        _fade = fade;
        _image = image;
        _scene = scene;
        _color = color;
        _speed = float.IsFinite(speed) && speed > 0f ? speed : 1f;
    }

    protected internal override void Update()
    {
        var step = _speed * Time.DeltaTime;
        if (!_loaded)
        {
            Alpha = MathF.Min(1f, Alpha + step);
            if (Alpha >= 1f)
            {
                _loaded = true;
                Engine.LoadScene(_scene);
            }
        }
        else
        {
            Alpha = MathF.Max(0f, Alpha - step);
            if (Alpha <= 0f) _fade.Finished(this);
        }
        _image.Color = _color.WithAlpha(Alpha * _color.A);
    }

    protected internal override void OnDestroy()
    {
        // Destroyed while still running (for example the engine was torn down): let a new fade start.
        _fade.Finished(this);
    }
}
