using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>A game's start button: hides the banner and fades to the game's scene.</summary>
public sealed class SceneFadeManager : Component
{
    private sealed class LastStarted
    {
        public SceneFadeManager? Manager;
    }

    /// <summary>The last one that started in the engine working on this thread; nothing reads it, but the start buttons' rules keep it.</summary>
    public static SceneFadeManager? instance => Engine.Current?.Run.Get<LastStarted>()?.Manager;

    public string SceneName = "";
    public Color loadToColor = Color.White;
    public float TakeTimeToLoad = 1f;

    protected override void Start() => Engine.Run.GetOrAdd<LastStarted>().Manager = this;

    public void GoFade()
    {
        var ads = AdManager.Of(Engine);
        if (ads.IsAlive()) ads!.HideBanner();
        Engine.Services.Fade.Fade(SceneName, loadToColor, TakeTimeToLoad);
    }
}
