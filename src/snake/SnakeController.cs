using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Snake;

/// <summary>
/// The snake's head: reads the stick, steps one cell every <see cref="MoveTime"/> seconds, eats
/// fruit, keeps the score and ends the game on a wall or its own body. A game waits on its start
/// cell, with <see cref="ReadyHint"/> showing, until the player first steers: that step is taken
/// at once and the timer runs from it, so the player's hands are on the keys when the snake sets off.
/// </summary>
public sealed class SnakeController : Component
{
    public const string WallTag = "Wall";
    public const string BodyTag = "Body";
    public const string FruitTag = "Fruit";
    private const string MoveTimer = nameof(Move);
    private const float FallbackMoveTime = 0.15f;

    /// <summary>The settings key of the best score, kept across runs.</summary>
    public const string BestScoreKey = "SnakeBestScore";

    public float MoveTime = FallbackMoveTime;
    public Vector3 StartPosition;
    public Template? BodyTemplate;
    public Text? ScoreText;
    public Text? HighscoreText;
    public int Highscore;
    private Vector3 _newPosition;
    public AudioSource? ButtonClickClip;
    public GameObject? RestartPanel;

    /// <summary>Shown while a new game waits for the first steer.</summary>
    public GameObject? ReadyHint;
    private SnakeDirection _currentDirection = SnakeDirection.Up;
    private SnakeDirection _lastMovement = SnakeDirection.Up;
    private bool _gameOver;
    private bool _started;
    private bool _waitingForFirstSteer;
    private int _score;

    private readonly List<RaycastHit2D> _hits = [];
    private BestScore? _best;
    private MoveAndGrowController? _moveScript;
    private BodyPartController? _bodyPart;
    private BoxCollider2D? _collider;
    private Action? _move;

    public int Score
    {
        get => _score;
        set
        {
            _score = value;
            if (value > Highscore) Highscore = value;
            _best?.Offer(Highscore);
            if (ScoreText is not null) ScoreText.Value = NumberText.Of(_score);
            if (HighscoreText is not null) HighscoreText.Value = NumberText.Of(Highscore);
        }
    }

    public MoveAndGrowController? MoveScript => _moveScript ??= GetComponent<MoveAndGrowController>();

    /// <summary>True from the step that ended the game until the next start.</summary>
    public bool IsGameOver => _gameOver;

    /// <summary>True from a start until the game ends: the game can be paused.</summary>
    public bool IsRunning => _started && !_gameOver;

    /// <summary>True from a start until the player first steers, while the snake waits on its start cell.</summary>
    public bool IsWaitingForFirstSteer => _waitingForFirstSteer;

    /// <summary>The direction of the last step taken.</summary>
    public SnakeDirection LastMovement => _lastMovement;

    protected override void Awake()
    {
        _bodyPart = GetComponent<BodyPartController>();
        _collider = GetComponent<BoxCollider2D>();
        _move = Move;
        _best = new BestScore(Engine.Settings, BestScoreKey);
        Highscore = Math.Max(Highscore, _best.Value);
    }

    protected override void Start()
    {
        if (HighscoreText is not null) HighscoreText.Value = NumberText.Of(Highscore);
    }

    protected override void Update()
    {
        CalculateDirection();
        if (_waitingForFirstSteer && IsSteering()) SetOff();
    }

    /// <summary>
    /// Starts a new game: score 0 and a fresh snake of four on the start cell, waiting for the
    /// first steer (see <see cref="SetOff"/>).
    /// </summary>
    public void SnakeGameStart()
    {
        if (BodyTemplate is null || MoveScript is null)
        {
            Log.Error($"The snake head '{Name}' needs a {nameof(BodyTemplate)} and a {nameof(MoveAndGrowController)}; the game cannot start.");
            return;
        }
        Score = 0;
        RestartPanel?.SetActive(false);
        MoveScript.DestroyOther();
        Transform.LocalPosition = StartPosition;
        _currentDirection = _lastMovement = SnakeDirection.Up;
        _gameOver = false;
        _started = true;
        MoveScript.CreateDefaultSnake(BodyTemplate);
        Time.TimeScale = 1f;

        // A start while a game runs stops its step timer; the new game's starts with its first steer.
        CancelInvoke(MoveTimer);
        _waitingForFirstSteer = true;
        ReadyHint?.SetActive(true);
    }

    /// <summary>The first steer of a game: its first step at once, then one every <see cref="MoveTime"/>.</summary>
    public void SetOff()
    {
        if (!_waitingForFirstSteer) return;
        _waitingForFirstSteer = false;
        ReadyHint?.SetActive(false);
        var period = StepPeriod();
        InvokeRepeating(MoveTimer, _move!, period, period);
        Move();
    }

