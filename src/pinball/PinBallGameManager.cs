using System.Collections;
using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Pinball;

/// <summary>
/// The table: it starts a game, adds balls, moves the gold target and runs its countdown, turns
/// the flippers, raises the difficulty with the score and ends the game, beside the scene's
/// shared duties. The fields are the scene's values; the scene sets them when it builds.
/// </summary>
public sealed class PinBallGameManager : GameShell<PinBallGameManager>
{
    public const string ControllerTag = "GameController";

    public Template? ballTemplate;
    public GameObject? ballPoint;
    public GameObject? obstacleManager;
    public GameObject? targetPointManager;
    public GameObject? leftFlipper;
    public GameObject? rightFlipper;
    public Template? targetTemplate;
    public GameObject? ushape;
    public GameObject? background;
    public GameObject? fence;
    public GameObject? currentTargetPoint;
    public GameObject? currentTarget;
    public Template? die;
    public Template? hitGold;
    public bool gameOver;
    public Color[] backgroundColor = [];
    public float torqueForce;
    public int scoreToIncreaseDifficulty = 10;
    public float targetAliveTime = 20f;
    public float targetAliveTimeDecreaseValue = 2f;
    public int minTargetAliveTime = 3;
    public int scoreToAddedBall = 15;
    public List<GameObject> listBall = [];
    public int obstacleCounter;

    private Rigidbody2D? _leftBody;
    private Rigidbody2D? _rightBody;
    private readonly SpriteRenderer?[] _tableSprites = new SpriteRenderer?[5];
    private PinBallGameState _state;
    private FlipperControls? _controls;
    private ScoreManager? _score;
    private SoundManager? _sound;
    private float _countdownElapsed;

    protected override BackKeyPolling BackKeyPolling => BackKeyPolling.Frame;

    public PinBallGameState PinBallGameState
    {
        get => _state;
        set
        {
            if (_state == value) return;
            var old = _state;
            _state = value;
            PinballRun.Of(Engine).RaiseGameStateChanged(value, old);
        }
    }

    /// <summary>Listeners of the table's state for the whole run (the engine at work): the new and then the old state.</summary>
    public static event Action<PinBallGameState, PinBallGameState> GameStateChanged
    {
        add { if (Engine.Current is { } engine) PinballRun.Of(engine).GameStateChanged += value; }
        remove { if (Engine.Current is { } engine) PinballRun.Of(engine).GameStateChanged -= value; }
    }

    private ScoreManager? Score => _score ??= ScoreManager.InstanceOf(Engine);
    private SoundManager? Sounds => _sound ??= SoundManager.InstanceOf(Engine);

    /// <summary>True until the player starts the first game of the run.</summary>
    private bool FirstLoad => PinballRun.Of(Engine).FirstLoad;

    protected override void Start()
    {
        _controls = new FlipperControls(Engine);
        PinBallGameState = PinBallGameState.Prepare;
        Score?.Reset();
        currentTargetPoint = null;
        _leftBody = leftFlipper?.GetComponent<Rigidbody2D>();
        _rightBody = rightFlipper?.GetComponent<Rigidbody2D>();
        _tableSprites[0] = ushape?.GetComponent<SpriteRenderer>();
        _tableSprites[1] = background?.GetComponent<SpriteRenderer>();
        _tableSprites[2] = fence?.GetComponent<SpriteRenderer>();
        _tableSprites[3] = leftFlipper?.GetComponent<SpriteRenderer>();
        _tableSprites[4] = rightFlipper?.GetComponent<SpriteRenderer>();
        if (!FirstLoad)
        {
            StartGame();
            CreateBall();
        }
    }

    protected override void Update()
    {
        if (!FlippersLive || _controls is null) return;
        if (_controls.WentDown) PlaySound(Sounds?.flipping);
    }

    /// <summary>The torque goes on in every physics step the control is held, so the flippers hit as hard at any frame rate.</summary>
    protected override void FixedUpdate()
    {
        if (!FlippersLive || _controls is null) return;
        if (_controls.RightHeld) _rightBody?.AddTorque(-torqueForce);
        if (_controls.LeftHeld) _leftBody?.AddTorque(torqueForce);
    }

    private bool FlippersLive => !gameOver && !FirstLoad;

    public void StartGame()
    {
        PinBallGameState = PinBallGameState.Playing;
        if (!ShowTargetPoint(PickTargetPoint(except: null))) return;
        PlaceTarget();
        StartCoroutine(Processing());
    }

    public void CreateBall()
    {
        if (ballTemplate is null || ballPoint is null)
        {
            Log.Error("PinBallGameManager has no ball template or ball point; no ball was added.");
            return;
        }
        listBall.Add(Instantiate(ballTemplate, ballPoint.Transform.Position, Quaternion.Identity));
    }

    public void CreateTarget()
    {
        if (gameOver) return;
        StopAllCoroutines();
        currentTargetPoint?.SetActive(false);
        if (!ShowTargetPoint(PickTargetPoint(except: currentTargetPoint))) return;
        PlaceTarget();
        StartCoroutine(Processing());
    }

