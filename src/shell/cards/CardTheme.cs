using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// The colours and button looks a game gives its <see cref="ScoreBar"/>, <see cref="StartCard"/>,
/// <see cref="ResultCard"/> and <see cref="PausePanel"/>, so the shared cards wear the game's own
/// palette. Every value has a plain default; a game sets the few that make it its own. Sizes are
/// canvas units.
/// </summary>
public sealed record CardTheme
{
    /// <summary>The veil over the game behind a card.</summary>
    public Color Veil { get; init; } = new(0.05f, 0.04f, 0.1f, 0.6f);

    /// <summary>The card's face.</summary>
    public Color Face { get; init; } = Color.FromBytes(250, 248, 242);

    /// <summary>The card's outline, if it has one.</summary>
    public Color? Rim { get; init; }

    public float RimWidth { get; init; } = 6f;

    public float CornerRadius { get; init; } = 64f;

    /// <summary>Numbers and body text on the card.</summary>
    public Color Ink { get; init; } = Color.FromBytes(34, 36, 48);

    /// <summary>The card's title; the ink unless set.</summary>
    public Color? TitleInk { get; init; }

    /// <summary>Captions, hints and the quieter lines.</summary>
    public Color Muted { get; init; } = Color.FromBytes(34, 36, 48).WithAlpha(0.7f);

    /// <summary>The main button's face, the best score on a card and the NEW mark's face.</summary>
    public Color Accent { get; init; } = Color.FromBytes(242, 160, 40);

    /// <summary>Letters on the accent (the main button's label, the NEW mark) and on the light buttons.</summary>
    public Color AccentInk { get; init; } = Color.FromBytes(34, 36, 48);

    /// <summary>Play, Play again and Resume: the accent with its ink unless set.</summary>
    public ButtonStyle MainButton
    {
        get => _mainButton ?? ButtonStyle.Default with { Fill = Accent, LabelColor = AccentInk, CornerRadius = 70, FontSize = 64 };
        init => _mainButton = value;
    }

    /// <summary>The second button of a card (Leave) and its round home button: a light button unless set.</summary>
    public ButtonStyle SecondButton
    {
        get => _secondButton ?? ButtonStyle.Light with { LabelColor = AccentInk, CornerRadius = 70, FontSize = 52 };
        init => _secondButton = value;
    }

    /// <summary>The page links along a card's foot: light buttons unless set.</summary>
    public ButtonStyle LinkButton
    {
        get => _linkButton ?? ButtonStyle.Light with { LabelColor = AccentInk, CornerRadius = 40, FontSize = 38, Shadow = false };
        init => _linkButton = value;
    }

    /// <summary>The score bar's strip.</summary>
    public Color Bar { get; init; } = new(0.08f, 0.08f, 0.12f, 0.9f);

    /// <summary>The score bar's numbers.</summary>
    public Color BarInk { get; init; } = Color.White;

    /// <summary>The score bar's captions and status line.</summary>
    public Color BarMuted { get; init; } = Color.White.WithAlpha(0.7f);

    /// <summary>The round buttons in the score bar (home, pause, sound): light buttons unless set.</summary>
    public ButtonStyle BarButton
    {
        get => _barButton ?? ButtonStyle.Light with { LabelColor = AccentInk };
        init => _barButton = value;
    }

    internal Color TitleColor => TitleInk ?? Ink;

    private readonly ButtonStyle? _mainButton;
    private readonly ButtonStyle? _secondButton;
    private readonly ButtonStyle? _linkButton;
    private readonly ButtonStyle? _barButton;
}
