/*
 * Reads the JSON configuration into a ShellConfig and an AdsOptions. Load starts from new objects
 * that hold the built-in defaults, and each read passes the current value as its fallback, so a
 * missing or wrongly typed setting keeps its default. Text and Number do these reads, and
 * ReadPinballPages fills its object in place. A file that is absent or fails as a whole gives the
 * defaults and a warning.
 */
using System.Text.Json;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.App;

/// <summary>Reads appsettings.json next to the executable: page addresses, ad identifiers, ad simulation.</summary>
internal static class AppConfig
{
    public static (ShellConfig Shell, AdsOptions Ads) Load(string path)
    {
        var shell = new ShellConfig();
        var ads = new AdsOptions();
        if (!File.Exists(path))
        {
            Log.Warning($"No configuration at '{path}'; using the built-in defaults.");
            return (shell, ads);
        }
        try
        {
            // Without these options a comment or trailing comma would throw a JsonException, and
            // all settings in the file would be lost. The document can be disposed on return
            // because only strings and numbers are taken from it.
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            // A missing section is skipped, but looking up a property on something other than an
            // object throws InvalidOperationException. A file such as [] therefore ends in the
            // catch below.
            if (root.TryGetProperty("Pages", out var pages))
            {
                shell.StorePage = Text(pages, "StorePage", shell.StorePage);
                shell.PrivacyPolicyPage = Text(pages, "PrivacyPolicyPage", shell.PrivacyPolicyPage);
                shell.BouncelyStorePage = Text(pages, "BouncelyStorePage", shell.BouncelyStorePage);
                shell.GamefoldStorePage = Text(pages, "GamefoldStorePage", shell.GamefoldStorePage);
                shell.TilecrestStorePage = Text(pages, "TilecrestStorePage", shell.TilecrestStorePage);
                shell.ShareStoreAddress = Text(pages, "ShareStoreAddress", shell.ShareStoreAddress);
                shell.GameRatingPage = Text(pages, "GameRatingPage", shell.GameRatingPage);
                shell.GameTermsPage = Text(pages, "GameTermsPage", shell.GameTermsPage);
                // Unset, these two follow the pages their buttons have always opened.
                if (pages.TryGetProperty("TermsPage", out _)) shell.TermsPage = Text(pages, "TermsPage", shell.TermsPage);
                // The key is looked up first so that the setter runs only when the file names the
                // page. Calling Text alone would write the followed value back as a setting of its
                // own.
                if (pages.TryGetProperty("GamePrivacyPage", out _)) shell.GamePrivacyPage = Text(pages, "GamePrivacyPage", shell.GamePrivacyPage);
            }
            if (root.TryGetProperty("Pinball", out var pinball)) ReadPinballPages(pinball, shell.Pinball);
            if (root.TryGetProperty("Ads", out var adNode))
            {
                shell.Ads.AppId = Text(adNode, "AppId", shell.Ads.AppId);
                shell.Ads.BannerUnitId = Text(adNode, "BannerUnitId", shell.Ads.BannerUnitId);
                shell.Ads.InterstitialUnitId = Text(adNode, "InterstitialUnitId", shell.Ads.InterstitialUnitId);
                shell.Ads.RewardedVideoUnitId = Text(adNode, "RewardedVideoUnitId", shell.Ads.RewardedVideoUnitId);
                // Out-of-range rates are pulled to the nearest end, so 1.5 becomes 1 and -0.2
                // becomes 0.
                ads.FillRate = Math.Clamp(Number(adNode, "FillRate", ads.FillRate), 0f, 1f);
                // A negative delay becomes 0; there is no upper limit.
                ads.LoadDelay = Math.Max(0f, Number(adNode, "LoadDelaySeconds", ads.LoadDelay));
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"Configuration '{path}' was unreadable ({ex.Message}); using the built-in defaults.");
            // New objects are returned because the first two may be half filled. If Pages was read
            // and Ads then turns out to be a number, the pages already read are dropped as well.
            return (new ShellConfig(), new AdsOptions());
        }
        return (shell, ads);
    }

    private static void ReadPinballPages(JsonElement node, PinballPages pages)
    {
        pages.AppName = Text(node, "AppName", pages.AppName);
        pages.AppStoreId = Text(node, "AppStoreId", pages.AppStoreId);
        pages.BundleId = Text(node, "BundleId", pages.BundleId);
        pages.AppStoreLink = Text(node, "AppStoreLink", pages.AppStoreLink);
        pages.PlayStoreLink = Text(node, "PlayStoreLink", pages.PlayStoreLink);
        pages.AppStoreHomepage = Text(node, "AppStoreHomepage", pages.AppStoreHomepage);
        pages.PlayStoreHomepage = Text(node, "PlayStoreHomepage", pages.PlayStoreHomepage);
        pages.FacebookId = Text(node, "FacebookId", pages.FacebookId);
        pages.TwitterName = Text(node, "TwitterName", pages.TwitterName);
        pages.SupportEmail = Text(node, "SupportEmail", pages.SupportEmail);
        pages.FacebookLink = Text(node, "FacebookLink", pages.FacebookLink);
        pages.TwitterLink = Text(node, "TwitterLink", pages.TwitterLink);
    }

    /// <summary>
    /// Names match by exact case. A number, null or object in place of a string gives the fallback
    /// without an error.
    /// </summary>
    private static string Text(JsonElement node, string name, string fallback) =>
        node.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? fallback : fallback;

    /// <summary>
    /// A quoted number such as "0.5" is a string in JSON, so it gives the fallback too.
    /// </summary>
    private static float Number(JsonElement node, string name, float fallback) =>
        node.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number ? value.GetSingle() : fallback;
}
