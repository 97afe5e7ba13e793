using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.Pinball;

/// <summary>
/// The pinball screen: the button panel that starts the first game and, after each game, shows
/// the final score and restarts by reloading the scene; the live and best scores; the pinball
/// mute buttons; the rate and social links; and the "NewScore" pulse of each point.
/// </summary>
public sealed class PinBallUIManager : Component
{
    public const string NewScoreState = "NewScore";
    public const float ShowButtonsDelay = 1f;
    public const float ReloadDelay = 0.2f;

    public PinBallGameManager? pinBallgameManager;
    public Text? score;
    public Text? scoreInScoreBg;
    public Text? bestScore;
    public GameObject? buttons;
    public Button? muteBtn;
    public Button? unMuteBtn;
    public Animator? scoreAnimator;
    public bool hasCheckedGameOver;

    /// <summary>The card's title: the game's name before the first game, "Game Over" after one.</summary>
    public Text? panelTitle;

    /// <summary>The play button's label: "Play", or "Play again" after a game.</summary>
    public Text? playLabel;

    private ScoreManager? _scores;
    private SoundManager? _sounds;

    /// <summary>True until the player starts the first game of the run (the engine at work; kept for the run, not the visit).</summary>
    public static bool firstLoad
    {
        get => Engine.Current is not { } engine || PinballRun.Of(engine).FirstLoad;
        set { if (Engine.Current is { } engine) PinballRun.Of(engine).FirstLoad = value; }
    }

    private bool FirstLoad
    {
        get => PinballRun.Of(Engine).FirstLoad;
        set => PinballRun.Of(Engine).FirstLoad = value;
    }

    protected override void Awake()
    {
        _scores = ScoreManager.InstanceOf(Engine);
        _sounds = SoundManager.InstanceOf(Engine);
        if (_scores is null || _sounds is null) Log.Error("PinBallUIManager: the pinball's score keeper or sound player is missing from this run.");
    }

    protected override void OnEnable()
    {
        if (_scores is not null) _scores.ScoreUpdated += OnScoreUpdated;
    }

    protected override void OnDisable()
    {
        if (_scores is not null) _scores.ScoreUpdated -= OnScoreUpdated;
    }

    protected override void Start()
    {
        scoreAnimator = score?.GetComponent<Animator>();
        score?.GameObject.SetActive(false);
        SetScoreInScoreBg();
        if (!FirstLoad) HideAllButtons();
    }

    protected override void Update()
    {
        if (_scores is not null)
        {
            if (score is not null) score.Value = NumberText.Of(_scores.Score);
            if (bestScore is not null) bestScore.Value = NumberText.Of(_scores.HighScore);
        }
        UpdateMuteButtons();
        if (pinBallgameManager is { gameOver: true } && !hasCheckedGameOver)
        {
            hasCheckedGameOver = true;
            Invoke(nameof(ShowButtons), ShowButtons, ShowButtonsDelay);
        }
    }

    public void HideAllButtons()
    {
        buttons?.SetActive(false);
        score?.GameObject.SetActive(true);
    }

    public void ShowButtons()
    {
        buttons?.SetActive(true);
        score?.GameObject.SetActive(false);
        SetScoreInScoreBg();
    }

    private void SetScoreInScoreBg()
    {
        if (scoreInScoreBg is not null) scoreInScoreBg.Value = NumberText.Of(_scores?.Score ?? 0);
        var ended = pinBallgameManager is { gameOver: true };
        if (panelTitle is not null) panelTitle.Value = ended ? "Game Over" : "Pinball";
        if (playLabel is not null) playLabel.Value = ended ? "Play again" : "Play";
    }

    public void UpdateMuteButtons()
    {
        var muted = _sounds?.IsMuted() ?? false;
        SetShown(unMuteBtn, !muted);
        SetShown(muteBtn, muted);
    }

    private static void SetShown(Button? button, bool shown)
    {
        if (button is not null && button.GameObject.ActiveSelf != shown) button.GameObject.SetActive(shown);
    }

    public void OnScoreUpdated(int newScore) => scoreAnimator?.Play(NewScoreState);

    public void HandlePlayButton()
    {
        if (FirstLoad)
        {
            HideAllButtons();
            pinBallgameManager?.StartGame();
            pinBallgameManager?.CreateBall();
            FirstLoad = false;
        }
        else
        {
            StartCoroutine(ReloadScene());
        }
    }

    private IEnumerator ReloadScene()
    {
        yield return new WaitForSeconds(ReloadDelay);
        Engine.LoadScene(Engine.ActiveSceneName);
    }

    /// <summary>Called at the end of the scene's loading animation.</summary>
    public void FinishLoading()
    {
        if (FirstLoad) ShowButtons();
        else HideAllButtons();
    }

    public void ToggleSound() => _sounds?.ToggleMute();

    /// <summary>The click every button of the panel makes.</summary>
    public void PlayClick()
    {
        if (_sounds is not null) _sounds.PlaySound(_sounds.clickButton, true, 1f);
    }

    public void RateApp() => Utilities.RateApp(Engine);

    public void OpenTwitterPage() => Utilities.OpenTwitterPage(Engine);

    public void OpenFacebookPage() => Utilities.OpenFacebookPage(Engine);
}
