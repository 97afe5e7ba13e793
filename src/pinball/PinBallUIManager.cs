using System.Collections;
using System.Globalization;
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

    private ScoreManager? _scores;
    private SoundManager? _sounds;
    private PinballRunState? _run;
    private readonly NumberLabel _liveScore = new();
    private readonly NumberLabel _best = new();

    /// <summary>True until the player starts the first game of the run (kept for the run, not the visit).</summary>
    public bool firstLoad
    {
        get => _run?.FirstLoad ?? true;
        set { if (_run is not null) _run.FirstLoad = value; }
    }

    protected override void Awake()
    {
        _run = PinballRunState.InstanceIn(Engine);
        _scores = ScoreManager.InstanceIn(Engine);
        _sounds = SoundManager.InstanceIn(Engine);
        if (_run is null || _scores is null || _sounds is null)
            Log.Error("PinBallUIManager: the pinball services are missing from this run.");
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
        if (!firstLoad) HideAllButtons();
    }

    protected override void Update()
    {
        if (_scores is not null)
        {
            _liveScore.Show(score, _scores.Score);
            _best.Show(bestScore, _scores.HighScore);
        }
        UpdateMuteButtons();
        if (pinBallgameManager is { gameOver: true } && !hasCheckedGameOver)
        {
            hasCheckedGameOver = true;
            Invoke(nameof(ShowButtons), ShowButtons, ShowButtonsDelay);
        }
        if (buttons is { ActiveSelf: true } && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) && !ExitPanelIsOpen())
            HandlePlayButton();
    }

    private static bool ExitPanelIsOpen() =>
        SnakeAnimObjects.instance is { } holder && holder.IsAlive() && holder.ExitPanelAnim is { ActiveSelf: true };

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
        if (scoreInScoreBg is not null) scoreInScoreBg.Value = (_scores?.Score ?? 0).ToString(CultureInfo.InvariantCulture);
        if (panelTitle is not null) panelTitle.Value = pinBallgameManager is { gameOver: true } ? "Game Over" : "Pinball";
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
        if (firstLoad)
        {
            HideAllButtons();
            pinBallgameManager?.StartGame();
            pinBallgameManager?.CreateBall();
            firstLoad = false;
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

    /// <summary>Called at the end of the panel's loading animation.</summary>
    public void FinishLoading()
    {
        if (firstLoad) ShowButtons();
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
