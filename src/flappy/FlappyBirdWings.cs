using PocketArcade.Platform;

namespace PocketArcade.Flappy;

/// <summary>Beats the bird's wings while it flies and folds them once it has fallen.</summary>
public sealed class FlappyBirdWings : Component
{
    public const string FlyState = "Fly";
    public const string DeadState = "Dead";

    private Animator? _animator;
    private FlappyRun _run = null!;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _run = FlappyRun.Of(Engine);
    }

    protected override void Update()
    {
        if (_animator is null) return;
        var wanted = _run.GameState == GameState.Dead ? DeadState : FlyState;
        if (_animator.CurrentState != wanted) _animator.Play(wanted);
    }
}
