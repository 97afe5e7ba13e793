using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.BlockPuzzle;

/// <summary>
/// A falling piece: blocks (children tagged "Block", one unit apart) around a child named "Pivot".
/// It falls one row per step, moves sideways, turns, speeds up or shoots down, and lands.
/// </summary>
public sealed class Shape : Component
{
    public const string PivotName = "Pivot";

    /// <summary>How much faster a sped-up piece falls.</summary>
    public const float kMultiple = 20f;

    /// <summary>Each upgrade divides the step time by this.</summary>
    public const float UpgradeFactor = 1.5f;

    private const int RocketRows = 5;

    private static readonly Vector3 OneLeft = new(-1f, 0f, 0f);
    private static readonly Vector3 OneDown = new(0f, -1f, 0f);

    internal GameObject? mPivot;
    internal Controller? mControllerInstance;
    internal bool mIsPause;
    internal float normalStepTime;
    internal float mTimer;
    internal bool mIsSpeedUp;
    internal bool mIsRocket;
    internal bool mHasRocket;

    /// <summary>Landed pieces stay paused for good: their blocks belong to the board now.</summary>
    internal bool mHasLanded;

    private Model? Board => mControllerInstance?.model;

    protected override void Awake()
    {
        mPivot = Transform.FindChild(PivotName)?.GameObject;
        if (mPivot is null) Log.Error($"The piece '{Name}' has no '{PivotName}' child; it turns about its own origin.");
        mControllerInstance = Controller.Instance;
        if (Board is null)
        {
            Log.Error($"The piece '{Name}' found no controller with a board; it stays where it is.");
            mIsPause = true;
            mHasLanded = true;
        }
    }

    public void Init(Color color, float stepTime)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!child.CompareTag(Model.BlockTag)) continue;
            var sprite = child.GetComponent<SpriteRenderer>();
            if (sprite is not null) sprite.Color = color;
        }
        normalStepTime = stepTime;
    }

    protected override void Update()
    {
        if (mIsPause) return;
        mTimer += Time.DeltaTime;
        if (mIsRocket)
        {
            Fall(RocketRows);
            if (!mHasRocket)
            {
                mHasRocket = true;
                EventManager.Instance?.Fire(UIEvent.CAMERA_SHAKE);
            }
        }
        else
        {
            var threshold = mIsSpeedUp ? normalStepTime / kMultiple : normalStepTime;
            if (mTimer > threshold)
            {
                mTimer = 0f;
                Fall(1);
            }
        }
        // A piece that has just landed is on the board: keys must not move it off its cells.
        if (mIsPause) return;
        ReadKeyboard();
    }

    private void ReadKeyboard()
    {
        if (Input.GetKeyDown(Key.LeftArrow) || Input.GetKeyDown(Key.A)) StepLeft();
        else if (Input.GetKeyDown(Key.RightArrow) || Input.GetKeyDown(Key.D)) StepRight();
        if (Input.GetKeyDown(Key.UpArrow) || Input.GetKeyDown(Key.W)) RotateShape();
        if (Input.GetKeyDown(Key.DownArrow) || Input.GetKeyDown(Key.S)) SpeedUp();
        if (Input.GetKeyDown(Key.Space)) Rocket();
    }

    public void StepLeft() => Step(OneLeft);

    public void StepRight() => Step(-OneLeft);

    private void Step(Vector3 by)
    {
        if (mIsPause) return;
        Transform.Position += by;
        if (Fits()) AudioManager.Instance?.PlayControl();
        else Transform.Position -= by;
    }

    /// <summary>A quarter turn clockwise about the pivot; refused (turned back) where the piece would not fit.</summary>
    public void RotateShape()
    {
        if (mIsPause) return;
        TurnAboutPivot(-90f);
        if (Fits()) AudioManager.Instance?.PlayControl();
        else TurnAboutPivot(90f);
    }

    private void TurnAboutPivot(float degrees)
    {
        var pivot = mPivot?.Transform.Position ?? Transform.Position;
        var turn = Transform.FromAngle(degrees);
        Transform.Position = pivot + Vector3.Transform(Transform.Position - pivot, turn);
        Transform.Rotation = Quaternion.Concatenate(Transform.Rotation, turn);
    }

    public void SpeedUp()
    {
        if (!mIsPause) mIsSpeedUp = true;
    }

    public void Rocket()
    {
        if (!mIsPause) mIsRocket = true;
    }

    /// <summary>
    /// Drops the piece by the largest of n, n−1, …, 1 rows at which it fits (the rows between are
    /// not tested); when not even one row fits, it lands.
    /// </summary>
    public void Fall(int rows)
    {
        for (var k = rows; k >= 1; k--)
        {
            var by = OneDown * k;
            Transform.Position += by;
            if (Fits())
            {
                AudioManager.Instance?.PlayDrop();
                return;
            }
            Transform.Position -= by;
        }
        Land();
    }

    private void Land()
    {
        mIsPause = true;
        mHasLanded = true;
        Board?.PlaceShape(Transform);
        GameManager.Instance?.ShapeFallDown();
    }

    public void Pause() => mIsPause = true;

    public void Resume()
    {
        if (!mHasLanded) mIsPause = false;
    }

    public void SetSpeed(float seconds) => normalStepTime = seconds;

    /// <summary>Falls 1.5 times faster from now on; returns the new step time.</summary>
    public float Upgrade()
    {
        normalStepTime /= UpgradeFactor;
        return normalStepTime;
    }

    private bool Fits() => Board?.IsShapePositionValid(Transform) ?? false;
}
