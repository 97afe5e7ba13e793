using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>
/// A paddle. The computer's chases the ball with its body's velocity while the ball flies towards
/// it; the player's is placed each frame by the chosen input method while player input is on.
/// The space key makes the player's paddle save a new numbered screenshot.
/// </summary>
public sealed class Pong_Paddle : PongBehaviour
{
    /// <summary>"Follow the mouse" follows the pointer only inside this x; "keys or mouse" holds the pointer's x to it.</summary>
    public const float DragLimit = 2.2f;

    /// <summary>A step by the keys is taken only when it ends inside this x.</summary>
    public const float MoveLimit = 2.36f;

    /// <summary>The computer leaves the ball alone while it is this close to the paddle's centre.</summary>
    public const float DeadZone = 0.41f;

    public const string ScreenshotFolder = "screenshots";

    /// <summary>World units per second: how fast the computer moves and the keys step.</summary>
    public float speed;

    public PaddleOwner owner;

    /// <summary>Not read by any rule; kept for the scene.</summary>
    public Vector2 scale;

    /// <summary>Screenshots this paddle has asked for (the player's paddle takes them all).</summary>
    public int cnt;

    /// <summary>Not read by any rule; kept for the scene.</summary>
    public Vector3 screenPoint;

    public Pong_Ball? _ball;
    public Rigidbody2D? _rigidBody;

    private Action<ScreenshotOutcome>? _onScreenshot;
    private Vector2 _lastPointer;
    private bool _pointerSeen;

    protected override void Start()
    {
        _ball = Managers.Match.ball;
        _rigidBody = GetComponent<Rigidbody2D>();
    }

    protected override void Update()
    {
        // One picture a press: the player's paddle takes it.
        if (owner == PaddleOwner.PLAYER && Input.GetKeyDown(Key.Space)) TakeScreenshot();
        if (owner == PaddleOwner.AI) AIControl();
        else if (owner == PaddleOwner.PLAYER && Managers.Input.isActive) FollowPlayer(Managers.Input.inputType);
        RememberPointer();
    }

    private void FollowPlayer(InputMethod method)
    {
        switch (method)
        {
            case InputMethod.DragInput:
                DragInput();
                break;
            case InputMethod.TouchLRInput:
                if (Input.GetMouseButton(0)) CheckMovementBlock(Input.MousePosition.X < Engine.Screen.Width * 0.5f ? -1f : 1f);
                break;
            default:
                if (PointerMoved()) MouseInput();
                var keys = Input.GetAxisRaw("Horizontal");
                if (keys != 0f) CheckMovementBlock(keys);
                break;
        }
    }

    /// <summary>Jumps to the pointer's x (button held or not), unless that lies beyond the drag limit.</summary>
    public void DragInput()
    {
        if (PointerWorldX() is not { } wx || MathF.Abs(wx) > DragLimit) return;
        Transform.Position = new Vector3(wx, -4f, 0f);
    }

    /// <summary>The mouse's half of "keys or mouse": jumps to the pointer's x held within the drag limit, so a pointer near a wall keeps the paddle at the limit.</summary>
    private void MouseInput()
    {
        if (PointerWorldX() is not { } wx) return;
        Transform.Position = new Vector3(Math.Clamp(wx, -DragLimit, DragLimit), -4f, 0f);
    }

    /// <summary>The world x under the pointer's current horizontal position; null without a camera.</summary>
    private float? PointerWorldX() => Engine.MainCamera?.ScreenToWorldPoint(new Vector3(Input.MousePosition.X, 0f, 0f)).X;

    /// <summary>Full speed towards the ball while it flies this way and is off the paddle's centre; still otherwise.</summary>
    public void AIControl()
    {
        if (_rigidBody is null || _ball?.ballBody is not { } ballBody) return;
        var x = Transform.Position.X;
        var paddleSide = SignOf(Transform.Position.Y);
        var ballHeading = SignOf(ballBody.Velocity.Y);
        var ballX = _ball.Transform.Position.X;
        if (paddleSide != ballHeading) _rigidBody.Velocity = Vector2.Zero;
        else if (ballX > x + DeadZone) _rigidBody.Velocity = new Vector2(speed, 0f);
        else if (ballX < x - DeadZone) _rigidBody.Velocity = new Vector2(-speed, 0f);
        else _rigidBody.Velocity = Vector2.Zero;
    }

    /// <summary>One frame's step of <see cref="speed"/> to the left (−1) or right (+1), taken only if it ends inside the move limit.</summary>
    public void CheckMovementBlock(float dir)
    {
        var step = dir * speed * Time.DeltaTime;
        if (MathF.Abs(Transform.Position.X + step) < MoveLimit) Transform.TranslateLocal(new Vector3(step, 0f, 0f));
    }

    /// <summary>
    /// Asks for the screen to be saved into the data folder's screenshots folder as a new numbered
    /// file: the number after the highest there, so no earlier screenshot, of this visit or another,
    /// is written over.
    /// </summary>
    private void TakeScreenshot()
    {
        cnt++;
        var dataFolder = Engine.Options.DataDirectory;
        if (string.IsNullOrEmpty(dataFolder))
        {
            Log.Warning("A screenshot was not saved: there is no data folder.");
            return;
        }
        var folder = Path.Combine(dataFolder, ScreenshotFolder);
        Log.Info("Saving a screenshot into " + folder);
        // Said once the file is written, so the notice is not in the picture, and a failure is not
        // reported as a saved screenshot.
        var notices = Engine.Services.Notices;
        _onScreenshot ??= outcome => notices.Show(outcome.Failure is null ? "Screenshot: " + outcome.Path : "Screenshot not saved: " + outcome.Failure);
        Engine.Services.CaptureNumberedScreenshot(folder, _onScreenshot);
    }

    private static float SignOf(float value) => value >= 0f ? 1f : -1f;

    private bool PointerMoved() => _pointerSeen && Input.MousePosition != _lastPointer;

    private void RememberPointer()
    {
        _lastPointer = Input.MousePosition;
        _pointerSeen = true;
    }
}
