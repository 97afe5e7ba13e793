using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// Emits particles: a burst of <see cref="BurstCount"/> on <see cref="Play"/>, <see cref="EmissionRate"/>
/// per second while playing, or any number through <see cref="Emit"/>. Each flies off at a random
/// speed in a random direction of its shape, falls with <see cref="Gravity"/>, and goes from its
/// start size and colour to its end size and colour (by default faded out) over its lifetime.
/// Particles live in an array sized once by <see cref="MaxParticles"/>; all randomness is the engine's.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float Epsilon = 1e-5f;
    private const int DotSize = 32;

    private static readonly Lazy<Texture2D> SharedDot = new(MakeDot);

    private Particle[] _particles = [];
    private int _count;
    private int _maxParticles = 100;
    private float _playTime;
    private float _emitCarry;

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            if (value < 1)
            {
                Log.Warning($"ParticleSystem on '{GameObject?.Name}': {value} is not a valid particle count; {_maxParticles} is kept.");
                return;
            }
            _maxParticles = value;
            if (_particles.Length > 0) Resize();
        }
    }

    /// <summary>Plays each time the object becomes active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Keeps emitting at <see cref="EmissionRate"/> until stopped, instead of for <see cref="Duration"/> seconds.</summary>
    public bool Looping { get; set; }

    /// <summary>Seconds a play emits for when not looping.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; }

    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 2f;

    /// <summary>Width and height of a particle in world units when it is emitted.</summary>
    public FloatRange StartSize { get; set; } = 0.2f;

    /// <summary>Size at the end of its life; by default the size it started with.</summary>
    public float? EndSize { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of its life; by default the start colour fully faded out.</summary>
    public Color? EndColor { get; set; }

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    public ParticleEmitShape Shape { get; set; } = ParticleEmitShape.Circle;

    /// <summary>Full opening of the cone, in degrees.</summary>
    public float ConeAngle { get; set; } = 30f;

    /// <summary>The middle of the cone in the object's own axes (turned with the object, then laid flat on x-y).</summary>
    public Vector3 EmitAxis { get; set; } = Vector3.UnitY;

    /// <summary>Particles start anywhere within this distance of the emitter.</summary>
    public float Radius { get; set; }

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.World;
    public bool UseUnscaledTime { get; set; }

    /// <summary>The picture of a particle; by default a soft round dot.</summary>
    public Sprite? ParticleSprite { get; set; }

    /// <summary>Emitting: from <see cref="Play"/> until <see cref="Duration"/> passed (or until stopped when looping).</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Emitting or still showing particles.</summary>
    public bool IsAlive => IsEmitting || _count > 0;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts a play: the burst at once, then the emission rate for the duration.</summary>
    public void Play()
    {
        IsEmitting = true;
        _playTime = 0f;
        _emitCarry = 0f;
        if (BurstCount > 0) Emit(BurstCount);
    }

    /// <summary>Stops emitting; the particles already out live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles at once, as many as there is room for.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        if (_particles.Length == 0) Resize();
        var now = Clock;
        var frame = EmitterFrame();
        for (var i = 0; i < count && _count < _particles.Length; i++) _particles[_count++] = Spawn(now, frame);
    }

    protected internal override void Awake()
    {
        if (_particles.Length == 0) Resize();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake) Play();
    }

    protected internal override void Update()
    {
        var delta = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (delta <= 0f) return;
        Simulate(delta);
    }

    private float Clock => UseUnscaledTime ? Engine.Time.UnscaledTime : Engine.Time.Time;

    private readonly record struct Emitter(Vector2 Origin, Vector2 Axis);

    /// <summary>
    /// Particles come out where the emitter is drawn, so a trail starts at the body drawn between
    /// physics steps; a burst played inside a physics step (a contact) starts where the step put it.
    /// </summary>
    private Emitter EmitterFrame()
    {
        var local = SimulationSpace == ParticleSpace.Local;
        var inStep = Engine.Time.InFixedStep;
        var rotation = inStep ? Transform.Rotation : Transform.DrawnRotation;
        var axis = local ? new Vector2(EmitAxis.X, EmitAxis.Y) : Vector3.Transform(EmitAxis, rotation).XY();
        axis = axis.LengthSquared() > 1e-8f ? Vector2.Normalize(axis) : Vector2.UnitY;
        var origin = local ? Vector2.Zero : (inStep ? Transform.Position : Transform.DrawnPosition).XY();
        return new Emitter(origin, axis);
    }

    private Particle Spawn(float now, Emitter emitter)
    {
        var random = Engine.Random;
        var lifetime = Finite(StartLifetime.Pick(random));
        var speed = Finite(StartSpeed.Pick(random));
        var size = Finite(StartSize.Pick(random));
        float angle;
        if (Shape == ParticleEmitShape.Cone)
        {
            var half = Finite(ConeAngle) * 0.5f;
            angle = MathF.Atan2(emitter.Axis.Y, emitter.Axis.X) + random.Range(-half, half) * (MathF.PI / 180f);
        }
        else
        {
            angle = random.Range(0f, 2f * MathF.PI);
        }
        var offset = Radius > 0f ? random.InsideUnitCircle * Radius : Vector2.Zero;
        var (sin, cos) = MathF.SinCos(angle);
        return new Particle
        {
            Position = emitter.Origin + offset,
            Velocity = new Vector2(cos, sin) * speed,
            Lifetime = MathF.Max(0f, lifetime),
            StartSize = size,
            EndSize = EndSize is { } end ? Finite(end) : size,
            StartColor = StartColor,
            EndColor = EndColor ?? StartColor.WithAlpha(0f),
            BornAt = now,
        };
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;

    private void Simulate(float delta)
    {
        var now = Clock;
        var gravity = Gravity;
        var alive = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var age = now - p.BornAt;
            if (age + Epsilon >= p.Lifetime) continue;
            var step = age - p.Age;
            p.Age = age;
            if (step > 0f)
            {
                p.Velocity += gravity * step;
                p.Position += p.Velocity * step;
            }
            if (alive != i) _particles[alive] = p;
            alive++;
        }
        _count = alive;

        if (!IsEmitting) return;
        _playTime += delta;
        if (EmissionRate > 0f && float.IsFinite(EmissionRate))
        {
            _emitCarry += EmissionRate * delta;
            var due = (int)_emitCarry;
            _emitCarry -= due;
            Emit(due);
        }
        if (!Looping && _playTime + Epsilon >= Duration) IsEmitting = false;
    }

    private void Resize()
    {
        var resized = new Particle[_maxParticles];
        _count = Math.Min(_count, resized.Length);
        Array.Copy(_particles, resized, _count);
        _particles = resized;
    }

    internal override void Draw(DrawList list, in WorldView view)
    {
        if (_count == 0) return;
        var texture = ParticleSprite?.Texture ?? Dot;
        var tint = Color;
        var local = SimulationSpace == ParticleSpace.Local;
        var origin = Transform.DrawnPosition.XY();
        var (sin, cos) = MathF.SinCos(Transform.DrawnAngle * (MathF.PI / 180f));
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var color = p.Color * tint;
            var size = p.Size;
            if (color.A <= 0f || size <= 0f) continue;
            var position = local
                ? origin + new Vector2(p.Position.X * cos - p.Position.Y * sin, p.Position.X * sin + p.Position.Y * cos)
                : p.Position;
            list.AddQuad(texture, view.ToScreen(position), new Vector2(size * view.PixelsPerUnit), 0f, color);
        }
    }

    /// <summary>A white dot whose edge fades out, shared by every particle system.</summary>
    internal static Texture2D Dot => SharedDot.Value;

    private static Texture2D MakeDot() => Texture2D.Permanent(DotSize, DotSize, "particle dot", static target =>
    {
        var centre = (DotSize - 1) / 2f;
        for (var y = 0; y < DotSize; y++)
        {
            for (var x = 0; x < DotSize; x++)
            {
                var distance = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / (DotSize / 2f);
                var alpha = Math.Clamp((1f - distance) / 0.35f, 0f, 1f);
                target[y * DotSize + x] = new Color(1f, 1f, 1f, alpha * alpha * (3f - 2f * alpha)).ToColor32();
            }
        }
    });
}
