/*
 * Holds plain settable defaults that ShellConfig carries in its Pinball property, so a run started
 * without a configuration gets the values below; nothing here checks or joins them.
 */
namespace PocketArcade.Shell;

/// <summary>The pinball's app names, store ids and the store and social page addresses (the link prefixes get the ids appended).</summary>
public sealed class PinballPages
{
    public string AppName { get; set; } = "Pocket Arcade";
    /// <summary>
    /// Carries its own "id" prefix, because AppStoreLink stops at the slash before it.
    /// </summary>
    public string AppStoreId { get; set; } = "id0000000000";
    public string BundleId { get; set; } = "com.example.pocketarcade";
    public string AppStoreLink { get; set; } = "https://example.com/appstore/app/";
    /// <summary>
    /// Already ends in "id=", so the id that follows must be bare.
    /// </summary>
    public string PlayStoreLink { get; set; } = "https://example.com/playstore/details?id=";
    public string AppStoreHomepage { get; set; } = "https://example.com/appstore/developer/pocket-arcade";
    public string PlayStoreHomepage { get; set; } = "https://example.com/playstore/developer/pocket-arcade";
    public string FacebookId { get; set; } = "pocketarcade";
    public string TwitterName { get; set; } = "pocketarcade";
    public string SupportEmail { get; set; } = "support@example.com";
    /// <summary>
    /// Keep the closing slash in any replacement, or prefix and name run together.
    /// </summary>
    public string FacebookLink { get; set; } = "https://example.com/social/facebook/";
    public string TwitterLink { get; set; } = "https://example.com/social/twitter/";
}
