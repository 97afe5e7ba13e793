using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>When a scene manager looks at the back key.</summary>
public enum BackKeyPolling
{
    /// <summary>In every physics step (after the manager's own step work).</summary>
    PhysicsStep,

    /// <summary>In every frame (after the manager's own frame work).</summary>
    Frame,
}

/// <summary>
/// The duties every scene manager carries beside its game: registering as the scene's manager,
/// the sound preference and its button, banners, interstitials and rewarded videos, the rate and
/// terms pages, pausing, the back key and leaving for the main menu. A manager states how it
/// differs through the overridable members; its own creation, start, frame and step work goes in
/// <see cref="OnCreated"/>, <see cref="OnSceneStart"/>, <see cref="OnFrame"/> and <see cref="OnPhysicsStep"/>.
/// </summary>
public abstract class GameShell<TSelf, THolder> : SceneSingleton<TSelf>
    where TSelf : GameShell<TSelf, THolder>
    where THolder : ExitPanelHolder<THolder>
{
    public bool ToggleSound = true;
    public Sprite? SoundOnImage;
    public Sprite? SoundOffImage;

    /// <summary>Whether the creation step first writes the stored preference to the error log.</summary>
    protected virtual bool LogsPreferenceAtCreation => false;

    protected virtual BackKeyPolling BackKeyPolling => BackKeyPolling.PhysicsStep;

    /// <summary>The game-time wait of <see cref="Pause"/> before the status flips.</summary>
    protected virtual float PauseDelay => 0.1f;

    protected override sealed void Awake()
    {
        OnBeforeRegistering();
        base.Awake();
        if (LogsPreferenceAtCreation) Log.Error(Engine.Settings.GetString(ShellNames.SoundPreferenceKey));
        // A scene without the sound button only loses the button's look; the manager still sets up its game.
        ApplySoundPreference();
        OnCreated();
    }

    /// <summary>Runs first, before the manager registers (e.g. to clear a flag or build objects).</summary>
    protected virtual void OnBeforeRegistering() { }

    /// <summary>The manager's own creation work, after the sound preference.</summary>
    protected virtual void OnCreated() { }

    protected override sealed void Start()
    {
        OnSceneStart();
        ShowBannerAd();
    }

    /// <summary>The manager's own start work, before the banner is requested.</summary>
    protected virtual void OnSceneStart() { }

    protected override sealed void Update()
    {
        OnFrame();
        if (BackKeyPolling == BackKeyPolling.Frame) PollBackKey();
    }

    protected override sealed void FixedUpdate()
    {
        OnPhysicsStep();
        if (BackKeyPolling == BackKeyPolling.PhysicsStep) PollBackKey();
    }

    protected virtual void OnFrame() { }
    protected virtual void OnPhysicsStep() { }

    private void PollBackKey()
    {
        if (Input.GetKeyDown(Key.Escape)) OnBackKey();
    }

    /// <summary>The back key toggles the exit panel of the scene's holder.</summary>
    protected virtual void OnBackKey() => ToggleExitPanel();

    protected void ToggleExitPanel()
    {
        var holder = ExitPanelHolder<THolder>.instance;
        var panel = holder.IsAlive() ? holder!.ExitPanelAnim : null;
        if (!panel.IsAlive())
        {
            Log.Error($"{typeof(THolder).Name} has no exit panel in this scene.");
            return;
        }
        panel!.SetActive(true);
        var animation = panel.GetComponent<UIOpenCloseAnimation>();
        if (animation is null)
        {
            Log.Error($"The exit panel '{panel.Name}' has no open/close animation.");
            return;
        }
        if (animation.IsOpen) animation.PlayClose();
        else animation.PlayOpen();
    }

    /// <summary>Sets the sound button's look and the master volume from the stored preference.</summary>
    private void ApplySoundPreference()
    {
        if (!TryFindSoundImage(out var image)) return;
        var muted = Engine.Settings.GetString(ShellNames.SoundPreferenceKey) == "OFF";
        image.Sprite = muted ? SoundOffImage : SoundOnImage;
        Engine.Audio.MasterVolume = muted ? 0f : 1f;
    }

    private bool TryFindSoundImage(out Image image)
    {
        image = Find(ShellNames.SoundOnOffImage)?.GetComponent<Image>()!;
        if (image is not null) return true;
        Log.Error($"The scene has no '{ShellNames.SoundOnOffImage}' image; the sound button cannot show the preference.");
        return false;
    }

    public void ToggleSoundFX()
    {
        if (!TryFindSoundImage(out var image)) return;
        ToggleSound = !ToggleSound;
        if (Engine.Settings.GetString(ShellNames.SoundPreferenceKey) == "OFF")
        {
            Engine.Settings.SetString(ShellNames.SoundPreferenceKey, "ON");
            image.Sprite = SoundOnImage;
            Engine.Audio.MasterVolume = 1f;
        }
        else
        {
            Engine.Settings.SetString(ShellNames.SoundPreferenceKey, "OFF");
            image.Sprite = SoundOffImage;
            Engine.Audio.MasterVolume = 0f;
        }
    }

    public void ShowBannerAd() => Ads?.RequestBanner();

    public void HideBannerAd() => Ads?.HideBanner();

    public void ShowInterstitialAd() => Ads?.ShowInterstitial();

    public void RequestRewardBasedVideoAd() => Ads?.RequestRewardBasedVideo();

    /// <summary>The app-wide ad manager; a missing one is logged and the request dropped.</summary>
    protected static AdManager? Ads
    {
        get
        {
            if (AdManager._instance.IsAlive()) return AdManager._instance;
            Log.Error("The ad manager is not running; the ad request was dropped.");
            return null;
        }
    }

    public virtual void RateUs() => Engine.Services.OpenUrl(ShellConfig.Current.GameRatingPage);

    public virtual void TearmsAndConditionsOpen() => Engine.Services.OpenUrl(ShellConfig.Current.GameTermsPage);

    public virtual void PrivacyPolicyOpen() => Engine.Services.OpenUrl(ShellConfig.Current.GameTermsPage);

    public void ExitGame() => MainMenu.Exit(Engine);

    public virtual void Pause() => StartCoroutine(PauseAfterDelay());

    private IEnumerator PauseAfterDelay()
    {
        yield return new WaitForSeconds(PauseDelay);
        Engine.Services.Pause.Toggle();
    }

    public virtual void UnPause() => Engine.Services.Pause.Toggle();

    /// <summary>
    /// Counts one moment towards the app-wide interstitial spacing: every third shows one.
    /// </summary>
    protected void CountTowardsInterstitial() => MainGameManager.CountTowardsInterstitial(ShowInterstitialAd);
}

/// <summary>Holds a scene's exit panel, whose object carries a <see cref="UIOpenCloseAnimation"/>.</summary>
public abstract class ExitPanelHolder<T> : SceneSingleton<T> where T : ExitPanelHolder<T>
{
    public GameObject? ExitPanelAnim;
}

/// <summary>The way back to the main menu shared by every game.</summary>
public static class MainMenu
{
    public const string SceneName = "MainGame";

    public static void Exit(Engine engine) => engine.Services.Fade.Fade(SceneName, Color.Black, 1f);
}
