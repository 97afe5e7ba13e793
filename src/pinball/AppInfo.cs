using PocketArcade.Shell;

namespace PocketArcade.Pinball;

/// <summary>
/// The app's names and the store and social page addresses the pinball links open. The scene
/// fills the fields from the configuration; the instance kept for the run completes the link
/// prefixes with their ids once, and sets the app's frame-rate target.
/// </summary>
public sealed class AppInfo : PersistentSingleton<AppInfo>
{
    public string APP_NAME = "app name";
    public string APPSTORE_ID = "app store id";
    public string BUNDLE_ID = "bundle id";
    public string APPSTORE_LINK = "app store link";
    public string PLAYSTORE_LINK = "play store link";
    public string APPSTORE_HOMEPAGE = "app store homepage";
    public string PLAYSTORE_HOMEPAGE = "play store homepage";
    public string FACEBOOK_ID = "facebook id";
    public string TWITTER_NAME = "twitter name";
    public string SUPPORT_EMAIL = "support email";
    public string FACEBOOK_LINK = "facebook link";
    public string TWITTER_LINK = "twitter link";
    public int targetFrameRate = 100;

    protected override void Start()
    {
        if (!IsRegistered) return;
        APPSTORE_LINK += APPSTORE_ID;
        PLAYSTORE_LINK += BUNDLE_ID;
        FACEBOOK_LINK += FACEBOOK_ID;
        TWITTER_LINK += TWITTER_NAME;
        Engine.Services.TargetFrameRate = targetFrameRate;
    }
}
