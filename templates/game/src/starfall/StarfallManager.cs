using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Starfall;

/// <summary>
/// The scene's manager: the shell duties (sound button, banner, back key, leaving), and the round:
/// 30 seconds of stars to catch, the score, the time left and the best. The best shows beaten at
/// once and is stored when the round ends, when the player leaves and when the app stops.
/// </summary>
public sealed class StarfallManager : GameShell<StarfallManager>
{
    /// <summary>The settings key of the best score, kept across runs.</summary>
    public const string BestScoreKey = "StarfallBestScore";

    public float RoundSeconds = 30f;
    public Basket? Basket;
    public StarDropper? Dropper;
    public Text? ScoreText;
    public Text? TimeText;
    public Text? BestText;
    public ResultCard? ResultPanel;
    public PausePanel? PausePanel;
    public AudioSource? CatchSound;
    public AudioSource? MissSound;
    public AudioSource? RoundOverSound;

    private BestScore? _best;
    private int _shownSeconds = -1;

    public int Score { get; private set; }

    /// <summary>The best as the screen shows it: the stored best, or this round's score once it beats it.</summary>
    public int Best => Math.Max(_best?.Value ?? 0, Score);

    public float TimeLeft { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The play area in world units, taken when the scene starts: the stars fall and the basket moves inside it.</summary>
    public Bounds2D Arena { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        _best = new BestScore(Engine.Settings, BestScoreKey);
    }

    protected override void Start()
    {
        Arena = PlayArea.Of(Engine).World;
        Basket?.PlaceIn(Arena);
        if (Dropper is not null) Dropper.Arena = Arena;
        TimeLeft = RoundSeconds;
        ShowNumbers();
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        TimeLeft = MathF.Max(0f, TimeLeft - Time.DeltaTime);
        ShowTime();
        if (TimeLeft <= 0f) EndRound();
    }

    /// <summary>Play and Play again: a fresh round, the basket back in the middle.</summary>
    public void StartRound()
    {
        Score = 0;
        TimeLeft = RoundSeconds;
        IsPlaying = true;
        ResultPanel?.Hide();
        Basket?.PlaceIn(Arena);
        Dropper?.Begin();
        ShowNumbers();
    }

    /// <summary>A star landed in the basket.</summary>
    public void Caught()
    {
        if (!IsPlaying) return;
        Score++;
        CatchSound?.Play();
        ShowNumbers();
    }

    /// <summary>A star fell past the basket.</summary>
    public void Missed()
    {
        if (IsPlaying) MissSound?.Play();
    }

    /// <summary>The pause button and P: the pause panel, while a round runs.</summary>
    public void PauseRound()
    {
        if (IsPlaying) PausePanel?.Open();
    }

    /// <summary>Ends the round at once, as the clock running out does.</summary>
    internal void EndNow()
    {
        if (IsPlaying) EndRound();
    }

    private void EndRound()
    {
        IsPlaying = false;
        TimeLeft = 0f;
        ShowTime();
        Dropper?.Halt();
        KeepBest();
        RoundOverSound?.Play();
        ResultPanel?.Show();
        CountTowardsInterstitial();
    }

    private void KeepBest() => _best?.Offer(Score);

    protected override void OnStopping() => KeepBest();

    protected override void OnDestroy()
    {
        KeepBest();
        base.OnDestroy();
    }

    private void ShowNumbers()
    {
        if (ScoreText is not null) ScoreText.Value = NumberText.Of(Score);
        if (BestText is not null) BestText.Value = NumberText.Of(Best);
        ShowTime();
    }

    private void ShowTime()
    {
        var seconds = (int)MathF.Ceiling(TimeLeft);
        if (seconds == _shownSeconds || TimeText is null) return;
        _shownSeconds = seconds;
        TimeText.Value = NumberText.Of(seconds);
    }
}
