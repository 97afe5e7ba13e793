using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Flappy.Tests;

/// <summary>
/// The bird's climb, the scrolling floor and the pipes going by are drawn moving evenly at any
/// display rate; the camera keeps to the drawn bird; a bird put elsewhere is drawn there at once.
/// </summary>
public sealed class DrawnMotionTests
{
    private const float Climb = 1.5f;

    public enum Part { Bird, Floor, Pipe }

    public static TheoryData<Part, int> PartsAndRates()
    {
        var data = new TheoryData<Part, int>();
        foreach (var part in Enum.GetValues<Part>())
            foreach (var rate in DrawnMotion.DisplayRates)
                data.Add(part, rate);
        return data;
    }

    /// <summary>In flight at <paramref name="rate"/> frames a second, a ghost off gravity climbing steadily, with one pipe pair ahead.</summary>
    private static FlappyFixture Climbing(int rate)
    {
        var f = FlappyFixture.Open(frameTime: 1f / rate);
        f.StopSpawner();
        f.FlyAsGhost();
        f.StartFlying();
        f.Body.GravityScale = 0f;
        f.Body.Velocity = new Vector2(0f, Climb);
        f.PlacePipes(f.BirdAt + new Vector2(1.2f, -0.5f));
        f.Game.StepSeconds(0.05f);
        return f;
    }

    [Theory]
    [MemberData(nameof(PartsAndRates))]
    public void What_moves_is_drawn_an_even_step_in_almost_every_frame(Part part, int rate)
    {
        var f = Climbing(rate);
        var (look, speed) = part switch
        {
            Part.Bird => (f.Bird.GetComponent<SpriteRenderer>()!, Climb),
            // The strip scrolls by two of its own units a second, under a holder of half scale.
            Part.Floor => (f.Find("FloorTile").GetComponent<SpriteRenderer>()!, FlappyBirdFloorMove.Speed * FlappyScene.FloorScale),
            _ => (f.PipePairs()[0].GetComponentInChildren<SpriteRenderer>()!, f.Bird.XSpeed),
        };

        var motion = DrawnMotion.Follow(f.Game, look, 48, speed);

        Assert.True(motion.ShareUneven() <= 0.05f, $"{part} at {rate} Hz: {motion}");
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void The_camera_keeps_to_the_drawn_bird_so_the_bird_holds_its_place_across_the_screen(int rate)
    {
        var f = Climbing(rate);

        var motion = DrawnMotion.Follow(f.Game, f.Bird.GetComponent<SpriteRenderer>()!, 48, Climb);

        Assert.All(motion.Centres, centre => Assert.Equal(motion.Centres[0].X, centre.X, 0.01f));
        Assert.Equal(f.Bird.Transform.Position.X + FlappyBirdCameraFollow.Lead, f.Camera.Transform.Position.X, 1e-4f);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void A_bird_put_elsewhere_is_drawn_there_in_the_next_frame(int rate)
    {
        var f = Climbing(rate);
        f.Engine.DrawEnabled = true;
        f.Game.Step();

        f.Body.Velocity = Vector2.Zero;
        f.Bird.Transform.Position = f.Bird.Transform.Position with { Y = -1f };
        f.Game.Step();

        var drawn = DrawnMotion.CentreOf(f.Engine.Drawing.List, f.Bird.GetComponent<SpriteRenderer>()!)!.Value;
        Assert.Equal(f.Game.WorldToScreen(f.BirdAt).Y, drawn.Y, 0.01f);
    }
}
