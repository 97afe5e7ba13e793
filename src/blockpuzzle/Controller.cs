/*
 * Turns events from the scene's bus into calls on the board, view, spawner and sound player. Awake
 * finds the board and view by tag and then subscribes the handlers, so the bus must be available
 * by then. A handler that needs a value checks the argument's type through Read and does nothing
 * on a mismatch. The spawner also reaches the board and view through this singleton's fields.
 */
using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.BlockPuzzle;

/// <summary>
/// Wires the scene together: its handlers, subscribed to the bus once when it is created, call
/// the board, the spawner, the view and the sound player.
/// </summary>
public sealed class Controller : Singleton<Controller>
{
    public const string ModelTag = "Model";
    public const string ViewTag = "View";

    private const float ShakeSeconds = 0.05f;
    private static readonly Vector3 ShakeStrength = new(0f, 0.2f, 0f);

    public Model? model;
    public View? view;
    internal EventManager? mEventManager;
    /// <summary>
    /// Rest position taken once in Awake; the end of a shake puts the camera back here, even if
    /// something else has moved it since.
    /// </summary>
    internal Vector3 mCameraPosition;

    private Action? _putCameraBack;

    protected override void Awake()
    {
        base.Awake();
        // A duplicate must stop before subscribing: the bus cannot unsubscribe, so each event
        // would be handled twice.
        if (Instance != this) return;
        var camera = Engine.MainCamera;
        if (camera is not null) mCameraPosition = camera.Transform.Position;
        _putCameraBack = PutCameraBack;
        model = FindWithTag(ModelTag)?.GetComponent<Model>();
        view = FindWithTag(ViewTag)?.GetComponent<View>();
        if (model is null) Log.Error($"The controller found no board (an object tagged \"{ModelTag}\" with a Model).");
        if (view is null) Log.Error($"The controller found no view (an object tagged \"{ViewTag}\" with a View).");
        mEventManager = EventManager.Instance;
        // Nothing retries the subscriptions later, so without a bus here this controller stays
        // deaf for its lifetime.
        if (mEventManager is null)
        {
            Log.Error("The controller found no event bus; nothing will answer the scene's events.");
            return;
        }
        mEventManager.Listen(UIEvent.ENTER_PLAY_STATE, EnterPlayState);
        mEventManager.Listen(UIEvent.GET_SCORE_INFO, GetScoreInfo);
        mEventManager.Listen(UIEvent.GAME_PAUSE, GamePause);
        mEventManager.Listen(UIEvent.GAME_OVER, GameOver);
        mEventManager.Listen(UIEvent.CLEAR_DATA, ClearData);
        mEventManager.Listen(UIEvent.SET_MUIE, SetMute);
        mEventManager.Listen(UIEvent.REFRESH_SCORE, GetScoreInfo);
        mEventManager.Listen(UIEvent.SHOW_ALERT, ShowAlert);
        mEventManager.Listen(UIEvent.SHOW_DEFINED_PANEL, ShowDefinedButtonPanel);
        mEventManager.Listen(UIEvent.CAMERA_SHAKE, CameraShake);
    }

    /// <summary>True: a new game first. Either way play goes on.</summary>
    public void EnterPlayState(EventArgument argument)
    {
        if (!Read(argument, UIEvent.ENTER_PLAY_STATE, out bool newGame)) return;
        // The reset comes before StartGame because it cancels a running clearing and drops the old
        // falling piece, which StartGame would otherwise resume. With false during a flash, play
        // is unpaused but the spawner still waits for IsClearing to end.
        if (newGame) model?.RefreshGame();
        GameManager.Instance?.StartGame();
    }

    /// <summary>Shows the board's score record on the panel of the given type.</summary>
    public void GetScoreInfo(EventArgument argument)
    {
        if (!Read(argument, UIEvent.GET_SCORE_INFO, out int panelType) || model is null) return;
        // The array holds best score, score, rows and level in that order, and the board refills
        // the same one on the next call.
        view?.UpdatePanelInfo(panelType, model.GetScoreInfo());
    }

    public void GamePause(EventArgument argument)
    {
        view?.PauseGame();
        // PauseByPlayer, unlike PauseGame, also sets the flag that keeps the game paused when a
        // row clearing finishes.
        GameManager.Instance?.PauseByPlayer();
    }

    /// <summary>
    /// The board has already stored the best score in IsGameOver, before the spawner fires this
    /// event.
    /// </summary>
    public void GameOver(EventArgument argument) => view?.GameOver();

    public void ClearData(EventArgument argument)
    {
        if (!Read(argument, UIEvent.CLEAR_DATA, out int panelType) || model is null) return;
        // Zeroes the record before the panel reads it; landed blocks and the current falling speed
        // stay as they are.
        model.ClearData();
        view?.UpdatePanelInfo(panelType, model.GetScoreInfo());
    }

    public void SetMute(EventArgument argument)
    {
        if (Read(argument, UIEvent.SET_MUIE, out bool mute)) AudioManager.Instance?.SetMute(mute);
    }

    public void ShowAlert(EventArgument argument) => view?.ShowAlert();

    public void ShowDefinedButtonPanel(EventArgument argument) => view?.ShowDefinedButtonPanel();

    /// <summary>The view's difficulty panel; no event is wired to it.</summary>
    public void ShowDifficultyPanel(EventArgument argument) => view?.ShowDifficultyPanel();

    public void CameraShake(EventArgument argument)
    {
        var camera = Engine.MainCamera;
        if (camera is null) return;
        // With the player's reduced motion the shake still runs (it puts the camera back) but moves nothing.
        camera.Transform.ShakePosition(ShakeSeconds, ShakeStrength * Engine.Services.PlayerOptions.ShakeScale, vibrato: 10, randomness: 90f, fadeOut: true)
            .SetEase(Ease.Linear)
            .OnComplete(_putCameraBack!);
    }

    /// <summary>
    /// Writes the absolute rest position, so leftover shake offsets cannot add up. The camera is
    /// looked up again because it may have gone while the shake ran.
    /// </summary>
    private void PutCameraBack()
    {
        var camera = Engine.MainCamera;
        if (camera is not null) camera.Transform.Position = mCameraPosition;
    }

    /// <summary>
    /// The type of the out variable picks the overload; on false the caller must not use the value.
    /// </summary>
    private static bool Read(EventArgument argument, UIEvent eventName, out int value)
    {
        if (argument.TryGetInt(out value)) return true;
        Log.Error($"{eventName} needs an int, not {argument}; the event was ignored.");
        return false;
    }

    private static bool Read(EventArgument argument, UIEvent eventName, out bool value)
    {
        if (argument.TryGetBool(out value)) return true;
        Log.Error($"{eventName} needs a bool, not {argument}; the event was ignored.");
        return false;
    }
}
