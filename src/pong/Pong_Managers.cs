using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>
/// The locator through which every Pong component reaches the managers. It sits on the managers
/// object beside them and looks each one up on that object when the object is created. The ten
/// references are the run's (<see cref="PongRun"/>); the static properties read those of the
/// engine at work on this thread.
/// </summary>
public sealed class Pong_Managers : Component
{
    public static Pong_GameManager Game => PongRun.Current.Game;
    public static Pong_MatchManager Match => PongRun.Current.Match;
    public static Pong_PowerUpManager PowUps => PongRun.Current.PowUps;
    public static Pong_UIManager UI => PongRun.Current.UI;
    public static Pong_AudioManager Audio => PongRun.Current.Audio;
    public static Pong_ScoreManager Score => PongRun.Current.Score;
    public static new Pong_PlayerInputManager Input => PongRun.Current.Input;
    public static Pong_AdvertisementManager Adv => PongRun.Current.Adv;
    public static Pong_AnalyticsManager Anal => PongRun.Current.Anal;
    public static Pong_CameraManager Cam => PongRun.Current.Cam;

    protected override void Awake() => PongRun.Of(Engine).Fill(GameObject);
}
