using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.BrickBreaker;

/// <summary>
/// Builds the four walls around the play area (the view less the header and the banner's slot):
/// the top just above it, the floor just below it, the left along the inside of its left edge and
/// the right just outside its right edge.
/// </summary>
public sealed class BrickBreakerScreenCollider : SceneSingleton<BrickBreakerScreenCollider>
{
    private const float Thickness = 0.1f;

    private ScreenWalls? _walls;

    public GameObject? top => _walls?.Top;
    public GameObject? bottom => _walls?.Bottom;
    public GameObject? left => _walls?.Left;
    public GameObject? right => _walls?.Right;

    protected override void Awake()
    {
        // Children from the start: a second one that loses the registration takes its walls along, so the paddle finds the first one's.
        _walls = ScreenWalls.Create(Engine, Transform);
        base.Awake();
    }

    protected override void Start()
    {
        _walls!.Tag("Border");
        CreateScreenColliders();
    }

    /// <summary>Sizes and places the walls from the main camera's view of the play area as it is now.</summary>
    public void CreateScreenColliders()
    {
        if (Engine.MainCamera is null || _walls is null)
        {
            Log.Error("BrickBreakerScreenCollider: there is no camera to fit the walls to.");
            return;
        }
        _walls.FitAround(PlayArea.Of(Engine).World, Thickness, leftInside: true);
        if (_walls.Bottom.IsAlive() && _walls.Bottom.GetComponent<FloorScript>() is null) _walls.Bottom.AddComponent<FloorScript>();
    }
}
