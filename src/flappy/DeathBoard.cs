using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Flappy;

/// <summary>
/// The death card's own look: the card rises in, and its buttons come last, so a player still
/// tapping as the bird falls does not restart by accident; the medal the score earns shows on it,
/// named over it while the player's colour-safe cues are on (the metals alone are hard to tell apart).
/// It rises on real time, as the app's overlays run: a test ad that holds the game still at the
/// fall finds the card in its place when it closes, not stopped half way under the banner.
/// </summary>
public sealed class DeathBoard : Component
{
    public const float CardTime = 0.45f;
    public const float ButtonsDelay = 0.6f;

    /// <summary>The scores from which the bronze, silver, gold and platinum medals are given.</summary>
    public static IReadOnlyList<int> MedalScores { get; } = [10, 20, 30, 40];

    public RectTransform? Card;
    public GameObject? Buttons;
    public GameObject? MedalSlot;
    public Image? Medal;
    public GameObject? NoMedal;
    public Sprite[] Medals = [];
    public Text? MedalCaption;

    /// <summary>The caption over a medal without colour-safe cues.</summary>
    public const string PlainCaption = "MEDAL";

    /// <summary>The caption that names each medal with colour-safe cues, from bronze to platinum.</summary>
    public static IReadOnlyList<string> NamedCaptions { get; } = [.. FlappyArt.MedalMetals.Select(static m => m.Name.ToUpperInvariant() + " MEDAL")];

    private FlappyRun _run = null!;
    private Vector2 _cardHome;
    private float _shownFor;
    private int _shownScore = -1;

    protected override void Awake()
    {
        _run = FlappyRun.Of(Engine);
        if (Card is not null) _cardHome = Card.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        _shownFor = 0f;
        Buttons?.SetActive(false);
        Place(0f);
    }

    protected override void Update()
    {
        _shownFor += Time.UnscaledDeltaTime;
        Place(_shownFor);
        if (_shownFor >= ButtonsDelay && Buttons is not null && !Buttons.ActiveSelf) Buttons.SetActive(true);
        ShowMedal();
    }

    private void Place(float t)
    {
        // Quickly, with a little overshoot.
        var cardIn = Easing.Evaluate(Ease.OutBack, (t - 0.1f) / (CardTime - 0.1f));
        if (Card is not null) Card.AnchoredPosition = _cardHome - new Vector2(0f, 700f * (1f - cardIn));
    }

    private void ShowMedal()
    {
        var score = _run.Score;
        var medal = MedalFor(score);
        if (MedalCaption is not null && medal >= 0 && medal < NamedCaptions.Count)
        {
            var caption = Engine.Services.PlayerOptions.ColourSafeCues ? NamedCaptions[medal] : PlainCaption;
            if (!ReferenceEquals(MedalCaption.Value, caption)) MedalCaption.Value = caption;
        }
        if (score == _shownScore) return;
        _shownScore = score;
        var earned = medal >= 0 && medal < Medals.Length;
        MedalSlot?.SetActive(earned);
        NoMedal?.SetActive(!earned);
        if (earned && Medal is not null) Medal.Sprite = Medals[medal];
    }

    /// <summary>The medal a score earns (0 bronze … 3 platinum), or −1 for none.</summary>
    public static int MedalFor(int score)
    {
        var medal = -1;
        for (var i = 0; i < MedalScores.Count; i++)
            if (score >= MedalScores[i]) medal = i;
        return medal;
    }
}
