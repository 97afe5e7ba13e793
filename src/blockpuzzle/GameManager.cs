using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.BlockPuzzle;

/// <summary>
/// The spawner: keeps the falling piece and the preview piece, makes them from the templates in
/// random colours, pauses, resumes and restarts play, and speeds pieces up as the level rises.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public Shape? currentShape;
    public Shape? nextShape;

    /// <summary>Parent of the falling and the landed pieces; its origin is the spawn point.</summary>
    public GameObject? blockContainer;

    public List<Template> shapes = [];
    public List<Color> colors = [];

    /// <summary>How many level-ups make pieces faster.</summary>
    public int maxSpeedLevel;

    internal bool mIsPause = true;

    /// <summary>Set by the player's pause and cleared by play, so a clearing that ends meanwhile leaves the game paused.</summary>
    internal bool mPausedByPlayer;
    internal float mInitSpeed = 0.8f;
    internal float mCurrentSpeed;
    internal int mCurrentLevel;

    private bool _reportedNothingToSpawn;

    protected override void Awake()
    {
        base.Awake();
        mCurrentSpeed = mInitSpeed;
    }

    protected override void Update()
    {
        if (!mIsPause && currentShape is null) SpawnShape();
    }

    public void SpawnShape()
    {
        if (currentShape is not null) return;
        // Rows still flashing would drop onto a piece spawned now.
        if (Controller.Instance?.model?.IsClearing == true) return;
        if (!CanSpawn()) return;
        currentShape = nextShape ?? CreatePiece();
        nextShape = null;
        if (currentShape is null) return;
        currentShape.Transform.SetParent(blockContainer!.Transform, worldPositionStays: false);
        currentShape.Transform.LocalPosition = Vector3.Zero;
        currentShape.Resume();
        nextShape = CreatePiece();
        nextShape?.Pause();
    }

    private bool CanSpawn()
    {
        if (shapes.Count > 0 && colors.Count > 0 && blockContainer.IsAlive()) return true;
        if (!_reportedNothingToSpawn)
        {
            _reportedNothingToSpawn = true;
            Log.Error("The spawner needs piece templates, colours and a block container; no piece is made.");
        }
        return false;
    }

    /// <summary>A piece of a random template and colour, where its template puts it (the preview spot).</summary>
    private Shape? CreatePiece()
    {
        var template = shapes[Random.Range(0, shapes.Count)];
        var color = colors[Random.Range(0, colors.Count)];
        var piece = Engine.Instantiate(template);
        var shape = piece.GetComponent<Shape>();
        if (shape is null)
        {
            Log.Error($"The piece template '{template.Name}' makes no Shape; it is dropped.");
            Engine.Destroy(piece);
            return null;
        }
        shape.Init(color, mCurrentSpeed);
        return shape;
    }

    /// <summary>Called by a piece that has just landed and been placed.</summary>
    public void ShapeFallDown()
    {
        if (Controller.Instance?.model?.IsGameOver() == true)
        {
            // The landed piece stays current, so nothing more spawns until a restart.
            EventManager.Instance?.Fire(UIEvent.GAME_OVER);
            return;
        }
        currentShape = null;
    }

    public void PauseGame()
    {
        mIsPause = true;
        currentShape?.Pause();
    }

    public void PauseByPlayer()
    {
        mPausedByPlayer = true;
        PauseGame();
    }

    public void StartGame()
    {
        mPausedByPlayer = false;
        mIsPause = false;
        currentShape?.Resume();
    }

    /// <summary>Called when cleared rows have dropped: play goes on unless the player paused during the flash.</summary>
    public void ResumeAfterClearing()
    {
        if (!mPausedByPlayer) StartGame();
    }

    /// <summary>Back to level 0 and the first speed; every piece under the container goes. The preview piece stays.</summary>
    public void RestartGame()
    {
        mCurrentLevel = 0;
        if (blockContainer.IsAlive())
        {
            var container = blockContainer!.Transform;
            for (var i = 0; i < container.ChildCount; i++) Engine.Destroy(container.GetChild(i).GameObject);
        }
        currentShape = null;
        ResetSpeed();
    }

    public void ResetSpeed()
    {
        currentShape?.SetSpeed(mInitSpeed);
        nextShape?.SetSpeed(mInitSpeed);
        mCurrentSpeed = mInitSpeed;
    }

    /// <summary>Called by the board when its level rises: the first maxSpeedLevel level-ups speed pieces up.</summary>
    public void UpgradeLevel()
    {
        mCurrentLevel++;
        if (mCurrentLevel > maxSpeedLevel) return;
        mCurrentSpeed = currentShape is not null ? currentShape.Upgrade() : mCurrentSpeed / Shape.UpgradeFactor;
        nextShape?.Upgrade();
        Controller.Instance?.view?.ShowUpdateRoolTip();
    }
}
