using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.BrickBreaker;

/// <summary>
/// The match controller: lives, score and standing bricks (kept for the whole run), the state
/// machine that taps drive and the physics step carries out, the four panels, the status line
/// and the two labels, beside the scene's shared duties.
/// </summary>
public sealed class BrickBreakerGameManager : GameShell<BrickBreakerGameManager, BreakoutAnimObjects>
{
    public const int BricksInWall = 90;
    public const int PointsPerBrick = 20;
    public const int LivesPerGame = 3;
    public const float EndSoundVolume = 0.7f;

    public enum GameState
    {
        Start = 0,
        Playing = 1,
        Won = 2,
        LostALife = 3,
        LostAllLives = 4,
        None = 5,
    }

    public static int Lives = LivesPerGame;
    public static int Score;
    public static int BlocksAlive = BricksInWall;
    public static GameState CurrentGameState = GameState.None;
    public static Text? statusText;
    public static BallScript? Ball;
    public static PaddleScript? Paddle;

    public GameObject? MainMenuPanel;
    public GameObject? LostLifePanel;
    public GameObject? GameOverPanel;
    public GameObject? GameWinPanel;
    public AudioClip? sfxGameOver;
    public AudioClip? sfxGameWin;
    public Text? LivesText;
    public Text? ScoreText;
    public GameObject[] blocks = [];

    private BlockScript?[] _blockScripts = [];
    private readonly List<GameObject> _found = [];
    private LabelPop? _scorePop;
    private int _shownScore = -1;

    /// <summary>Puts the match values back to how a run starts (tests and tools).</summary>
    public static void ResetMatchValues()
    {
        Lives = LivesPerGame;
        Score = 0;
        BlocksAlive = BricksInWall;
        CurrentGameState = GameState.None;
        statusText = null;
        Ball = null;
        Paddle = null;
    }

    protected override void OnCreated()
    {
        if (IsRegistered) CurrentGameState = GameState.None;
    }

    protected override void OnSceneStart()
    {
        _found.Clear();
        Engine.FindAllWithTag("Brick", _found);
        blocks = [.. _found];
        _found.Clear();
        _blockScripts = new BlockScript?[blocks.Length];
        for (var i = 0; i < blocks.Length; i++) _blockScripts[i] = blocks[i].GetComponent<BlockScript>();

        Ball = FindPart<BallScript>("Ball");
        statusText = FindPart<Text>("Status");
        Paddle = FindPart<PaddleScript>("Paddle");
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
        if (Lives == 0 || BlocksAlive == 0)
        {
            Lives = LivesPerGame;
            Score = 0;
        }
        BlocksAlive = blocks.Length;
        RefreshStatus();
    }

    private T? FindPart<T>(string name) where T : class
    {
        var part = Find(name)?.GetComponent<T>();
        if (part is null) Log.Error($"BrickBreakerGameManager: the scene has no object named '{name}' with a {typeof(T).Name}.");
        return part;
    }

    protected override void OnPhysicsStep()
    {
        switch (CurrentGameState)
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
            BlocksAlive = BricksInWall;
            Restart();
        }
        Ball?.StartBall();
        RefreshStatus();
        CurrentGameState = GameState.Playing;
    }

    public void TapToPlayStart() => CurrentGameState = GameState.Start;

    public void TapToContinue() => CurrentGameState = GameState.LostALife;

    public void TapToGameOverRestart() => CurrentGameState = GameState.LostAllLives;

    public void TapToGameWinRestart() => CurrentGameState = GameState.Won;

    /// <summary>The home button does what the back key does.</summary>
    public void ToggleExitPanelFromButton() => ToggleExitPanel();

    /// <summary>Stands the whole wall up again with new looks, and starts a new game's lives and score.</summary>
    public void Restart()
    {
        for (var i = 0; i < blocks.Length; i++)
        {
            if (!blocks[i].IsAlive()) continue;
            blocks[i].SetActive(true);
            _blockScripts[i]?.InitializeRandomBlock();
        }
        Ball?.InitializeRandomBall();
        Paddle?.InitializeRandomPaddle();
        Lives = LivesPerGame;
        Score = 0;
    }

    /// <summary>The ball reached the floor. The labels keep the old count until the next refresh.</summary>
    public void DecreaseLives()
    {
        if (Lives > 0) Lives--;
        if (Lives != 0)
        {
            Show(LostLifePanel);
            SetStatusLine("Lost a life. Tap to continue");
            CurrentGameState = GameState.None;
        }
        else
        {
            Show(GameOverPanel);
            PlayAtCamera(sfxGameOver);
            SetStatusLine("Lost all lives. Tap to play again");
            CurrentGameState = GameState.None;
            ShowInterstitialAd();
        }
        Ball?.StopBall();
    }

    /// <summary>A brick reports that the ball has left it, before it hides itself.</summary>
    public void BrickKnockedOut()
    {
        Score += PointsPerBrick;
        RefreshStatus();
        CheckBricks();
    }

    public void CheckBricks()
    {
        if (BlocksAlive > 0) BlocksAlive--;
        if (BlocksAlive != 0) return;
        Show(GameWinPanel);
        PlayAtCamera(sfxGameWin);
        SetStatusLine("Game Wins!. Tap to play again");
        CurrentGameState = GameState.None;
        ShowInterstitialAd();
        Ball?.StopBall();
    }

    private void RefreshStatus()
    {
        SetStatusLine(MatchTexts.Status(Lives, Score));
        if (LivesText.IsAlive()) LivesText!.Value = MatchTexts.Number(Lives);
        if (ScoreText.IsAlive()) ScoreText!.Value = MatchTexts.Number(Score);
        if (_shownScore >= 0 && Score > _shownScore) _scorePop?.Pop();
        _shownScore = Score;
    }

    private static void SetStatusLine(string text)
    {
        if (statusText.IsAlive()) statusText!.Value = text;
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

/// <summary>Holds the scene's exit panel.</summary>
public sealed class BreakoutAnimObjects : ExitPanelHolder<BreakoutAnimObjects>;
