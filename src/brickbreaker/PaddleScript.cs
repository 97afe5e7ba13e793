using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.BrickBreaker;

/// <summary>
/// The paddle: a finger held still on the left or right half of the screen drives it that way at
/// full speed, otherwise the horizontal axis (arrow keys) does; it stays 0.5 inside the side walls.
/// </summary>
public sealed class PaddleScript : Component
{
    private const float WallMargin = 0.5f;

    public GameObject? LeftBlock;
    public GameObject? RightBlock;
    public float speed = 7f;
    public float input;
    public PaddleMaterial[] PaddleMaterials = [];

    private float _startX;

    protected override void Awake() => _startX = Transform.Position.X;

    /// <summary>Back to where the scene put it, for a new game.</summary>
    public void Recentre() => Transform.Position = Transform.Position with { X = _startX };

    protected override void Start()
    {
        LeftBlock = Find("Left");
        RightBlock = Find("Right");
        if (LeftBlock is null || RightBlock is null) Log.Error("PaddleScript: the side walls 'Left' and 'Right' are missing; the paddle is not held inside them.");
        InitializeRandomPaddle();
    }

    public void InitializeRandomPaddle()
    {
        Log.Info("InitializeRandomPaddle");
        if (PaddleMaterials.Length == 0)
        {
            Log.Warning("PaddleScript has no materials to choose from; the paddle keeps its look.");
            return;
        }
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer is not null) PaddleMaterials[Random.Range(0, PaddleMaterials.Length)].ApplyTo(renderer);
    }

    protected override void Update()
    {
        if (Input.TouchCount > 0 && Input.GetTouch(0) is { Phase: TouchPhase.Stationary } touch)
            input = touch.Position.X < Engine.Screen.Width / 2 ? -1f : 1f;
        else
            input = Input.GetAxis("Horizontal");
        Transform.TranslateLocal(new Vector3(input * speed * Time.DeltaTime, 0f, 0f));
        KeepInsideWalls();
    }

    private void KeepInsideWalls()
    {
        if (!LeftBlock.IsAlive() || !RightBlock.IsAlive()) return;
        var position = Transform.Position;
        var min = LeftBlock!.Transform.Position.X + WallMargin;
        var max = RightBlock!.Transform.Position.X - WallMargin;
        var x = MathF.Min(MathF.Max(position.X, min), max);
        if (x != position.X) Transform.Position = position with { X = x };
    }
}
