/*
 * Drives one fade frame by frame: opacity rises to 1, the scene loads, then opacity falls to 0 and
 * SceneFade is told to finish. Begin must run before the first Update, which uses the image and
 * fade it stores.
 */
namespace PocketArcade.Platform;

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
        // Zero, negative or non-finite speeds become 1; a zero step would never end the fade.
        _speed = float.IsFinite(speed) && speed > 0f ? speed : 1f;
    }

    protected internal override void Update()
    {
        var step = _speed * Time.UnfrozenDeltaTime;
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
        // Alpha is progress from 0 to 1, so a colour with A 0.5 peaks at 0.5.
        _image.Color = _color.WithAlpha(Alpha * _color.A);
    }

    /// <summary>
    /// After a normal end this call does nothing, since SceneFade has already let go of the
    /// overlay.
    /// </summary>
    protected internal override void OnDestroy()
    {
        // Destroyed while still running (for example the engine was torn down): let a new fade start.
        _fade.Finished(this);
    }
}
