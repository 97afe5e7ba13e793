using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Snake;

/// <summary>
/// The snake scene's manager: the shell duties, and four thin walls just outside the screen's
/// edges, built once when the scene starts, so the arena is exactly what the camera shows.
/// </summary>
public sealed class ScreenColliderManager : GameShell<ScreenColliderManager>
{
    /// <summary>How thick each wall strip is, in world units.</summary>
    public const float WallThickness = 0.1f;

    private ScreenWalls? _walls;

    protected override bool LogsPreferenceAtCreation => true;

    /// <summary>The wall objects "Top", "Bottom", "Left" and "Right", once created.</summary>
    public IEnumerable<GameObject> Walls => _walls?.All ?? [];

    protected override void Awake()
    {
        // Made as children before registering, so a second manager that loses the registration takes its walls along.
        _walls = ScreenWalls.Create(Engine, Transform);
        base.Awake();
    }

    protected override void Start()
    {
        _walls!.Tag(SnakeController.WallTag);
        CreateScreenColliders();
    }

    /// <summary>Gives each wall a box just outside one screen edge, through the main camera.</summary>
    public void CreateScreenColliders()
    {
        if (_walls?.FitTo(Engine.MainCamera, Engine.Screen, WallThickness) != true)
            Log.Error("The snake scene has no camera; the screen walls were not built.");
    }
}
