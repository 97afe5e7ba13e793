using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Flappy;

/// <summary>
/// The bird: flies forward by position, flaps on a tap, click or the jump keys, hovers before the
/// first flap, tilts with its vertical speed once flying, scores in the gaps, dies on a pipe or the
/// floor, and while fallen waits for the restart button to be touched, clicked or pressed (Enter).
/// </summary>
public sealed class FlappyBird : Component
{
    public const string PipeTag = "FlappyBirdPipe";
    public const string PipeBlankTag = "FlappyBirdPipeBlank";
    public const string FloorTag = "FlappyBirdFloor";

    /// <summary>The force per unit of mass and step time that holds the bird up before the first flap.</summary>
    public const float HoverForce = 5500f;

    /// <summary>Below this vertical speed the hover force pushes.</summary>
    public const float HoverSpeedLimit = -1f;

    public const float RotateUpStep = 6f;
    public const float RotateDownStep = -3f;
    public const float MinTilt = -90f;
    public const float MaxTilt = 45f;

    public AudioClip? FlyAudioClip;
    public AudioClip? DeathAudioClip;
    public AudioClip? ScoredAudioClip;
    public float RotateUpSpeed = 1f;
    public float RotateDownSpeed = 1f;
    public GameObject? IntroGUI;
    public GameObject? DeathGUI;
    public Collider2D? restartButtonGameCollider;
    public float VelocityPerJump = 3f;
    public float XSpeed = 1f;
    public Vector3 birdRotation = Vector3.Zero;

    private Rigidbody2D? _body;
    private AudioSource? _audio;
    private FlappyRun _run = null!;
    private bool _jumpPressSeen;
    private bool _upPressSeen;
    private bool _wPressSeen;

