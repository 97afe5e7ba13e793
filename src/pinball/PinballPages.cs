using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Pinball;

/// <summary>
/// The pinball's app names, store ids and the store and social page addresses (the link prefixes
/// get the ids appended), read from the game's own section of the configuration file.
/// </summary>
public sealed class PinballPages
{
    /// <summary>The name of the game's section in the configuration file.</summary>
    public const string Section = "Pinball";

    public string AppName { get; init; } = "Pocket Arcade";
    public string AppStoreId { get; init; } = "id0000000000";
    public string BundleId { get; init; } = "com.example.pocketarcade";
    public string AppStoreLink { get; init; } = "https://example.com/appstore/app/";
    public string PlayStoreLink { get; init; } = "https://example.com/playstore/details?id=";
    public string AppStoreHomepage { get; init; } = "https://example.com/appstore/developer/pocket-arcade";
    public string PlayStoreHomepage { get; init; } = "https://example.com/playstore/developer/pocket-arcade";
    public string FacebookId { get; init; } = "pocketarcade";
    public string TwitterName { get; init; } = "pocketarcade";
    public string SupportEmail { get; init; } = "support@example.com";
    public string FacebookLink { get; init; } = "https://example.com/social/facebook/";
    public string TwitterLink { get; init; } = "https://example.com/social/twitter/";

    /// <summary>The run's pages; a run started without them uses the defaults.</summary>
    public static PinballPages Of(Engine engine) => engine.Run.GetOrAdd<PinballPages>();

    /// <summary>The pages of <paramref name="section"/>; a value it lacks keeps its default.</summary>
    public static PinballPages Read(ConfigSection section)
    {
        var defaults = new PinballPages();
        return new PinballPages
        {
            AppName = section.Text("AppName", defaults.AppName),
            AppStoreId = section.Text("AppStoreId", defaults.AppStoreId),
            BundleId = section.Text("BundleId", defaults.BundleId),
            AppStoreLink = section.Text("AppStoreLink", defaults.AppStoreLink),
            PlayStoreLink = section.Text("PlayStoreLink", defaults.PlayStoreLink),
            AppStoreHomepage = section.Text("AppStoreHomepage", defaults.AppStoreHomepage),
            PlayStoreHomepage = section.Text("PlayStoreHomepage", defaults.PlayStoreHomepage),
            FacebookId = section.Text("FacebookId", defaults.FacebookId),
            TwitterName = section.Text("TwitterName", defaults.TwitterName),
            SupportEmail = section.Text("SupportEmail", defaults.SupportEmail),
            FacebookLink = section.Text("FacebookLink", defaults.FacebookLink),
            TwitterLink = section.Text("TwitterLink", defaults.TwitterLink),
        };
    }
}
