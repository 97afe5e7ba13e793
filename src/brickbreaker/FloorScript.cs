/*
 * Finds the game manager at start, then asks it to take a life whenever an object tagged "Ball"
 * hits this one.
 */
using PocketArcade.Platform;

namespace PocketArcade.BrickBreaker;

/// <summary>On the bottom wall: the ball touching it costs a life.</summary>
public sealed class FloorScript : Component
{
    public GameObject? FindGameManager;
    public BrickBreakerGameManager? gameManager;

    protected override void Start()
    {
        // Overwrites anything assigned to these two fields before Start.
        FindGameManager = Find("BrickBreakerGameManager");
        gameManager = FindGameManager?.GetComponent<BrickBreakerGameManager>();
        if (gameManager is null) Log.Error("FloorScript: there is no BrickBreakerGameManager to take a life.");
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // With no manager found, a hit does nothing instead of throwing.
        if (collision.GameObject.CompareTag("Ball")) gameManager?.DecreaseLives();
    }
}
