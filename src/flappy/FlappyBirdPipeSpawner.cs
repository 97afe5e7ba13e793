using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Flappy;

/// <summary>
/// Wakes every <see cref="SpawnInterval"/> seconds from the scene's start and, while the game is
/// played, places a pipe pair at its own position with the gap raised or lowered at random. The
/// template is drawn once per scene load from <see cref="SpawnObjects"/>.
/// </summary>
public sealed class FlappyBirdPipeSpawner : Component
{
    public const float SpawnInterval = 3f;
    public const float LowestGap = -1f;
    public const float HighestGap = 1.5f;

    public Template? SpawnObject;
    public Template[] SpawnObjects = [];

    private FlappyRun _run = null!;
    private Action _spawn = null!;

    protected override void Awake()
    {
        _run = FlappyRun.Of(Engine);
        _spawn = Spawn;
    }

    protected override void Start()
    {
        if (SpawnObjects.Length == 0) Log.Error($"{nameof(FlappyBirdPipeSpawner)} on '{Name}' has no pipe templates; no pipes will come.");
        else SpawnObject = SpawnObjects[Random.Range(0, SpawnObjects.Length)];
        Spawn();
    }

    public void Spawn()
    {
        if (_run.GameState == GameState.Playing && SpawnObject is not null)
        {
            var y = Random.Range(LowestGap, HighestGap);
            Instantiate(SpawnObject, Transform.Position + new Vector3(0f, y, 0f), Quaternion.Identity);
        }
        Invoke(nameof(Spawn), _spawn, SpawnInterval);
    }
}
