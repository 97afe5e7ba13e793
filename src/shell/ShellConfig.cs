using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// The shell's page addresses and ad identifiers. The app fills this from appsettings.json at
/// start-up and hands it to the engine in its options; the defaults are the values shipped there.
/// A game's own values come from its own section (<see cref="IGameModule.ConfigurationSection"/>).
/// </summary>
public sealed class ShellConfig
{
    /// <summary>The run's configuration; a run started without one uses the defaults.</summary>
    public static ShellConfig Of(Engine engine) => engine.Run.GetOrAdd<ShellConfig>();

    /// <summary>The app's own store page (the menu's rate button).</summary>
    public string StorePage { get; set; } = "https://example.com/pocket-arcade/store";

    /// <summary>The maker's privacy-policy page (the menu's terms and privacy buttons).</summary>
    public string PrivacyPolicyPage { get; set; } = "https://example.com/pocket-arcade/privacy";

    private string? _termsPage;
    private string? _gamePrivacyPage;

    /// <summary>The menu's terms page; while unset, the privacy-policy page, which the menu's terms button has always opened.</summary>
    public string TermsPage
    {
        get => _termsPage ?? PrivacyPolicyPage;
        set => _termsPage = value;
    }

    public string BouncelyStorePage { get; set; } = "https://example.com/apps/bouncely";
    public string GamefoldStorePage { get; set; } = "https://example.com/apps/gamefold";
    public string TilecrestStorePage { get; set; } = "https://example.com/apps/tilecrest";

    /// <summary>Appended to the share text.</summary>
    public string ShareStoreAddress { get; set; } = "https://example.com/pocket-arcade/store";

    /// <summary>The rating page every game scene opens.</summary>
    public string GameRatingPage { get; set; } = "https://example.com/pocket-arcade/rate";

    /// <summary>The terms page every game scene opens.</summary>
    public string GameTermsPage { get; set; } = "https://example.com/pocket-arcade/terms";

    /// <summary>The privacy page every game scene opens; while unset, the game terms page, which the games' privacy buttons have always opened.</summary>
    public string GamePrivacyPage
    {
        get => _gamePrivacyPage ?? GameTermsPage;
        set => _gamePrivacyPage = value;
    }

    public AdIdentifiers Ads { get; set; } = new();
}
