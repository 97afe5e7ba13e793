using System.Collections;
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>
/// Spawns power-ups near the centre every few seconds while a rally is on, holds the sizes of
/// their effects, and keeps the list of those on the field (oldest first).
/// </summary>
public sealed class Pong_PowerUpManager : Component
{
    /// <summary>Power-ups appear within this distance of the centre spot.</summary>
    public const float SpawnRadius = 2.4f;

    public float speedUpValue;
    public float speedDownValue;
    public float enlargeValue;
    public float shrinkValue;

    /// <summary>Not read by any rule; kept for the scene.</summary>
    public float ghostingValue;

    public List<Template> powerupTemplates = [];
    public bool canSpawnPowerup;
    public float newPowerupInterval = 1f;
    public float powerupImpactDuration;
    public List<Pong_PowerUp> spawnedPowerupList = [];

    private readonly List<Pong_PowerUp> _removing = [];
    private Routine? _spawning;
    private WaitForSeconds? _interval;

    /// <summary>
    /// Starts the spawn routine of a new rally, owned by <paramref name="owner"/>. The routine of
    /// the break before ends here, so a long interval cannot leave two spawning side by side.
    /// </summary>
    public void StartSpawnRoutine(Component owner)
    {
        Engine.Routines.Stop(_spawning);
        _spawning = owner.StartCoroutine(SpawnPowerup());
    }

    /// <summary>Switches spawning off and ends the spawn routine now, rather than when it next wakes.</summary>
    public void StopSpawning()
    {
        canSpawnPowerup = false;
        Engine.Routines.Stop(_spawning);
        _spawning = null;
    }

    /// <summary>Spawns one power-up, then one every interval, until it wakes to find spawning switched off.</summary>
    public IEnumerator SpawnPowerup()
    {
        while (true)
        {
            if (!canSpawnPowerup)
            {
                yield return null;
                yield break;
            }
            Spawn();
            yield return IntervalWait();
        }
    }

    private void Spawn()
    {
        if (powerupTemplates.Count == 0)
        {
            Log.Error("Pong_PowerUpManager has no power-up templates to spawn.");
            return;
        }
        var at = Random.InsideUnitCircle * SpawnRadius;
        var template = powerupTemplates[Random.Range(0, powerupTemplates.Count)];
        var spawned = Instantiate(template, new Vector3(at, 0f), Transform.Rotation);
        if (spawned.GetComponent<Pong_PowerUp>() is { } powerUp) spawnedPowerupList.Add(powerUp);
    }

    private WaitForSeconds IntervalWait()
    {
        if (_interval is null || _interval.Seconds != newPowerupInterval) _interval = new WaitForSeconds(newPowerupInterval);
        return _interval;
    }

    /// <summary>Removes every power-up on the field, oldest first.</summary>
    public void DestroyPowerups()
    {
        _removing.Clear();
        _removing.AddRange(spawnedPowerupList);
        foreach (var powerUp in _removing) powerUp.DisablePowerup();
        _removing.Clear();
    }
}
