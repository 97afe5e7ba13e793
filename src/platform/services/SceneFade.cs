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
