using PocketArcade.Platform;

namespace PocketArcade.BrickBreaker;

/// <summary>A brick of the wall: knocked out when the ball leaves it, stood up again by the match's rebuild.</summary>
public sealed class BlockScript : Component
{
    public Sprite[] BlockSprites = [];
    public BrickBreakerGameManager? gameManager;
    public GameObject? FindGameManager;

    protected override void Start()
    {
        FindGameManager = Find("BrickBreakerGameManager");
        gameManager = FindGameManager?.GetComponent<BrickBreakerGameManager>();
        if (gameManager is null) Log.Error($"BlockScript on '{Name}': there is no BrickBreakerGameManager to count the brick.");
        InitializeRandomBlock();
    }

    public void InitializeRandomBlock()
    {
        Log.Info("InitializeRandomBlock");
        if (BlockSprites.Length == 0)
        {
            Log.Warning($"BlockScript on '{Name}' has no sprites to choose from; the brick keeps its look.");
            return;
        }
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer is not null) renderer.Sprite = BlockSprites[Random.Range(0, BlockSprites.Length)];
    }

    protected override void OnCollisionExit2D(Collision2D collision) => KnockOut();

    /// <summary>Scores the brick and hides it; a hidden brick gets no more contacts, so it counts once.</summary>
    public void KnockOut()
    {
        if (!GameObject.ActiveInHierarchy) return;
        gameManager?.BrickKnockedOut();
        GameObject.SetActive(false);
    }
}
