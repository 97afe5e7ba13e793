namespace PocketArcade.Platform;

/// <summary>
/// The transforms drawn between physics steps: those of bodies in the physics world, and those
/// that code moved during a physics step (a strip scrolled by a step hook). Each step begins by
/// taking their poses as the poses it starts from; a frame draws them between those and their
/// poses now, by how far time has run into the next step.
/// </summary>
internal sealed class StepInterpolation(GameTime time)
{
    private readonly List<Transform> _tracked = [];

    /// <summary>How far time has run into the next physics step, from 0 to 1.</summary>
    public float Progress => time.StepProgress;

    /// <summary>Draws <paramref name="transform"/> between steps from now on, starting where it is.</summary>
    public void Track(Transform transform)
    {
        if (!transform.Interpolates) _tracked.Add(transform);
        transform.StartInterpolating();
    }

    /// <summary>
    /// Called as each physics step begins. A transform without a body that the last step did not
    /// move is let go: it stands where it is drawn.
    /// </summary>
    public void BeginStep()
    {
        var kept = 0;
        for (var i = 0; i < _tracked.Count; i++)
        {
            var transform = _tracked[i];
            if (transform.IsDestroyed || (transform.BodiesInWorld == 0 && !transform.MovedThisStep))
            {
                transform.StopInterpolating();
                continue;
            }
            transform.BeginStep();
            _tracked[kept++] = transform;
        }
        _tracked.RemoveRange(kept, _tracked.Count - kept);
    }
}
