using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// One button of a card's link row: its object name, its label (or a round button with
/// <see cref="Icon"/> instead) and what a press does.
/// </summary>
public readonly record struct CardLink(string Name, string Label, Action Press, Sprite? Icon = null)
{
    /// <summary>The scene's rate, terms and privacy pages: the buttons "Rate", "Terms" and "Privacy".</summary>
    public static CardLink[] Pages(IPageLinks pages) =>
    [
        new("Rate", "Rate", pages.RateUs),
        new("Terms", "Terms", pages.TearmsAndConditionsOpen),
        new("Privacy", "Privacy", pages.PrivacyPolicyOpen),
    ];
}