    public Rigidbody2D? Body => _body;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody2D>();
        _audio = GetComponent<AudioSource>();
        _run = FlappyRun.Of(Engine);
        if (_body is null) Log.Error($"The bird '{Name}' has no {nameof(Rigidbody2D)}; it cannot fly.");
    }

    protected override void Update()
    {
        // An open pause panel has the input; the bird waits under it.
        if (Engine.Services.Pause.Status) return;
        switch (_run.GameState)
        {
            case GameState.Intro:
                MoveBirdOnXAxis();
                if (WasTouchedOrClicked()) BeginFlight();
                break;
            case GameState.Playing:
                MoveBirdOnXAxis();
                if (WasTouchedOrClicked()) BoostOnYAxis();
                break;
            case GameState.Dead:
                CheckRestart();
                break;
        }
    }

    /// <summary>Enter on the intro, the screen's main key: the first flap, as a tap would give it.</summary>
    public void FlapToStart()
    {
        if (_run.GameState == GameState.Intro && !Engine.Services.Pause.Status) BeginFlight();
    }

    private void BeginFlight()
    {
        BoostOnYAxis();
        _run.GameState = GameState.Playing;
        IntroGUI?.SetActive(false);
        _run.Score = 0;
        if (_body is not null) _body.Simulated = true;
        var manager = FlappyBirdGameManager.InstanceOf(Engine);
        if (manager.IsAlive()) manager!.HideBannerAd();
    }

    protected override void FixedUpdate()
    {
        if (_body is null) return;
        if (_run.GameState == GameState.Intro)
        {
            if (_body.Velocity.Y < HoverSpeedLimit) _body.AddForce(new Vector2(0f, _body.Mass * HoverForce * Time.FixedDeltaTime));
        }
        else
        {
            FixFlappyRotation();
        }
    }

    // A move, not a placing: the climb and fall physics gives the bird stay drawn smoothly around it.
    public void MoveBirdOnXAxis() => Transform.Translate(new Vector3(XSpeed * Time.DeltaTime, 0f, 0f));

    /// <summary>
    /// A release of the jump keys (space, also Up and W), a press of the pointer, or a finger
    /// lifted. The pointer's own release is not counted again: one click is one flap. Presses on
    /// the on-screen buttons are theirs, not the bird's.
    /// </summary>
    public bool WasTouchedOrClicked()
    {
        if (Released(Input.GetButtonUp("Jump"), Input.GetButtonDown("Jump"), ref _jumpPressSeen)
            | Released(Input.GetKeyUp(Key.UpArrow), Input.GetKeyDown(Key.UpArrow), ref _upPressSeen)
            | Released(Input.GetKeyUp(Key.W), Input.GetKeyDown(Key.W), ref _wPressSeen))
            return true;
        if (Engine.Ui.IsPointerOverUi) return false;
        if (Input.GetMouseButtonDown(0)) return true;
        return Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Ended && !Input.GetMouseButtonUp(0);
    }

    /// <summary>
    /// A key's release counts only when this bird saw it go down: a key pressed in the scene
    /// before (the pad's A that pressed "Play again" is space too) does not flap on arrival.
    /// </summary>
    private static bool Released(bool up, bool down, ref bool pressSeen)
    {
        if (down) pressSeen = true;
        if (!up || !pressSeen) return false;
        pressSeen = false;
        return true;
    }

    /// <summary>Sets the vertical speed to <see cref="VelocityPerJump"/>, dropping any sideways speed, with the flap sound.</summary>
    public void BoostOnYAxis()
    {
        if (_body is not null) _body.Velocity = new Vector2(0f, VelocityPerJump);
        _audio?.PlayOneShot(FlyAudioClip);
    }

    /// <summary>Noses up while rising and down while falling, one step per physics step, within −90 … 45 degrees.</summary>
    public void FixFlappyRotation()
    {
        var vy = _body?.Velocity.Y ?? 0f;
        var change = vy > 0f ? RotateUpStep * RotateUpSpeed : RotateDownStep * RotateDownSpeed;
        var z = Math.Clamp(birdRotation.Z + change, MinTilt, MaxTilt);
        // Held at a limit the angle stays; writing it again would move the body in the physics
        // world for nothing, which costs every step while the fallen bird lies on the floor.
        var turned = z != birdRotation.Z;
        birdRotation = new Vector3(0f, 0f, z);
        // Turned rather than set, so the tilt is drawn between physics steps instead of in jumps.
        if (turned) Transform.Rotate(z - Transform.LocalAngle);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_run.GameState != GameState.Playing) return;
        if (other.GameObject.CompareTag(PipeBlankTag))
        {
            _audio?.PlayOneShot(ScoredAudioClip);
            _run.Score += 1;
        }
        else if (other.GameObject.CompareTag(PipeTag))
        {
            FlappyDies();
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (_run.GameState == GameState.Playing && collision.GameObject.CompareTag(FloorTag)) FlappyDies();
    }

    /// <summary>Falls: counts towards the interstitial, shows the death layer and the banner, and plays the hit.</summary>
    public void FlappyDies()
    {
        _run.GameState = GameState.Dead;
        var manager = FlappyBirdGameManager.InstanceOf(Engine);
        if (manager.IsAlive()) manager!.CountDeathTowardsInterstitial();
        else Log.Error($"The flappy scene has no {nameof(FlappyBirdGameManager)}; the death was not counted towards an interstitial.");
        DeathGUI?.SetActive(true);
        if (manager.IsAlive()) manager!.ShowBannerAd();
        _audio?.PlayOneShot(DeathAudioClip);
    }

    /// <summary>A touch or click on the restart button's collider starts again (Enter presses the button itself).</summary>
    private void CheckRestart()
    {
        var point = Input.TouchCount > 0 ? Input.GetTouch(0).Position : Vector2.Zero;
        if (Input.GetMouseButtonDown(0)) point = Input.MousePosition;
        var camera = Engine.MainCamera;
        if (camera is null || restartButtonGameCollider is null) return;
        var hit = Engine.Physics.OverlapPoint(camera.ScreenToWorldPoint(point));
        if (hit is not null && hit == restartButtonGameCollider) Restart();
    }

    /// <summary>Back to the intro and the scene loaded again, with no fade; the score stays until the next first flap.</summary>
    public void Restart()
    {
        _run.GameState = GameState.Intro;
        Engine.LoadScene(FlappyScene.Name);
    }
}
