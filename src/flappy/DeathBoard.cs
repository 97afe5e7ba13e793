using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Flappy;

/// <summary>
/// The death layer's own look: the title drops in, the card with the score, the best and a medal
/// rises, and the buttons come last, so a player still tapping as the bird falls does not restart
/// by accident.
/// </summary>
public sealed class DeathBoard : Component
{
    public const float TitleTime = 0.25f;
    public const float CardTime = 0.45f;
    public const float ButtonsDelay = 0.6f;

    /// <summary>The scores from which the bronze, silver, gold and platinum medals are given.</summary>
    public static IReadOnlyList<int> MedalScores { get; } = [10, 20, 30, 40];

    public RectTransform? Title;
    public RectTransform? Card;
    public GameObject? Buttons;
    public Text? ScoreText;
    public Text? BestText;
    public GameObject? NewBadge;
    public GameObject? MedalSlot;
    public Image? Medal;
    public GameObject? NoMedal;
    public Sprite[] Medals = [];
    public FlappyBestScore? BestScore;

    private FlappyRun _run = null!;
    private Vector2 _titleHome;
    private Vector2 _cardHome;
    private float _shownFor;
    private int _shownScore = -1;
    private int _shownBest = -1;

    protected override void Awake()
    {
        _run = FlappyRun.Of(Engine);
        if (Title is not null) _titleHome = Title.AnchoredPosition;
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
        _shownFor += Time.DeltaTime;
        Place(_shownFor);
        if (_shownFor >= ButtonsDelay && Buttons is not null && !Buttons.ActiveSelf) Buttons.SetActive(true);
        Fill();
    }

    private void Place(float t)
    {
        var titleIn = Arrived(t / TitleTime);
        var cardIn = Arrived((t - 0.1f) / (CardTime - 0.1f));
        if (Title is not null) Title.AnchoredPosition = _titleHome + new Vector2(0f, 90f * (1f - titleIn));
        if (Card is not null) Card.AnchoredPosition = _cardHome - new Vector2(0f, 700f * (1f - cardIn));
    }

    /// <summary>How far in a part is at <paramref name="t"/> (0 … 1 of its time): quickly, with a little overshoot.</summary>
    private static float Arrived(float t) => Easing.Evaluate(Ease.OutBack, t);

    private void Fill()
    {
        var score = _run.Score;
        var best = BestScore?.Best ?? score;
        if (score == _shownScore && best == _shownBest) return;
        _shownScore = score;
        _shownBest = best;
        if (ScoreText is not null) ScoreText.Value = NumberText.Of(score);
        if (BestText is not null) BestText.Value = NumberText.Of(best);
        NewBadge?.SetActive(BestScore?.IsNewBest == true);
        var medal = MedalFor(score);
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