    /// <summary>Whether the stick (or a key, or the pad) points one way more than the other, as a turn needs.</summary>
    private bool IsSteering() => MathF.Abs(Input.GetAxis("Horizontal")) != MathF.Abs(Input.GetAxis("Vertical"));

    /// <summary>The restart panel's way home: hides the panel and lets time run again, so the scene can fade out.</summary>
    public void HomeButtonClickFromRestart()
    {
        RestartPanel?.SetActive(false);
        Time.TimeScale = 1f;
    }

    /// <summary>Turns as the stick says, but never back onto the neck.</summary>
    public void CalculateDirection()
    {
        var h = Input.GetAxis("Horizontal");
        var v = Input.GetAxis("Vertical");
        var across = MathF.Abs(h);
        var along = MathF.Abs(v);
        if (across > along)
        {
            if (h < 0f) _currentDirection = _lastMovement == SnakeDirection.Right ? SnakeDirection.Right : SnakeDirection.Left;
            else if (_lastMovement != SnakeDirection.Left) _currentDirection = SnakeDirection.Right;
        }
        else if (across < along)
        {
            if (v > 0f) _currentDirection = _lastMovement == SnakeDirection.Down ? SnakeDirection.Down : SnakeDirection.Up;
            else if (_lastMovement != SnakeDirection.Up) _currentDirection = SnakeDirection.Down;
        }
    }

    public void CalculateNewPosition()
    {
        CalculateDirection();
        var p = Transform.LocalPosition;
        _newPosition = _currentDirection switch
        {
            SnakeDirection.Left => new Vector3(p.X - 1f, p.Y, 0f),
            SnakeDirection.Up => new Vector3(p.X, p.Y + 1f, 0f),
            SnakeDirection.Right => new Vector3(p.X + 1f, p.Y, 0f),
            SnakeDirection.Down => new Vector3(p.X, p.Y - 1f, 0f),
            _ => throw new ArgumentOutOfRangeException(nameof(_currentDirection), _currentDirection, "The snake has no direction to step in."),
        };
    }

    /// <summary>One tick of the step timer: a free cell or a fruit is entered, a wall or the body ends the game, anything else blocks this tick.</summary>
    public void Move()
    {
        CalculateNewPosition();
        if (TryMove(_newPosition, out var hit))
        {
            StepTo(_newPosition);
            return;
        }
        var other = hit.Collider!.GameObject;
        if (other.CompareTag(WallTag) || other.CompareTag(BodyTag))
        {
            Die();
        }
        else if (other.CompareTag(FruitTag))
        {
            Score++;
            MoveScript?.AddBodyPart(BodyTemplate!, null);
            StepTo(_newPosition);
        }
    }

    /// <summary>
    /// True when the line from the head to <paramref name="endpoint"/> meets nothing but the head's
    /// own collider; otherwise <paramref name="hit"/> is the first thing it meets.
    /// </summary>
    public bool TryMove(Vector3 endpoint, out RaycastHit2D hit)
    {
        // Positions are local ones; the snake's parent sits at the world origin. The head's own
        // collider is skipped rather than switched off and on, which would rebuild it every step.
        var from = Transform.LocalPosition.XY();
        var to = endpoint.XY();
        Engine.Physics.RaycastAll(from, to - from, _hits, Vector2.Distance(from, to));
        foreach (var candidate in _hits)
        {
            if (candidate.Collider == _collider) continue;
            hit = candidate;
            _hits.Clear();
            return false;
        }
        _hits.Clear();
        hit = default;
        return true;
    }

    private void StepTo(Vector3 position)
    {
        _lastMovement = _currentDirection;
        MoveScript?.MoveTo(position);
        _bodyPart?.AdjustTexture();
    }

    private void Die()
    {
        CancelInvoke(MoveTimer);
        _gameOver = true;
        RestartPanel?.SetActive(true);
        CountDeathTowardsInterstitial();
        Time.TimeScale = 0f;
    }

    private void CountDeathTowardsInterstitial()
    {
        var shell = ScreenColliderManager.InstanceOf(Engine);
        if (shell.IsAlive()) InterstitialSpacing.Count(Engine, shell!.ShowInterstitialAd);
        else Log.Error($"The snake scene has no {nameof(ScreenColliderManager)}; the death was not counted towards an interstitial.");
    }

    private float StepPeriod()
    {
        if (MoveTime > 0f && float.IsFinite(MoveTime)) return MoveTime;
        Log.Warning($"{nameof(MoveTime)} must be above 0 seconds; the snake steps every {FallbackMoveTime} s instead.");
        return FallbackMoveTime;
    }
}
