using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.BrickBreaker;

/// <summary>
/// The match controller: lives, score and standing bricks (kept for the whole run), the state
/// machine that taps drive and the physics step carries out, the four panels, the status line
/// and the two labels, beside the scene's shared duties.
/// </summary>
public sealed class BrickBreakerGameManager : GameShell<BrickBreakerGameManager>
{
    public const int BricksInWall = 90;
    public const int PointsPerBrick = 20;
    public const int LivesPerGame = 3;
    public const float EndSoundVolume = 0.7f;

    /// <summary>The settings key of the best score, kept across runs.</summary>
    public const string BestScoreKey = "BrickBreakerBestScore";

    public enum GameState
    {
        Start = 0,
        Playing = 1,
        Won = 2,
        LostALife = 3,
        LostAllLives = 4,
        None = 5,
    }

    // The match values the game's parts reach by these class-wide names; the run keeps them (see BrickBreakerRun).
    public static int Lives { get => BrickBreakerRun.Current.Lives; set => BrickBreakerRun.Current.Lives = value; }
    public static int Score { get => BrickBreakerRun.Current.Score; set => BrickBreakerRun.Current.Score = value; }
    public static int BlocksAlive { get => BrickBreakerRun.Current.BlocksAlive; set => BrickBreakerRun.Current.BlocksAlive = value; }
    public static GameState CurrentGameState { get => BrickBreakerRun.Current.CurrentGameState; set => BrickBreakerRun.Current.CurrentGameState = value; }
    public static Text? statusText => BrickBreakerRun.Current.statusText;
    public static BallScript? Ball => BrickBreakerRun.Current.Ball;
    public static PaddleScript? Paddle => BrickBreakerRun.Current.Paddle;

    public GameObject? MainMenuPanel;
    public GameObject? LostLifePanel;
    public GameObject? GameOverPanel;
    public GameObject? GameWinPanel;
    public AudioClip? sfxGameOver;
    public AudioClip? sfxGameWin;
    public Text? LivesText;
    public Text? ScoreText;
    public Text? BestText;
    public GameObject[] blocks = [];

    private BlockScript?[] _blockScripts = [];
    private readonly List<GameObject> _found = [];
    private LabelPop? _scorePop;
    private int _shownScore = -1;

    private BrickBreakerRun _match = null!;
    private BestScore? _best;

    /// <summary>The score of the game under way, or of the one just ended.</summary>
    public int GameScore => _match.Score;

    /// <summary>The best score, kept across runs.</summary>
    public int Best => _best?.Value ?? 0;

    /// <summary>A ball is in play (no card waits for a tap): the game can be paused.</summary>
    public bool IsPlaying => _match.CurrentGameState == GameState.Playing;

    protected override void Awake()
    {
        _match = BrickBreakerRun.Of(Engine);
        _best = new BestScore(Engine.Settings, BestScoreKey);
        base.Awake();
        if (IsRegistered) _match.CurrentGameState = GameState.None;
    }

    protected override void Start()
    {
        _found.Clear();
        Engine.FindAllWithTag("Brick", _found);
        blocks = [.. _found];
        _found.Clear();
        _blockScripts = new BlockScript?[blocks.Length];
        for (var i = 0; i < blocks.Length; i++) _blockScripts[i] = blocks[i].GetComponent<BlockScript>();

        _match.Ball = FindPart<BallScript>("Ball");
        _match.statusText = FindPart<Text>("Status");
        _match.Paddle = FindPart<PaddleScript>("Paddle");
        _scorePop = ScoreText?.GetComponent<LabelPop>();
        BeginVisit();
    }

    /// <summary>
    /// The wall is built anew with every visit while the match values outlive the scene: count
    /// the bricks that stand now, and let a visit after a finished game (no lives left, or the
    /// wall cleared) begin a new one, as tapping its panel would have.
    /// </summary>
    private void BeginVisit()
    {
        if (_match.Lives == 0 || _match.BlocksAlive == 0)
        {
            _match.Lives = LivesPerGame;
            _match.Score = 0;
        }
        _match.BlocksAlive = blocks.Length;
        RefreshStatus();
    }

    private T? FindPart<T>(string name) where T : class
    {
        var part = Find(name)?.GetComponent<T>();
        if (part is null) Log.Error($"BrickBreakerGameManager: the scene has no object named '{name}' with a {typeof(T).Name}.");
        return part;
    }

