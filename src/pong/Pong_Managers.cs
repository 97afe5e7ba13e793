using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>
/// The locator through which every Pong component reaches the managers. It sits on the managers
/// object beside them and looks each one up on that object when the object is created. The ten
/// references are the run's (<see cref="Of"/>); the static properties read those of the engine at
/// work on this thread.
/// </summary>
public sealed class Pong_Managers : Component
{
    public static Pong_GameManager Game => Current.Game;
    public static Pong_MatchManager Match => Current.Match;
    public static Pong_PowerUpManager PowUps => Current.PowUps;
    public static Pong_UIManager UI => Current.UI;
    public static Pong_AudioManager Audio => Current.Audio;
    public static Pong_ScoreManager Score => Current.Score;
    public static new Pong_PlayerInputManager Input => Current.Input;
    public static Pong_AdvertisementManager Adv => Current.Adv;
    public static Pong_AnalyticsManager Anal => Current.Anal;
    public static Pong_CameraManager Cam => Current.Cam;

    /// <summary>The references of the run that <paramref name="engine"/> plays.</summary>
    public static ManagerReferences Of(Engine engine) => engine.Run.GetOrAdd<ManagerReferences>();

    private static ManagerReferences Current =>
        Of(Engine.Current ?? throw new InvalidOperationException("No engine is at work on this thread, so there are no Pong managers."));

    protected override void Awake() => Of(Engine).Fill(GameObject);
}
