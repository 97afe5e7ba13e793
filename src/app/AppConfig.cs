/*
 * Turns one JSON file into the shell's settings, the ad simulation's options and a list of the
 * games' own value objects. Load parses the text and passes its readers a ConfigSection for each
 * named part of the root; a part that is absent or of the wrong kind becomes
 * ConfigSection.Missing, and only its own values fall back. When the file is missing or
 * unreadable, Defaults supplies all three results instead. No state is kept between calls.
 */
using System.Text.Json;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.App;

/// <summary>
/// Reads appsettings.json next to the executable: the shell's page addresses and ad identifiers,
/// the ad simulation, and each game's own section.
/// </summary>
internal static class AppConfig
{
    public static (ShellConfig Shell, AdsOptions Ads, IReadOnlyList<object> Games) Load(string path, IEnumerable<IGameModule> games)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"No configuration at '{path}'; using the built-in defaults.");
            return Defaults(games);
        }
        try
        {
            // Elements of this document cannot be read once it is disposed on return, so the
            // readers must take their values out here. ReadGames therefore has to fill its list at
            // once; a lazy sequence would read too late.
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            return (ReadShell(Section(root, "Pages"), Section(root, "Ads")), ReadAds(Section(root, "Ads")),
                ReadGames(games, name => Section(root, name)));
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"Configuration '{path}' was unreadable ({ex.Message}); using the built-in defaults.");
            // Values read before the failure are dropped too, so a run never mixes a broken file's
            // values with defaults.
            return Defaults(games);
        }
    }

    /// <summary>
    /// The games are still asked, with a missing section, so each can supply its own default
    /// values.
    /// </summary>
    private static (ShellConfig, AdsOptions, IReadOnlyList<object>) Defaults(IEnumerable<IGameModule> games) =>
        (new ShellConfig(), new AdsOptions(), ReadGames(games, _ => ConfigSection.Missing));

    /// <summary>The root's section <paramref name="name"/>; a root that is not an object throws, and the file counts as unreadable.</summary>
    private static ConfigSection Section(JsonElement root, string name)
    {
        // An absent section is normal and passes silently; one present with another kind, such as
        // "Ads": 5 or null, is warned about below.
        if (!root.TryGetProperty(name, out var node)) return ConfigSection.Missing;
        if (node.ValueKind == JsonValueKind.Object) return new ConfigSection(node);
        Log.Warning($"Configuration section '{name}' is not an object; using its defaults.");
        return ConfigSection.Missing;
    }

    private static ShellConfig ReadShell(ConfigSection pages, ConfigSection ads)
    {
        // The fresh object's own values serve as the fallbacks, so a default is changed in
        // ShellConfig, not here.
        var shell = new ShellConfig();
        shell.StorePage = pages.Text("StorePage", shell.StorePage);
        shell.PrivacyPolicyPage = pages.Text("PrivacyPolicyPage", shell.PrivacyPolicyPage);
        shell.BouncelyStorePage = pages.Text("BouncelyStorePage", shell.BouncelyStorePage);
        shell.GamefoldStorePage = pages.Text("GamefoldStorePage", shell.GamefoldStorePage);
        shell.TilecrestStorePage = pages.Text("TilecrestStorePage", shell.TilecrestStorePage);
        shell.ShareStoreAddress = pages.Text("ShareStoreAddress", shell.ShareStoreAddress);
        shell.GameRatingPage = pages.Text("GameRatingPage", shell.GameRatingPage);
        shell.GameTermsPage = pages.Text("GameTermsPage", shell.GameTermsPage);
        // Unset, these two follow the pages their buttons have always opened.
        if (pages.Has("TermsPage")) shell.TermsPage = pages.Text("TermsPage", shell.TermsPage);
        if (pages.Has("GamePrivacyPage")) shell.GamePrivacyPage = pages.Text("GamePrivacyPage", shell.GamePrivacyPage);
        shell.Ads.AppId = ads.Text("AppId", shell.Ads.AppId);
        shell.Ads.BannerUnitId = ads.Text("BannerUnitId", shell.Ads.BannerUnitId);
        shell.Ads.InterstitialUnitId = ads.Text("InterstitialUnitId", shell.Ads.InterstitialUnitId);
        shell.Ads.RewardedVideoUnitId = ads.Text("RewardedVideoUnitId", shell.Ads.RewardedVideoUnitId);
        return shell;
    }

    private static AdsOptions ReadAds(ConfigSection ads)
    {
        var options = new AdsOptions();
        // Out-of-range numbers are pulled in, not refused: 1.5 becomes 1 and -0.2 becomes 0. The
        // delay below has only a lower limit.
        options.FillRate = Math.Clamp(ads.Number("FillRate", options.FillRate), 0f, 1f);
        options.LoadDelay = Math.Max(0f, ads.Number("LoadDelaySeconds", options.LoadDelay));
        return options;
    }

    /// <summary>Each game's values from its own section, for the run to keep.</summary>
    private static IReadOnlyList<object> ReadGames(IEnumerable<IGameModule> games, Func<string, ConfigSection> section)
    {
        var read = new List<object>();
        // A game without a section name, or one that returns null, adds nothing, so positions in
        // the list do not match positions in games.
        foreach (var game in games)
            if (game.ConfigurationSection is { } name && game.ReadConfiguration(section(name)) is { } values)
                read.Add(values);
        return read;
    }
}
