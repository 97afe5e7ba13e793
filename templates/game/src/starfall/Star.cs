using PocketArcade.Platform;

namespace PocketArcade.Starfall;

/// <summary>A falling star: caught when it touches the basket, missed when it falls to the play area's foot.</summary>
public sealed class Star : Component
{
    /// <summary>The height at which the star counts as missed.</summary>
    public float FloorY;

    /// <summary>The dropper that let it fall, which keeps the list of stars in the air.</summary>
    public StarDropper? Dropper;

    private bool _done;

    protected override void FixedUpdate()
    {
        if (!_done && Transform.Position.Y < FloorY) Finish(caught: false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!_done && other.GameObject.CompareTag(Basket.BasketTag)) Finish(caught: true);
    }

    private void Finish(bool caught)
    {
        _done = true;
        var manager = StarfallManager.InstanceOf(Engine);
        if (manager.IsAlive())
        {
            if (caught) manager!.Caught();
            else manager!.Missed();
        }
        Dropper?.Forget(GameObject);
        Destroy(GameObject);
    }
}
