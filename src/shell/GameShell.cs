using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// The duties every scene manager carries beside its game: registering as the scene's manager,
/// the sound preference and its button, banners, interstitials and rewarded videos, the rate and
/// terms pages, pausing, the back key and leaving for the main menu.
/// <para>
/// A manager overrides the plain hooks. <see cref="Awake"/> registers and applies the sound
/// preference: work that must come first goes before <c>base.Awake()</c>, the rest after it.
/// <c>Start</c>, <c>Update</c> and <c>FixedUpdate</c> are the manager's own; the banner after its
/// start and the back key after its frame or physics step are run by a <see cref="ShellSteps"/>
/// component that <see cref="Awake"/> adds to the manager's object, which the engine calls after
/// the manager. How a manager differs is stated by the overridable members.
/// </para>
/// </summary>
public abstract class GameShell<TSelf> : SceneSingleton<TSelf>, IShellSteps, IPageLinks
    where TSelf : GameShell<TSelf>
{
    // Flipped by every ToggleSoundFX; nothing reads it, but the manager's field list has it.
    public bool ToggleSound = true;
    public Sprite? SoundOnImage;
    public Sprite? SoundOffImage;

    /// <summary>Whether the creation step first writes the stored preference to the error log.</summary>
    protected virtual bool LogsPreferenceAtCreation => false;

    /// <summary>Whether the back key is looked at every physics step (the default) or every frame.</summary>
    protected virtual BackKeyPolling BackKeyPolling => BackKeyPolling.PhysicsStep;

    /// <summary>The game-time wait of <see cref="Pause"/> before the status flips.</summary>
    protected virtual float PauseDelay => 0.1f;

    /// <summary>Registers as the scene's manager, then applies the sound preference.</summary>
    protected override void Awake()
    {
        base.Awake();
        ShellSteps.AddTo(GameObject, this, BackKeyPolling);
        if (LogsPreferenceAtCreation) Log.Error(Engine.Settings.GetString(ShellNames.SoundPreferenceKey));
        // A scene without the sound button only loses the button's look; the manager still sets up its game.
        ApplySoundPreference();
    }

    void IShellSteps.AfterStart() => ShowBannerAd();

    void IShellSteps.PollBackKey()
    {
        if (Input.GetKeyDown(Key.Escape)) OnBackKey();
    }

    void IShellSteps.PollGamepad()
    {
        if (Input.Gamepad.WasRemovedWhileInUse) OnGamepadRemoved();
    }

    /// <summary>
    /// The pad in use was pulled out: play stops through the game's pause button when one shows
    /// (as P would press it), else the exit panel opens. While a panel already holds the game
    /// still, or the game is paused, nothing changes.
    /// </summary>
    protected virtual void OnGamepadRemoved()
    {
        if (Engine.IsFrozen || Engine.Services.Pause.Status || Engine.Ui.Keyboard.PressPauseButton()) return;
        ToggleExitPanel();
    }

    /// <summary>The back key toggles the scene's exit panel.</summary>
    protected virtual void OnBackKey() => ToggleExitPanel();

    /// <summary>A home button does what the back key does.</summary>
    public void ToggleExitPanelFromButton() => ToggleExitPanel();

    protected void ToggleExitPanel() => ExitPanelHolder.Toggle(Engine, typeof(TSelf).Name);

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

    /// <summary>The run's ad manager; a missing one is logged and the request dropped.</summary>
    protected AdManager? Ads
    {
        get
        {
            var ads = AdManager.Of(Engine);
            if (ads.IsAlive()) return ads;
            Log.Error("The ad manager is not running; the ad request was dropped.");
            return null;
        }
    }

    /// <summary>The run's page addresses and ad identifiers.</summary>
    protected ShellConfig Config => ShellConfig.Of(Engine);

    public virtual void RateUs() => Engine.Services.OpenUrl(Config.GameRatingPage);

    public virtual void TearmsAndConditionsOpen() => Engine.Services.OpenUrl(Config.GameTermsPage);

    public virtual void PrivacyPolicyOpen() => Engine.Services.OpenUrl(Config.GamePrivacyPage);

    /// <summary>Leaves for the main menu; the manager first stores what the player expects kept (see <see cref="OnLeaving"/>).</summary>
    public void ExitGame()
    {
        OnLeaving();
        MainMenu.Exit(Engine);
    }

    /// <summary>The player leaves the game for the menu: store here a best the screen shows as beaten but the rules keep for later.</summary>
    protected virtual void OnLeaving() { }

    public virtual void Pause() => StartCoroutine(PauseAfterDelay());

    private IEnumerator PauseAfterDelay()
    {
        yield return new WaitForSeconds(PauseDelay);
        Engine.Services.Pause.Toggle();
    }

    public virtual void UnPause() => Engine.Services.Pause.Toggle();

    /// <summary>Counts one moment towards the run's interstitial spacing: every third shows one.</summary>
    protected void CountTowardsInterstitial() => InterstitialSpacing.Count(Engine, ShowInterstitialAd);
}
