/*
 * Checks a particle system's emission, motion, fading, limits and drawing in a headless game.
 * Emitter supplies a game with a fixed frame of 0.1 seconds, a main camera and one bare system,
 * which each test configures before it emits. Results are read either from the system's particles
 * or, through DrawnParticles, from the commands of the last drawn frame. The expected numbers rest
 * on that frame time: ten steps make one second.
 */
using System.Numerics;

namespace PocketArcade.Platform.Tests;

public sealed class ParticleTests
{
    /// <summary>
    /// Drawing is switched on and a tagged camera added so that particles turn up in the draw list.
    /// The seed fixes the random values, which makes runs repeatable.
    /// </summary>
    private static (HeadlessGame Game, ParticleSystem System) Emitter(int seed = 99)
    {
        var game = TweenGames.Create(seed, frameTime: 0.1f);
        game.Engine.DrawEnabled = true;
        var camera = game.Engine.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        var system = game.Engine.CreateObject("burst").AddComponent<ParticleSystem>();
        return (game, system);
    }

    /// <summary>
    /// Particles are told from other drawing by their texture, so this holds as long as nothing
    /// else in the scene uses the Dot.
    /// </summary>
    private static List<DrawCommand> DrawnParticles(HeadlessGame game)
    {
        var drawn = new List<DrawCommand>();
        foreach (var command in game.Engine.Drawing.List.Commands)
            if (command.Texture == ParticleSystem.Dot) drawn.Add(command);
        return drawn;
    }

    [Fact]
    public void ABurstShowsEveryParticleFadingOutAndNoneAfterTheirLifetime()
    {
        var (game, system) = Emitter();
        system.BurstCount = 12;
        system.StartLifetime = 1f;
        system.StartSpeed = new FloatRange(1f, 3f);
        system.StartColor = Color.Yellow;
        system.Play();

        var alphas = new List<float>();
        // With a lifetime of 1 second and frames of 0.1, the burst shows in frames 1 to 9 and is
        // gone in the tenth.
        for (var frame = 1; frame < 10; frame++)
        {
            game.Step();
            var drawn = DrawnParticles(game);
            Assert.Equal(12, drawn.Count);
            Assert.All(drawn, d => Assert.Equal(drawn[0].Color, d.Color));
            alphas.Add(drawn[0].Color.A);
        }
        // After one frame a tenth of the life is used up, leaving an alpha of 1 - 0.1 = 0.9.
        Assert.Equal(0.9f, alphas[0], 4);
        // Comparing the list with its own descending sort checks that alpha does not rise from one
        // frame to the next.
        Assert.Equal(alphas.OrderDescending(), alphas);

        game.Step();

        Assert.Empty(DrawnParticles(game));
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        // Builds a new game for each call, so two runs share no random state and only the seed can
        // make them differ.
        static Vector2[] Run(int seed)
        {
            var (game, system) = Emitter(seed);
            system.StartSpeed = new FloatRange(0.5f, 4f);
            system.StartLifetime = new FloatRange(1f, 2f);
            system.Radius = 0.5f;
            system.Emit(20);
            game.Step(5);
            return system.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Run(5), Run(5));
        // Without this check a system that ignored its seed would pass as well.
        Assert.NotEqual(Run(5), Run(6));
    }

    [Fact]
    public void AConeEmitsAroundTheTurnedAxisAndGravityPullsDown()
    {
        var (game, system) = Emitter();
        system.Transform.Angle = 90f;
        system.Shape = ParticleEmitShape.Cone;
        system.ConeAngle = 40f;
        system.StartSpeed = 2f;
        system.Gravity = new Vector2(0f, -10f);
        system.Emit(50);

        var directions = system.Particles.ToArray().Select(p => MathF.Atan2(p.Velocity.Y, p.Velocity.X) * 180f / MathF.PI).ToArray();
        // The turned axis points along -X, at 180 degrees. A cone of 40 degrees reaches 20 to
        // either side, hence 160 to 180. The absolute value is needed because Atan2 jumps from 180
        // to -180 on that axis.
        Assert.All(directions, angle => Assert.InRange(MathF.Abs(angle), 160f - 1e-3f, 180f));
        var startY = system.Particles[0].Velocity.Y;

        game.Step();

        // Gravity of -10 over a 0.1 second frame changes the velocity by -1.
        Assert.Equal(startY - 1f, system.Particles[0].Velocity.Y, 4);
        Assert.True(system.Particles[0].Position.X < 0f);
    }

    [Fact]
    public void AContinuousEmitterKeepsToItsRateAndItsRoom()
    {
        var (game, system) = Emitter();
        system.Looping = true;
        system.EmissionRate = 20f;
        // Far longer than the test, so no particle expires and the count shows emission alone.
        system.StartLifetime = 100f;
        system.MaxParticles = 30;
        system.Play();

        game.Step(10);
        Assert.Equal(20, system.ParticleCount);

        // At 20 a second this would make 40 particles, but MaxParticles holds the count at 30.
        game.Step(10);
        Assert.Equal(30, system.ParticleCount);

        system.Stop();
        // Zero is refused with a log entry and the old limit stays. Stop ends emission but leaves
        // the living particles alone.
        system.MaxParticles = 0;
        game.Step(10);
        Assert.Equal(30, system.ParticleCount);
        Assert.True(Log.Memory.Contains("ParticleSystem on 'burst': 0 is not a valid particle count; 30 is kept."));
    }

    [Fact]
    public void ALocalSystemCarriesItsParticlesAlong()
    {
        var (game, system) = Emitter();
        system.SimulationSpace = ParticleSpace.Local;
        system.StartSpeed = 0f;
        system.Emit(3);
        // Moved after emission: particles in local space must follow, whereas their own speed of
        // zero would leave them at the origin.
        system.Transform.Position = new Vector3(2f, 1f, 0f);

        game.Step();

        var camera = game.Engine.MainCamera!;
        var expected = camera.WorldToScreenPoint(new Vector3(2f, 1f, 0f)).XY();
        Assert.All(DrawnParticles(game), d => Assert.Equal(expected, d.Center));
    }

    [Fact]
    public void SimulatingAndDrawingAllocateNothingPerFrame()
    {
        var (game, system) = Emitter();
        system.Looping = true;
        system.EmissionRate = 200f;
        system.StartLifetime = new FloatRange(0.2f, 0.6f);
        system.MaxParticles = 500;
        system.Play();
        game.Step(20);
        // Fills the system to its limit and draws once before measuring, so that any growth of
        // buffers is over by then.
        system.Emit(system.MaxParticles);
        var list = new DrawList();
        var view = new WorldView(Vector2.Zero, 50f, new Vector2(540, 960));
        list.Clear();
        system.Draw(list, view);

        var allocated = SteadyAllocation.Fewest(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                // Called directly instead of stepping the game, so the measurement covers the
                // particle code and not the rest of a frame.
                system.Update();
                list.Clear();
                system.Draw(list, view);
            }
        });

        Assert.Equal(0, allocated);
        // Shows that the measured loop had something to draw.
        Assert.True(list.Count > 0);
    }
}
