using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>
/// The locator through which every Pong component reaches the managers. It sits on the managers
/// object beside them and looks each one up on that object when the object is created.
/// </summary>
public sealed class Pong_Managers : Component
{
    private Pong_GameManager? _gameManager;
    private Pong_MatchManager? _matchManager;
    private Pong_PowerUpManager? _powerupManager;
    private Pong_UIManager? _uiManager;
    private Pong_AudioManager? _audioManager;
    private Pong_ScoreManager? _scoreManager;
    private Pong_PlayerInputManager? _inputManager;
    private Pong_AdvertisementManager? _advertisementManager;
    private Pong_AnalyticsManager? _analyticManager;
    private Pong_CameraManager? _cameraManager;

    public Pong_GameManager Game => _gameManager!;
    public Pong_MatchManager Match => _matchManager!;
    public Pong_PowerUpManager PowUps => _powerupManager!;
    public Pong_UIManager UI => _uiManager!;
    public Pong_AudioManager Audio => _audioManager!;
    public Pong_ScoreManager Score => _scoreManager!;
    public new Pong_PlayerInputManager Input => _inputManager!;
    public Pong_AdvertisementManager Adv => _advertisementManager!;
    public Pong_AnalyticsManager Anal => _analyticManager!;
    public Pong_CameraManager Cam => _cameraManager!;

    /// <summary>The locator of the Pong scene that runs in <paramref name="engine"/>.</summary>
    public static Pong_Managers Of(Engine engine) =>
        engine.FindObjectOfType<Pong_Managers>() ?? throw new InvalidOperationException("The Pong scene has no Pong_Managers object.");

    protected override void Awake()
    {
        _gameManager = GetComponent<Pong_GameManager>();
        _uiManager = GetComponent<Pong_UIManager>();
        _audioManager = GetComponent<Pong_AudioManager>();
        _scoreManager = GetComponent<Pong_ScoreManager>();
        _inputManager = GetComponent<Pong_PlayerInputManager>();
        _matchManager = GetComponent<Pong_MatchManager>();
        _advertisementManager = GetComponent<Pong_AdvertisementManager>();
        _analyticManager = GetComponent<Pong_AnalyticsManager>();
        _powerupManager = GetComponent<Pong_PowerUpManager>();
        _cameraManager = GetComponent<Pong_CameraManager>();
    }
}
