namespace PocketArcade.Platform;

/// <summary>Moves a value of type <typeparamref name="T"/> from its start to its end through a setter.</summary>
public sealed class Tween<T> : Tween where T : struct
{
    private readonly Func<T>? _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private bool _hasExplicitStart;

    internal Tween(TweenRunner runner, Func<T>? getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(runner, duration)
    {
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        EndValue = end;
    }

    /// <summary>The value read when the tween started, or the one given to <see cref="From"/>.</summary>
    public T StartValue { get; private set; }

    public T EndValue { get; }

    /// <summary>Starts from this value instead of reading the current one.</summary>
    public Tween<T> From(T start)
    {
        StartValue = start;
        _hasExplicitStart = true;
        return this;
    }

    private protected override void Startup()
    {
        if (!_hasExplicitStart && _getter is not null) StartValue = _getter();
    }

    private protected override void Render(int fromLoop, double fromPosition, int toLoop, double toPosition) =>
        _setter(_lerp(StartValue, EndValue, Progress(toLoop, toPosition)));
}
