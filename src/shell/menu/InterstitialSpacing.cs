using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// The counter by which several games space out their interstitials: every third moment shows one.
/// It is the menu manager's <see cref="MainGameManager.InterstialAdCounter"/>, so entering the menu
/// starts it again at 0; a game started without passing through the menu keeps a count of its own.
/// </summary>
public static class InterstitialSpacing
{
    private sealed class CountWithoutMenu
    {
        public int Value;
    }

    /// <summary>At 2 or more the counter goes back to 0 and an interstitial shows; otherwise it grows by one.</summary>
    public static void Count(Engine engine, Action showInterstitial)
    {
        var menu = MainGameManager.InstanceOf(engine);
        ref var counter = ref menu is null ? ref engine.Run.GetOrAdd<CountWithoutMenu>().Value : ref menu.InterstialAdCounter;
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
}
