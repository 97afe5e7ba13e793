using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Snake;

/// <summary>
/// The fruit: it jumps to a random cell and shows the next fruit picture when it starts and
/// whenever something begins to touch it. Pictures come round in the order of <see cref="Sprites"/>.
/// </summary>
public sealed class FruitScript : Component
{
    /// <summary>Cells are picked with x in [−8, 8) and y in [−6, 13), then centred on the cell.</summary>
    public const int MinCellX = -8, MaxCellX = 8, MinCellY = -6, MaxCellY = 13;

    public Sprite[] Sprites = [];

    private SpriteRenderer? _spriteRenderer;
    private Queue<Sprite>? _spriteQueue;
    private bool _warnedNoSprites;

    protected override void Awake()
    {
        _spriteRenderer = GetComponent<SpriteRenderer>();
    }

    protected override void Start() => MoveAway();

    protected override void OnTriggerEnter2D(Collider2D other) => MoveAway();

    protected override void OnCollisionEnter2D(Collision2D collision) => MoveAway();

    public void MoveAway()
    {
        FillQueueIfEmtpy();
        if (_spriteQueue!.Count > 0 && _spriteRenderer is not null) _spriteRenderer.Sprite = _spriteQueue.Dequeue();
        ChangePosition();
    }

    public void FillQueueIfEmtpy()
    {
        _spriteQueue ??= new Queue<Sprite>(Sprites.Length);
        if (_spriteQueue.Count > 0) return;
        foreach (var sprite in Sprites)
            if (sprite is not null) _spriteQueue.Enqueue(sprite);
        if (_spriteQueue.Count == 0 && !_warnedNoSprites)
        {
            _warnedNoSprites = true;
            Log.Warning($"The fruit '{Name}' has no sprites to show; it keeps its current look.");
        }
    }

    /// <summary>Moves to the middle of a random cell; where the snake and the walls are is not looked at.</summary>
    public void ChangePosition()
    {
        var x = Random.Range(MinCellX, MaxCellX);
        var y = Random.Range(MinCellY, MaxCellY);
        Transform.LocalPosition = new Vector3(x + 0.5f, y + 0.5f, 0f);
    }
}
