using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// A game's start card: its title, its picture, the best score, the keys (and the pad's buttons
/// while a pad is plugged in), Play and a row of links, on a card centred in the play area over a
/// veil that leaves the score bar free. Made by <see cref="Create"/>; it shows until Play is
/// pressed. It is not modal (nothing plays under it yet): the arrows walk a focus ring over its
/// buttons from Play, Enter presses the one the ring is on, and Escape stays the scene's back key.
/// </summary>
/// <example>
/// <code>
/// var start = StartCard.Create(canvas, theme, new StartCardContent
/// {
///     Title = "MOLES", Icon = MoleArt.Icon(), Best = () => manager.Best,
///     Keys = "Click a mole or press its number.\nEnter plays, Esc leaves.",
///     PadKeys = "Pad: A plays", Links = CardLink.Pages(manager),
/// }, manager.StartRound);
/// </code>
/// </example>
public sealed class StartCard : Component
{
    private const float Width = 860f;

    private Func<int>? _best;
    private int _shownBest = int.MinValue;

    public Text Title { get; private set; } = null!;
    public Text BestText { get; private set; } = null!;
    public Text Hint { get; private set; } = null!;
    public Button PlayButton { get; private set; } = null!;
    public Text PlayLabel { get; private set; } = null!;

    /// <summary>The buttons of the link row, in the order given.</summary>
    public IReadOnlyList<Button> Links { get; private set; } = [];

    /// <summary>The link row, for a game that lays a button of its own over one of them; none without links.</summary>
    public RectTransform? LinkRow { get; private set; }

    public bool IsShown => GameObject.ActiveInHierarchy;

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    /// <summary>
    /// Builds the card on <paramref name="canvas"/> as an object named <paramref name="name"/>,
    /// shown. Play (the object "PlayButton", the screen's main button) hides the card unless the
    /// content says otherwise, then runs <paramref name="play"/>. Build it after the score bar, so it
    /// is centred in the area the bar leaves, and before the exit panel, which must cover it.
    /// </summary>
    public static StartCard Create(Component canvas, CardTheme theme, StartCardContent content, Action play, string name = "StartPanel")
    {
        var keyLines = content.Keys.Split('\n').Length + (content.PadKeys is null ? 0 : 1);
        var stack = new CardStack(Width - 80f, bottomPadding: 48f).Row(150f, 56f);
        if (content.Icon is not null) stack.Row(220f, 20f);
        stack.Row(80f, 20f).Row(keyLines * 52f + 10f, 20f).Row(160f, 30f);
        if (content.Links.Count > 0) stack.Row(96f, 30f);

        var (veil, face) = CardParts.VeiledCard(canvas, name, theme, new Vector2(Width, stack.Height), veilsAll: false);
        var card = veil.GameObject.AddComponent<StartCard>();
        card._best = content.Best;
        card.Title = UiBuilder.Label(face, "Title", content.Title, 120, theme.TitleColor, rect: stack.Next());
        if (content.Icon is { } icon) UiBuilder.Picture(face, "Picture", icon, stack.Next());
        card.BestText = BestRow(face, stack.Next(), content.BestCaption, theme);
        card.Hint = HintLabel(face, stack.Next(), content, theme);
        card.PlayButton = MakePlayButton(face, stack.Next(520f), content, theme, card, play);
        if (content.Links.Count > 0)
        {
            (card.LinkRow, var links) = CardParts.LinkRow(face, stack.Next(), content.Links, theme.LinkButton, 90f);
            card.Links = links;
        }
        card.PlayLabel = card.PlayButton.Transform.FindChild("Label")!.GameObject.GetComponent<Text>()!;
        if (content.TapAnywhere) CardParts.TapAnywhere(veil, card.PlayButton);
        veil.GameObject.AddComponent<KeyboardNavigation>().FirstFocus = card.PlayButton;
        return card;
    }

    /// <summary>The caption and the number side by side on the row, meeting at its middle.</summary>
    private static Text BestRow(Image face, UiRect rect, string caption, CardTheme theme)
    {
        var half = new Vector2(300f, rect.Size.Y);
        UiBuilder.Label(face, "BestCaption", caption, 38, theme.Muted, TextAnchor.MiddleRight, rect with { Position = rect.Position - new Vector2(162f, 0f), Size = half });
        return UiBuilder.Label(face, "BestText", "0", 64, theme.Accent, TextAnchor.MiddleLeft, rect with { Position = rect.Position + new Vector2(162f, 0f), Size = half });
    }

    private static Text HintLabel(Image face, UiRect rect, StartCardContent content, CardTheme theme)
    {
        var hint = UiBuilder.Label(face, "Hint", content.Keys, 40, theme.Muted, rect: rect, bold: false);
        if (content.PadKeys is { } pad) GamepadHint.AddTo(hint.GameObject, pad);
        return hint;
    }

    private static Button MakePlayButton(Image face, UiRect rect, StartCardContent content, CardTheme theme, StartCard card, Action play)
    {
        var button = UiBuilder.Button(face, "PlayButton", content.PlayLabel, rect, theme.MainButton);
        if (content.HidesOnPlay) button.OnClick.AddListener(card.Hide);
        button.OnClick.AddListener(play);
        ButtonKeys.MarkMain(button, content.SpacePlays);
        return button;
    }

    protected override void OnEnable() => ShowBest();

    protected override void LateUpdate() => ShowBest();

    private void ShowBest()
    {
        if (_best is null || BestText is null) return;
        var best = _best();
        if (best == _shownBest) return;
        _shownBest = best;
        BestText.Value = NumberText.Of(best);
    }
}