    protected override void FixedUpdate()
    {
        switch (_match.CurrentGameState)
        {
            case GameState.Start: PlayOn(MainMenuPanel, newWall: false); break;
            case GameState.Won: PlayOn(GameWinPanel, newWall: true); break;
            case GameState.LostALife: PlayOn(LostLifePanel, newWall: false); break;
            case GameState.LostAllLives: PlayOn(GameOverPanel, newWall: true); break;
        }
    }

    /// <summary>A tap went through: hide its panel, stand a new wall up if the last one ended, and launch the ball.</summary>
    private void PlayOn(GameObject? panel, bool newWall)
    {
        Hide(panel);
        if (newWall)
        {
            _match.BlocksAlive = BricksInWall;
            Restart();
        }
        _match.Ball?.StartBall();
        RefreshStatus();
        _match.CurrentGameState = GameState.Playing;
    }

    public void TapToPlayStart() => _match.CurrentGameState = GameState.Start;

    public void TapToContinue() => _match.CurrentGameState = GameState.LostALife;

    public void TapToGameOverRestart() => _match.CurrentGameState = GameState.LostAllLives;

    public void TapToGameWinRestart() => _match.CurrentGameState = GameState.Won;

    /// <summary>Stands the whole wall up again with new looks, and starts a new game's lives and score.</summary>
    public void Restart()
    {
        for (var i = 0; i < blocks.Length; i++)
        {
            if (!blocks[i].IsAlive()) continue;
            blocks[i].SetActive(true);
            _blockScripts[i]?.InitializeRandomBlock();
        }
        _match.Ball?.InitializeRandomBall();
        _match.Paddle?.InitializeRandomPaddle();
        _match.Paddle?.Recentre();
        _match.Lives = LivesPerGame;
        _match.Score = 0;
    }

    /// <summary>The ball reached the floor: one life less, shown at once beside the panel that says so.</summary>
    public void DecreaseLives()
    {
        if (_match.Lives > 0) _match.Lives--;
        ShowLives();
        if (_match.Lives != 0)
        {
            Show(LostLifePanel);
            SetStatusLine("Lost a life. Tap to continue");
            _match.CurrentGameState = GameState.None;
        }
        else
        {
            Show(GameOverPanel);
            PlayAtCamera(sfxGameOver);
            SetStatusLine("Lost all lives. Tap to play again");
            _match.CurrentGameState = GameState.None;
            ShowInterstitialAd();
        }
        _match.Ball?.StopBall();
    }

    /// <summary>A brick reports that the ball has left it, before it hides itself.</summary>
    public void BrickKnockedOut()
    {
        _match.Score += PointsPerBrick;
        RefreshStatus();
        CheckBricks();
    }

    public void CheckBricks()
    {
        if (_match.BlocksAlive > 0) _match.BlocksAlive--;
        if (_match.BlocksAlive != 0) return;
        Show(GameWinPanel);
        PlayAtCamera(sfxGameWin);
        SetStatusLine("Game Wins!. Tap to play again");
        _match.CurrentGameState = GameState.None;
        ShowInterstitialAd();
        _match.Ball?.StopBall();
    }

    private void RefreshStatus()
    {
        SetStatusLine(MatchTexts.Status(_match.Lives, _match.Score));
        ShowLives();
        if (ScoreText.IsAlive()) ScoreText!.Value = NumberText.Of(_match.Score);
        _best?.Offer(_match.Score);
        if (BestText.IsAlive() && _best is not null) BestText!.Value = NumberText.Of(_best.Value);
        if (_shownScore >= 0 && _match.Score > _shownScore) _scorePop?.Pop();
        _shownScore = _match.Score;
    }

    private void ShowLives()
    {
        if (LivesText.IsAlive()) LivesText!.Value = NumberText.Of(_match.Lives);
    }

    private void SetStatusLine(string text)
    {
        if (_match.statusText.IsAlive()) _match.statusText!.Value = text;
    }

    private void PlayAtCamera(AudioClip? clip)
    {
        var camera = Engine.MainCamera;
        Engine.Audio.PlayClipAtPoint(clip, camera is null ? default : camera.Transform.Position, EndSoundVolume);
    }

    private static void Show(GameObject? panel)
    {
        if (panel.IsAlive()) panel!.SetActive(true);
    }

    private static void Hide(GameObject? panel)
    {
        if (panel.IsAlive()) panel!.SetActive(false);
    }
}