    /// <summary>A point of the group chosen evenly; never <paramref name="except"/> while there is another to choose.</summary>
    private GameObject? PickTargetPoint(GameObject? except)
    {
        var points = targetPointManager?.Transform;
        if (points is null || points.ChildCount == 0)
        {
            Log.Error("PinBallGameManager has no target points; the gold target was not placed.");
            return null;
        }
        var count = points.ChildCount;
        var exceptIndex = -1;
        for (var i = 0; i < count && except is not null; i++)
            if (points.GetChild(i).GameObject == except) exceptIndex = i;
        if (exceptIndex < 0 || count == 1) return points.GetChild(Random.Range(0, count)).GameObject;
        var index = Random.Range(0, count - 1);
        if (index >= exceptIndex) index++;
        return points.GetChild(index).GameObject;
    }

    private bool ShowTargetPoint(GameObject? point)
    {
        if (point is null) return false;
        point.SetActive(true);
        currentTargetPoint = point;
        return true;
    }

    /// <summary>The gold target goes where the target point shows on the screen.</summary>
    private void PlaceTarget()
    {
        var camera = Engine.MainCamera;
        if (targetTemplate is null || camera is null || currentTargetPoint?.RectTransform is not { } marker)
        {
            Log.Error("PinBallGameManager cannot place the gold target: no template, camera or target point.");
            return;
        }
        var world = camera.ScreenToWorldPoint(new Vector3(marker.ScreenCenter, 0f));
        currentTarget = Instantiate(targetTemplate, new Vector3(world.X, world.Y, 0f), Quaternion.Identity);
    }

    /// <summary>The countdown of the current target: its point's fill grows from 0 to 1, then the time is up.</summary>
    private IEnumerator Processing()
    {
        var fill = currentTargetPoint?.GetComponent<Image>();
        if (fill is not null) fill.FillAmount = 0f;
        _countdownElapsed = 0f;
        while (_countdownElapsed < targetAliveTime)
        {
            _countdownElapsed += Time.DeltaTime;
            if (fill is not null) fill.FillAmount = _countdownElapsed / targetAliveTime;
            yield return null;
        }
        if (gameOver) yield break;
        PlaySound(Sounds?.gameOver);
        gameOver = true;
        foreach (var ball in listBall)
            if (ball.IsAlive()) ball.GetComponent<BallController>()?.Exploring();
        EndWithTarget();
    }

    /// <summary>Moves the running countdown on, as if the seconds had passed (pictures of the game).</summary>
    internal void AdvanceCountdown(float seconds) => _countdownElapsed += seconds;

    public void CheckAndUpdateValue()
    {
        var s = Score?.Score ?? 0;
        if (scoreToIncreaseDifficulty > 0 && s % scoreToIncreaseDifficulty == 0) IncreaseDifficulty();
        if (scoreToAddedBall > 0 && s % scoreToAddedBall == 0) CreateBall();
    }

    private void IncreaseDifficulty()
    {
        if (backgroundColor.Length > 0)
        {
            var color = backgroundColor[Random.Range(0, backgroundColor.Length)];
            foreach (var sprite in _tableSprites)
                if (sprite is not null) sprite.Color = color;
        }
        var obstacles = obstacleManager?.Transform;
        if (obstacles is not null && obstacleCounter < obstacles.ChildCount)
        {
            obstacles.GetChild(obstacleCounter).GameObject.SetActive(true);
            obstacleCounter++;
        }
        // The countdown never goes below its floor, however the steps fall.
        targetAliveTime = MathF.Max(minTargetAliveTime, targetAliveTime - targetAliveTimeDecreaseValue);
    }

    /// <summary>A ball drained: it leaves the list; the last one ends the game.</summary>
    public void CheckGameOver(GameObject ball)
    {
        if (!listBall.Remove(ball)) return;
        if (listBall.Count > 0) return;
        PlaySound(Sounds?.gameOver);
        gameOver = true;
        EndWithTarget();
    }

    private void EndWithTarget()
    {
        currentTargetPoint?.SetActive(false);
        TargetBurst(currentTarget);
        if (currentTarget is not null) Destroy(currentTarget);
        GameOver();
    }

    public void GameOver()
    {
        PinBallGameState = PinBallGameState.GameOver;
        CountTowardsInterstitial();
    }

    /// <summary>The gold burst at a target, in the target's colour, gone after a second.</summary>
    public void TargetBurst(GameObject? target)
    {
        if (!target.IsAlive() || hitGold is null) return;
        var color = target!.GetComponent<SpriteRenderer>()?.Color ?? Color.White;
        Burst(hitGold, target.Transform.Position, color);
    }

    /// <summary>Plays a particle effect once at a point with the given start colour and removes it after a second.</summary>
    public void Burst(Template effect, Vector3 position, Color color)
    {
        var burst = Instantiate(effect, position, Quaternion.Identity);
        if (burst.GetComponent<ParticleSystem>() is { } particles)
        {
            particles.StartColor = color;
            particles.Play();
        }
        Destroy(burst, 1f);
    }

    public void PlaySound(Sound? sound)
    {
        if (sound is not null) Sounds?.PlaySound(sound, true, 1f);
    }
}
