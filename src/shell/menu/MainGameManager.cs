using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>The main menu's manager: the shell duties, the menu's own pages, sharing and quitting.</summary>
public sealed class MainGameManager : GameShell<MainGameManager, MainAnimationObjects>
{
    public const string ShareSubject = "Subject goes here";
    public const string ShareText = "Play Games now! An Intuitive Four Games with Addictive Mode! ";

    private static int _counterWithoutMenu;

    public GameObject? AndroidPanel;
    public GameObject? IOSPanel;
    public GameObject? AdSwitcherButtons;

    /// <summary>App-wide interstitial spacing; starts at 0 with every new menu manager.</summary>
    public int InterstialAdCounter;

    protected override void OnSceneStart()
    {
        AndroidPanel?.SetActive(true);
        IOSPanel?.SetActive(false);
        AdSwitcherButtons?.SetActive(true);
        Ads?.RequestInterstitial();
    }

    /// <summary>
    /// Every third call shows an interstitial: at 2 or more the counter resets to 0 and an ad shows,
    /// otherwise it grows by one. A game started without passing through the menu keeps its own count.
    /// </summary>
    public static void CountTowardsInterstitial(Action showInterstitial)
    {
        var menu = instance;
        ref var counter = ref menu is null ? ref _counterWithoutMenu : ref menu.InterstialAdCounter;
        if (counter >= 2)
        {
            showInterstitial();
            counter = 0;
        }
        else
        {
            counter++;
        }
    }

    public void QuitGame() => Engine.Services.Quit();

    public override void RateUs() => Engine.Services.OpenUrl(ShellConfig.Current.StorePage);

    public override void TearmsAndConditionsOpen() => Engine.Services.OpenUrl(ShellConfig.Current.PrivacyPolicyPage);

    public override void PrivacyPolicyOpen() => Engine.Services.OpenUrl(ShellConfig.Current.PrivacyPolicyPage);

    public void BouncelyOpen() => Engine.Services.OpenUrl(ShellConfig.Current.BouncelyStorePage);

    public void GamefoldOpen() => Engine.Services.OpenUrl(ShellConfig.Current.GamefoldStorePage);

    public void TilecrestOpen() => Engine.Services.OpenUrl(ShellConfig.Current.TilecrestStorePage);

    public void ShareLink() => StartCoroutine(Share());

    private IEnumerator Share()
    {
        yield return WaitForEndOfFrame.Instance;
        Engine.Services.Share(ShareSubject, ShareText + ShellConfig.Current.ShareStoreAddress);
    }
}

public sealed class MainAnimationObjects : ExitPanelHolder<MainAnimationObjects>;

/// <summary>Registers the menu's audio holder; it has no other behaviour.</summary>
public sealed class MainAudioObjects : SceneSingleton<MainAudioObjects>;

/// <summary>Kept for the menu's layout; the back key is handled by the scene managers.</summary>
public sealed class AndroidBackButtonHandler : Component;
