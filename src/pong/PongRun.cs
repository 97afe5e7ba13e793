using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>The ten Pong managers of one run, filled when the managers object is created and overwritten by the next one.</summary>
public sealed class PongRun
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
    public Pong_PlayerInputManager Input => _inputManager!;
    public Pong_AdvertisementManager Adv => _advertisementManager!;
    public Pong_AnalyticsManager Anal => _analyticManager!;
    public Pong_CameraManager Cam => _cameraManager!;

    /// <summary>The references of the run that <paramref name="engine"/> plays.</summary>
    public static PongRun Of(Engine engine) => engine.Run.GetOrAdd<PongRun>();

    /// <summary>The references of the engine at work on this thread.</summary>
    internal static PongRun Current =>
        Of(Engine.Current ?? throw new InvalidOperationException("No engine is at work on this thread, so there are no Pong managers."));

    /// <summary>Looks each manager up on the managers object, in the order the locator fills them.</summary>
    internal void Fill(GameObject managers)
    {
        _gameManager = managers.GetComponent<Pong_GameManager>();
        _uiManager = managers.GetComponent<Pong_UIManager>();
        _audioManager = managers.GetComponent<Pong_AudioManager>();
        _scoreManager = managers.GetComponent<Pong_ScoreManager>();
        _inputManager = managers.GetComponent<Pong_PlayerInputManager>();
        _matchManager = managers.GetComponent<Pong_MatchManager>();
        _advertisementManager = managers.GetComponent<Pong_AdvertisementManager>();
        _analyticManager = managers.GetComponent<Pong_AnalyticsManager>();
        _powerupManager = managers.GetComponent<Pong_PowerUpManager>();
        _cameraManager = managers.GetComponent<Pong_CameraManager>();
    }
}
