using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// The card at the end of a game: a title, the score and the best (with a NEW mark when this game
/// raised it), Play again and a round home button, centred in the play area over a veil across the
/// whole view. Made by <see cref="Create"/>, hidden; the game shows it (<see cref="Show"/>, or its
/// object's <c>SetActive(true)</c>) when a game ends and hides it when the next one starts. The
/// numbers are read from the content's functions whenever the card shows. Modal by default: the
/// game under it stands still and hears nothing, the focus ring starts on Play again, Enter presses
/// it, and Escape opens the scene's exit panel over the card.
/// </summary>
/// <example>
/// <code>
/// manager.ResultPanel = ResultCard.Create(canvas, theme, new ResultCardContent
/// {
///     Score = () => manager.Score, Best = () => manager.Best,
/// }, manager.StartRound, manager.ExitGame).GameObject;
/// </code>
/// </example>
public sealed class ResultCard : Component
{
    private const float Width = 820f;

    private Func<int>? _score;
    private Func<int>? _best;
    private int _bestWhenHidden;
    private int _shownScore = int.MinValue;
    private int _shownBest = int.MinValue;

    public Text Title { get; private set; } = null!;
    public Text? Message { get; private set; }
    public Text? ScoreText { get; private set; }
    public Text? BestText { get; private set; }

    /// <summary>The NEW mark beside the best, shown when the game just ended raised the best.</summary>
    public GameObject? NewMark { get; private set; }

    /// <summary>The card's face, for a game that animates it in.</summary>
    public RectTransform Card { get; private set; } = null!;

    /// <summary>The row the content's <see cref="ResultCardContent.ExtraHeight"/> keeps free; none without it.</summary>
    public RectTransform? Extra { get; private set; }

    /// <summary>The group of the two buttons.</summary>
    public RectTransform Buttons { get; private set; } = null!;

    public Button PlayAgainButton { get; private set; } = null!;
    public Button? HomeButton { get; private set; }

    public bool IsShown => GameObject.ActiveInHierarchy;

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    /// <summary>
    /// Builds the card on <paramref name="canvas"/> as an object named <paramref name="name"/>,
    /// hidden. Play again (the object "RestartButton", the card's main button) runs
    /// <paramref name="playAgain"/>; the home button ("HomeButton") runs <paramref name="home"/>
    /// and is left out without it. Neither hides the card: the game does that as its rules say.
    /// Build it before the exit panel, which must show over it.
    /// </summary>
    public static ResultCard Create(Component canvas, CardTheme theme, ResultCardContent content, Action playAgain, Action? home,
        string name = "ResultPanel")
    {
        var numbers = content.Score is not null || content.Best is not null;
        var stack = new CardStack(Width - 80f, bottomPadding: 50f).Row(130f, 50f);
        if (content.Message is not null) stack.Row(60f, 4f);
        if (numbers) stack.Row(170f, 30f);
        if (content.ExtraHeight > 0f) stack.Row(content.ExtraHeight, 20f);
        stack.Row(150f, 36f);
        if (content.Keys is not null) stack.Row(56f, 20f);

        var (veil, face) = CardParts.VeiledCard(canvas, name, theme, new Vector2(Width, stack.Height), veilsAll: content.IsModal);
        var card = veil.GameObject.AddComponent<ResultCard>();
        card._score = content.Score;
        card._best = content.Best;
        card.Card = face.RectTransform;
        card.Title = UiBuilder.Label(face, "Title", content.Title, 104, theme.TitleColor, rect: stack.Next());
        if (content.Message is { } message) card.Message = UiBuilder.Label(face, "Message", message, 44, theme.Muted, rect: stack.Next(), bold: false);
        if (numbers) card.NumberRow(face, stack.Next(), content, theme);
        if (content.ExtraHeight > 0f) card.Extra = UiBuilder.Group(face, "Extra", stack.Next());
        card.ButtonRow(face, stack.Next(), content, theme, playAgain, home);
        if (content.Keys is { } keys) UiBuilder.Label(face, "Keys", keys, 36, theme.Muted, rect: stack.Next(), bold: false);
        if (content.TapAnywhere) CardParts.TapAnywhere(veil, card.PlayAgainButton);

        if (content.IsModal)
        {
            var modal = ModalPanel.Register(veil.GameObject, content.HoldsGameTime);
            var engine = veil.Engine;
            modal.Back = () => ExitPanelHolder.Toggle(engine, name);
        }
        else
        {
            veil.GameObject.AddComponent<KeyboardNavigation>().FirstFocus = card.PlayAgainButton;
        }
        veil.GameObject.SetActive(false);
        return card;
    }

    private void NumberRow(Image face, UiRect rect, ResultCardContent content, CardTheme theme)
    {
        var quarter = rect.Size.X * 0.25f;
        var half = rect with { Size = new Vector2(rect.Size.X * 0.5f, rect.Size.Y) };
        ScoreText = CardParts.Number(face, "FinalScore", content.ScoreCaption, half with { Position = rect.Position - new Vector2(quarter, 0f) }, 92f, theme.Ink, theme.Muted);
        BestText = CardParts.Number(face, "FinalBest", content.BestCaption, half with { Position = rect.Position + new Vector2(quarter, 0f) }, 92f, theme.Accent, theme.Muted);
        var markSize = new Vector2(110f, 50f);
        var mark = UiBuilder.RoundedPanel(face, "NewMark", theme.Accent,
            rect with { Position = rect.Position + new Vector2((rect.Size.X - markSize.X) * 0.5f - 10f, 4f), Size = markSize }, 25f);
        UiBuilder.Label(mark, "Label", "NEW", 32, theme.AccentInk);
        NewMark = mark.GameObject;
        NewMark.SetActive(false);
    }

    private void ButtonRow(Image face, UiRect rect, ResultCardContent content, CardTheme theme, Action playAgain, Action? home)
    {
        Buttons = UiBuilder.Group(face, "Buttons", rect);
        const float playWidth = 480f, gap = 30f;
        var homeSide = rect.Size.Y;
        var span = home is null ? playWidth : playWidth + gap + homeSide;
        PlayAgainButton = UiBuilder.Button(Buttons, "RestartButton", content.PlayLabel,
            UiRect.Centered(new Vector2((playWidth - span) * 0.5f, 0f), new Vector2(playWidth, rect.Size.Y)), theme.MainButton, playAgain);
        ButtonKeys.MarkMain(PlayAgainButton, content.SpacePlays);
        if (home is null) return;
        HomeButton = UiBuilder.IconButton(Buttons, "HomeButton", Icons.Home(), UiRect.Centered(new Vector2((span - homeSide) * 0.5f, 0f), new Vector2(homeSide)),
            theme.SecondButton, home);
    }

    protected override void OnEnable() => ShowNumbers();

    protected override void LateUpdate() => ShowNumbers();

    // The best as it stood while the card was away, so a best raised since then is this game's.
    protected override void OnDisable()
    {
        _bestWhenHidden = _best?.Invoke() ?? 0;
        _shownScore = _shownBest = int.MinValue;
    }

    private void ShowNumbers()
    {
        var score = _score?.Invoke() ?? 0;
        var best = _best?.Invoke() ?? 0;
        if (score == _shownScore && best == _shownBest) return;
        _shownScore = score;
        _shownBest = best;
        if (ScoreText is not null) ScoreText.Value = NumberText.Of(score);
        if (BestText is not null) BestText.Value = NumberText.Of(best);
        NewMark?.SetActive(_best is not null && best > _bestWhenHidden && score >= best);
    }
}
