/*
 * Checks the world round the bird: when pipe pairs come and go, how the floor and camera move, and
 * what the player can see. Each test opens its own FlappyFixture, advances it through f.Game and
 * reads positions from the live objects. The long runs turn the bird into a ghost and call
 * KeepGhostAloft before each step, so that play goes on for hundreds of steps. The score bar test
 * also switches drawing on and reads the engine's command list through DrawnAt, Box and the two
 * box comparisons.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Flappy.Tests;

public sealed class WorldTests
{
    [Fact]
    public void PipePairsComeEveryThreeSecondsOnlyWhileTheGameIsPlayed()
    {
        var f = FlappyFixture.Open();
        // Seven seconds cover two full spawn intervals, so a spawner that worked before the first
        // flap would show here.
        f.Game.StepSeconds(7f);
        Assert.Empty(f.PipePairs());

        f.StartFlying();
        var flapAt = f.Engine.Time.Time;
        f.FlyAsGhost();
        var madeAt = new List<float>();
        var seen = new HashSet<GameObject>();
        // 500 steps of 0.02 s make 10 s, which holds three intervals even if the first pair takes
        // its full 3 s.
        for (var i = 0; i < 500; i++)
        {
            f.KeepGhostAloft();
            f.Game.Step();
            foreach (var pair in f.PipePairs())
                if (seen.Add(pair)) madeAt.Add(f.Engine.Time.Time);
        }
        Assert.Equal(GameState.Playing, f.State);
        Assert.True(madeAt.Count >= 3, $"{madeAt.Count} pairs in 10 s");
        // Only an upper bound: the first pair may come sooner than 3 s after the flap. The extra
        // 0.02 is one step.
        Assert.True(madeAt[0] - flapAt <= 3f + 0.02f, "the first pair came later than the first wake-up");
        for (var i = 1; i < madeAt.Count; i++) Assert.InRange(madeAt[i] - madeAt[i - 1], 2.98f, 3.02f);

        f.Bird.FlappyDies();
        var made = seen.Count;
        for (var i = 0; i < 500; i++)
        {
            f.Game.Step();
            foreach (var pair in f.PipePairs()) seen.Add(pair);
        }
        // The set keeps pairs that have since been destroyed, so the count can only grow, and only
        // by a pair made after the death.
        Assert.Equal(made, seen.Count);
        // The repeating call is still scheduled, so the missing pairs are due to Spawn making
        // nothing after the death and not to a stopped timer.
        Assert.True(f.Spawner.IsInvoking(nameof(FlappyBirdPipeSpawner.Spawn)));
    }

    [Fact]
    public void GapHeightsStayWithinTheirRangeAndFillIt()
    {
        var f = FlappyFixture.Open();
        f.StartFlying();
        f.FlyAsGhost();
        var spawner = f.Spawner;
        var heights = new List<float>();
        for (var i = 0; i < 400; i++)
        {
            // Pairs made by the timer during the last Step are already in this list, so Except
            // leaves only the one made by the direct call. Single throws if that call made none or
            // several.
            var before = f.PipePairs();
            spawner.Spawn();
            var made = f.PipePairs().Except(before).Single();
            Assert.Equal(spawner.Transform.Position.X, made.Transform.Position.X, 4);
            Assert.Equal(Quaternion.Identity, made.Transform.Rotation);
            heights.Add(made.Transform.Position.Y - spawner.Transform.Position.Y);
            // Removed at once, so that 400 pairs do not pile up in the world.
            f.Engine.Destroy(made);
            f.KeepGhostAloft();
            f.Game.Step();
        }
        Assert.All(heights, h => Assert.InRange(h, -1f, 1.5f));
        // With an even spread over 2.5 units, each end band of 0.1 is hit by about 4% of the
        // draws, so 400 draws all but surely reach both.
        Assert.True(heights.Min() < -0.9f && heights.Max() > 1.4f);
        // The middle of -1 and 1.5 is 0.25, and the mean may stray 0.15 to either side of it.
        Assert.InRange(heights.Average(), 0.1f, 0.4f);
    }

    /// <summary>Marks a pair's end, to see when and how often it is destroyed.</summary>
    private sealed class EndProbe : Component
    {
        /// <summary>
        /// The test replaces this with its own list, shared by all probes, so that the ends stay
        /// readable after the pairs are gone.
        /// </summary>
        public List<(int Pair, float X)> Ends = [];
        public int Id;

        protected override void OnDestroy() => Ends.Add((Id, Transform.Position.X));
    }

    [Fact]
    public void PassedPairsAreDestroyedOnceEachAndOnlyOutOfSight()
    {
        var f = FlappyFixture.Open();
        var ends = new List<(int Pair, float X)>();
        var next = 0;
        f.StartFlying();
        f.FlyAsGhost();
        for (var i = 0; i < 900; i++)
        {
            f.KeepGhostAloft();
            // Marks where this step's ends begin, so that each is compared with the camera as it
            // stands after the same step.
            var seen = ends.Count;
            f.Game.Step();
            foreach (var pair in f.PipePairs())
            {
                // Pairs are looked over after every step, so a new one gets its probe in the step
                // it appears and is numbered only once.
                if (pair.GetComponent<EndProbe>() is not null) continue;
                var probe = pair.AddComponent<EndProbe>();
                probe.Id = ++next;
                probe.Ends = ends;
            }
            for (var e = seen; e < ends.Count; e++)
            {
                var left = f.Camera.Transform.Position.X - FlappyScene.HalfWidthFor(f.Engine.Screen);
                // The position is the pair's centre. Half a cap's width added gives its right
                // edge, the last part to leave the view.
                Assert.True(ends[e].X + FlappyScene.CapSize.X * 0.5f < left, "a pair went while in sight");
            }
        }
        Assert.True(next >= 5);
        Assert.True(ends.Count >= 3);
        Assert.Equal(ends.Count, ends.Select(e => e.Pair).Distinct().Count());
        // Every pair made is either ended or still present, so one that vanished without OnDestroy
        // would break this sum.
        Assert.Equal(next - ends.Count, f.PipePairs().Count);
    }

    [Fact]
    public void TheFloorScrollsWithinItsRepeatAndThePipesAtTheSameSpeed()
    {
        var f = FlappyFixture.Open();
        var strip = f.Find("FloorStrip").Transform;
        var xs = new List<float>();
        for (var i = 0; i < 600; i++)
        {
            f.Game.Step();
            xs.Add(strip.LocalPosition.X);
        }
        // The strip may run 0.04 units past its repeat length before it wraps, with 0.0001 more
        // for rounding.
        Assert.All(xs, x => Assert.InRange(x, -FlappyBirdFloorMove.RepeatLength - 2f * 0.02f - 1e-4f, 0f));
        Assert.Contains(xs, x => x < -3.3f);
        // Without a wrap the strip would be this near zero only at the start of its run.
        Assert.True(xs.Count(x => x > -0.05f) >= 3, "the strip did not wrap");
        // Seen from the camera the floor moves as fast as the world the bird flies through.
        var worldSpeed = FlappyBirdFloorMove.Speed * strip.Parent!.LocalScale.X;
        // Speed moves the strip in its parent's units, so the parent's scale turns it into world
        // units before it is compared with the bird's.
        Assert.Equal(f.Bird.XSpeed, worldSpeed, 4);
    }

    [Fact]
    public void TheCameraKeepsHalfAUnitAheadOfTheBirdAtAFixedHeight()
    {
        var f = FlappyFixture.Open(frameTime: 1f / 60f);
        void Check()
        {
            var camera = f.Camera.Transform.Position;
            Assert.Equal(f.BirdAt.X + 0.5f, camera.X, 4);
            Assert.Equal((0f, FlappyScene.CameraZ), (camera.Y, camera.Z));
        }
        for (var i = 0; i < 60; i++) { f.Game.Step(); Check(); }
        f.StartFlying();
        // Stops early if the bird dies on the way; FallUntilDead then brings about the death in
        // either case.
        for (var i = 0; i < 200 && f.State != GameState.Dead; i++) { f.Game.Step(); Check(); }
        f.FallUntilDead();
        var stoppedAt = f.Camera.Transform.Position.X;
        f.Game.StepSeconds(2f);
        // Passing again after 2 s means the bird has stayed put along X as well, since the camera
        // is measured from it.
        Check();
        Assert.Equal(stoppedAt, f.Camera.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    public void EveryGapTheSpawnerCanMakeLiesInThePlayArea(int width, int height)
    {
        // All three sizes have the same 9:16 shape, so they vary the pixel scale and not the
        // proportions of the view.
        var f = FlappyFixture.Open(width: width, height: height);
        f.Game.StepSeconds(1f);
        var area = PlayArea.Of(f.Engine).World;
        var spawnerY = f.Spawner.Transform.Position.Y;
        // The spawner's height plus the offset is the gap's centre, so half the gap's height leads
        // to its edge.
        var lowestGapBottom = spawnerY + FlappyBirdPipeSpawner.LowestGap - FlappyScene.GapHeight * 0.5f;
        var highestGapTop = spawnerY + FlappyBirdPipeSpawner.HighestGap + FlappyScene.GapHeight * 0.5f;

        Assert.True(FlappyScene.FloorTop > area.Min.Y + 0.2f, "the banner reaches the floor's top");
        Assert.True(lowestGapBottom > FlappyScene.FloorTop + 0.4f, "a low gap meets the floor");
        Assert.True(highestGapTop < area.Max.Y - 0.4f, "a high gap hides under the score bar");
        Assert.True(f.BirdAt.Y > FlappyScene.FloorTop && f.BirdAt.Y < area.Max.Y);
        // The play area must end exactly where the score bar's lower edge falls in the world.
        Assert.Equal(f.Camera.ScreenToWorldPoint(f.Find("ScoreBar").RectTransform!.Placement.Min).Y, area.Max.Y, 3);
    }

    /// <summary>
    /// Nothing of the world shows through the score bar: a bird just past the top of the play
    /// area is drawn wholly under solid bar, and one just under that top is clear of everything
    /// the canvas draws.
    /// </summary>
    [Fact]
    public void ABirdPastThePlayAreaIsOutOfSightAndOneInsideItIsInFullView()
    {
        var f = FlappyFixture.Open();
        f.StopSpawner();
        f.FlyAsGhost();
        f.StartFlying();
        // With no gravity, the height DrawnAt sets is still the bird's height when the frame is
        // drawn.
        f.Body.GravityScale = 0f;
        var top = PlayArea.Of(f.Engine).World.Max.Y;
        var barHeight = f.Camera.ScreenToWorldPoint(new Vector2(0f, f.Engine.Screen.Height)).Y - top;
        f.Engine.DrawEnabled = true;

        // Half the bar's height above the play area puts the bird's centre in the middle of the
        // bar.
        var above = DrawnAt(f, top + barHeight * 0.5f);
        Assert.Contains(above.Later, c => IsSolidPlainQuad(c) && Contains(Box(c), above.Bird));

        var below = DrawnAt(f, top - FlappyScene.BirdRadius - 0.25f);
        Assert.DoesNotContain(below.Later, c => Overlap(Box(c), below.Bird));
    }

    /// <summary>Holds the bird at <paramref name="height"/> for a frame: the box it is drawn in and what is drawn after it.</summary>
    private static ((Vector2 Min, Vector2 Max) Bird, List<DrawCommand> Later) DrawnAt(FlappyFixture f, float height)
    {
        // Speed left from before would carry the bird off the chosen height during the step.
        f.Body.Velocity = Vector2.Zero;
        f.Bird.Transform.Position = f.Bird.Transform.Position with { Y = height };
        f.Game.Step();
        var texture = f.Bird.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        var commands = f.Engine.Drawing.List.Commands.ToArray();
        // The bird's quad is known by the texture of the sprite it shows after the step, so the
        // lookup has to follow Step.
        var index = Array.FindIndex(commands, c => c.Kind == DrawKind.Quad && ReferenceEquals(c.Texture, texture));
        Assert.True(index >= 0, "the bird was not drawn");
        return (Box(commands[index]), [.. commands[(index + 1)..]]);
    }

    /// <summary>
    /// A textured quad could have see-through pixels, so only an untextured, opaque one counts as
    /// hiding what lies under it.
    /// </summary>
    private static bool IsSolidPlainQuad(DrawCommand c) => c.Kind == DrawKind.Quad && c.Texture is null && c.Color.A >= 0.999f;

    /// <summary>The upright box round a command, turned as it is drawn.</summary>
    private static (Vector2 Min, Vector2 Max) Box(DrawCommand c)
    {
        var (sin, cos) = MathF.SinCos(c.Rotation * MathF.PI / 180f);
        // Each side adds its share to both axes. A 2 by 1 quad turned 90 degrees gives half sizes
        // of 0.5 and 1, so its box is 1 wide and 2 high.
        var half = new Vector2(MathF.Abs(c.Size.X * cos) + MathF.Abs(c.Size.Y * sin), MathF.Abs(c.Size.X * sin) + MathF.Abs(c.Size.Y * cos)) * 0.5f;
        return (c.Center - half, c.Center + half);
    }

    private static bool Contains((Vector2 Min, Vector2 Max) outer, (Vector2 Min, Vector2 Max) inner) =>
        outer.Min.X <= inner.Min.X && outer.Min.Y <= inner.Min.Y && outer.Max.X >= inner.Max.X && outer.Max.Y >= inner.Max.Y;

    /// <summary>
    /// Strict comparisons: boxes that only share an edge, such as 0 to 1 and 1 to 2, do not
    /// overlap.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Fact]
    public void ThePipesReachFarAboveTheViewAndBelowTheFloor()
    {
        var f = FlappyFixture.Open();
        var viewTop = f.Camera.ScreenToWorldPoint(new Vector2(0f, f.Engine.Screen.Height)).Y;
        var viewBottom = f.Camera.ScreenToWorldPoint(Vector2.Zero).Y;
        f.StartFlying();
        var spawnerY = f.Spawner.Transform.Position.Y;
        var high = f.PlacePipes(new Vector2(f.BirdAt.X + 3f, spawnerY + FlappyBirdPipeSpawner.HighestGap));
        var low = f.PlacePipes(new Vector2(f.BirdAt.X + 6f, spawnerY + FlappyBirdPipeSpawner.LowestGap));

        // The highest gap lifts the top pipe furthest, yet its lower end must still be in view,
        // while its upper end lies over 30 units above it.
        Assert.True(Part(high, "TopPipe").Min.Y < viewTop && Part(high, "TopPipe").Max.Y > viewTop + 30f);
        Assert.True(Part(low, "BottomPipe").Min.Y < viewBottom);
        // The highest gap also lifts the bottom pipe most, so this is the pair whose foot could
        // show above the floor.
        Assert.True(Part(high, "BottomPipe").Min.Y < FlappyScene.FloorTop);
    }

    private static Bounds2D Part(GameObject pair, string name) => pair.Transform.FindChild(name)!.GameObject.GetComponent<BoxCollider2D>()!.Bounds;

    [Fact]
    public void TheSpawnerWaitsOutOfSightAheadAndTheRemoverBehind()
    {
        var f = FlappyFixture.Open();
        var half = FlappyScene.HalfWidthFor(f.Engine.Screen);
        var camera = f.Camera.Transform.Position.X;
        Assert.True(f.Spawner.Transform.Position.X - FlappyScene.CapSize.X * 0.5f > camera + half);
        var remover = f.Find("PipeRemover").GetComponent<BoxCollider2D>()!.Bounds;
        // A pair whose left edge meets the remover reaches one cap's width to the right, and even
        // that edge is then out of view.
        Assert.True(remover.Max.X < camera - half - FlappyScene.CapSize.X);
        Assert.Equal(0f, f.Spawner.Transform.Position.Z);
    }

    [Fact]
    public void AcrossLoadsBothBackgroundsAndBothTemplatesTurnUp()
    {
        var backgrounds = new HashSet<Sprite?>();
        var templates = new HashSet<int>();
        for (var seed = 1; seed <= 12; seed++)
        {
            var f = FlappyFixture.Open(seed: seed);
            backgrounds.Add(f.Find("Background").GetComponent<SpriteRenderer>()!.Sprite);
            // The index is compared because it means the same in every load, whereas each load has
            // its own spawner.
            templates.Add(Array.IndexOf(f.Spawner.SpawnObjects, f.Spawner.SpawnObject));
        }
        Assert.Equal(2, backgrounds.Count);
        Assert.Equal(2, templates.Count);
    }
}
