using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Pinball;

/// <summary>The pinball's links, opened with the addresses of the run's <see cref="AppInfo"/>.</summary>
public static class Utilities
{
    public const string AndroidPlatform = "Android";
    public const string IosPlatform = "iOS";

    /// <summary>
    /// The store page on a phone; on the desktop the rating page every game's Rate opens, so the
    /// button is never dead.
    /// </summary>
    public static void RateApp(Engine engine)
    {
        var address = engine.Services.PlatformName switch
        {
            AndroidPlatform => Info(engine)?.PLAYSTORE_LINK,
            IosPlatform => Info(engine)?.APPSTORE_LINK,
            _ => ShellConfig.Of(engine).GameRatingPage,
        };
        if (address is not null) engine.Services.OpenUrl(address);
    }

    public static void OpenFacebookPage(Engine engine)
    {
        if (Info(engine) is { } info) engine.Services.OpenUrl(info.FACEBOOK_LINK);
    }

    public static void OpenTwitterPage(Engine engine)
    {
        if (Info(engine) is { } info) engine.Services.OpenUrl(info.TWITTER_LINK);
    }

    private static AppInfo? Info(Engine engine)
    {
        var info = AppInfo.InstanceOf(engine);
        if (info is null) Log.Error("Utilities: there is no AppInfo in this run; the link was not opened.");
        return info;
    }
}
