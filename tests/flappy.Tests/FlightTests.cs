/*
 * Checks the bird's flight in the real scene, run headless through FlappyFixture: the hover before
 * the first flap, what counts as a flap, the forward motion and the tilt. Input given to
 * f.Game.Input takes effect only in the next Game.Step, so the tests give input, step, and then
 * read the body, the state and the count of sounds played. Give and Quick hold the input
 * sequences, and their order of presses, releases and steps is part of what is tested. Each test
 * opens a fixture of its own, so no state passes between them.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Flappy.Tests;

public sealed class FlightTests
{
    [Fact]
    public void BeforeTheFirstFlapTheBirdHoversAndNothingScoresOrKills()
    {
        var f = FlappyFixture.Open();
        // A score that is neither zero nor a likely count, so that a reset and a point gained
        // would both show.
        FlappyRun.Of(f.Engine).Score = 5;
        var (lowest, highest) = (float.MaxValue, float.MinValue);
        // 1500 frames of 0.02 s make 30 s. The extremes are taken in every frame, so a drift that
        // later returns is caught too.
        for (var i = 0; i < 1500; i++)
        {
            f.Game.Step();
            (lowest, highest) = (MathF.Min(lowest, f.BirdAt.Y), MathF.Max(highest, f.BirdAt.Y));
        }
        // Half a minute on, the bird is where it started, well over the hint card.
        Assert.InRange(lowest, FlappyScene.BirdStart.Y - 0.01f, FlappyScene.BirdStart.Y + 0.01f);
        Assert.InRange(highest, FlappyScene.BirdStart.Y - 0.01f, FlappyScene.BirdStart.Y + 0.01f);
        // Screen Y grows upwards here: the bird's lowest point must clear the card's top edge by
        // 20 pixels.
        var birdBottom = f.Game.WorldToScreen(f.BirdAt - new Vector2(0f, FlappyScene.BirdRadius)).Y;
        Assert.True(birdBottom > f.Find("HintCard").RectTransform!.Placement.Max.Y + 20f, "the bird sank to the hint card");
        // A pipe pair right on the bird, its gap too, and then the floor under it: nothing counts.
        f.PlacePipes(f.BirdAt + new Vector2(0f, FlappyScene.GapHeight * 0.5f - 0.05f));
        // The gap's centre is half a gap less 0.05 above the bird, which puts the lower pipe's
        // edge just 0.05 below the bird's centre. The steps give physics time to report the
        // contact.
        f.Game.Step(5);
        f.Body.Position = new Vector2(f.BirdAt.X, FlappyScene.FloorTop + 0.05f);
        f.Game.Step(10);

        Assert.Equal(GameState.Intro, f.State);
        Assert.Equal(5, f.Score);
        Assert.False(f.IsShown("DeathGUI"));
        Assert.Equal(0, f.Played("Hit") + f.Played("Point"));
    }

    public enum FlapInput { Space, Up, W, Click, FingerLifted }

    [Theory]
    [InlineData(FlapInput.Space)]
    [InlineData(FlapInput.Up)]
    [InlineData(FlapInput.W)]
    [InlineData(FlapInput.Click)]
    [InlineData(FlapInput.FingerLifted)]
    public void TheFirstFlapStartsTheGameAtExactlyTheJumpSpeed(FlapInput input)
    {
        var f = FlappyFixture.Open();
        // Left over as if from an earlier run; the first flap has to clear it.
        FlappyRun.Of(f.Engine).Score = 12;
        f.Game.StepSeconds(1f);
        Assert.True(f.Banner is { IsShowing: true });
        // Speed on both axes, so a flap that added to the velocity or set only its Y would fail
        // the exact comparison below.
        f.Body.Velocity = new Vector2(0.7f, -0.9f);

        Give(f, input);

        // Exact equality works because the flap falls in the last frame stepped, before gravity
        // has changed the new speed.
        Assert.Equal(new Vector2(0f, f.Bird.VelocityPerJump), f.Body.Velocity);
        Assert.Equal(GameState.Playing, f.State);
        Assert.False(f.IsShown("IntroGUI"));
        Assert.False(f.Banner!.IsShowing);
        Assert.Equal(0, f.Score);
        Assert.True(f.Body.Simulated);
        Assert.Equal(1, f.Played("Flap"));
    }

    /// <summary>Gives the input for one flap; the frame that counts is the last one stepped.</summary>
    private static void Give(FlappyFixture f, FlapInput input)
    {
        // Only the default case below uses the key; for a click or a finger the value is ignored.
        var key = input switch { FlapInput.Up => Key.UpArrow, FlapInput.W => Key.W, _ => Key.Space };
        switch (input)
        {
            // The mouse flaps on the press, so the pointer is left down.
            case FlapInput.Click:
                f.Game.Input.PointerDown(f.OpenSky);
                f.Game.Step();
                break;
            // A finger flaps when it lifts, so a single touch in its Ended phase is enough.
            case FlapInput.FingerLifted:
                f.Game.Input.AddTouch(new Touch(1, TouchPhase.Ended, f.OpenSky, Vector2.Zero));
                f.Game.Step();
                break;
            // Keys flap on release: the frame with the press must still leave the game in the
            // intro.
            default:
                f.Game.Input.Press(key);
                f.Game.Step();
                Assert.Equal(GameState.Intro, f.State);
                f.Game.Input.Release(key);
                f.Game.Step();
                break;
        }
    }

    [Fact]
    public void EveryFlapInFlightSetsTheSameSpeedWhateverTheBirdWasDoing()
    {
        var f = FlappyFixture.Open();
        f.StartFlying();
        f.Game.Step(25);
        Assert.True(f.Body.Velocity.Y < 0f);
        // Sideways and falling fast, so that neither part of the old velocity may survive the
        // flap.
        f.Body.Velocity = new Vector2(1.5f, -4f);

        f.Flap();
        Assert.Equal(new Vector2(0f, f.Bird.VelocityPerJump), f.Body.Velocity);
    }

    [Fact]
    public void OneClickIsOneFlapAndAClickOnAButtonIsNone()
    {
        var f = FlappyFixture.Open();
        f.Game.Click(f.ScreenCentre("SoundButton"));
        f.Game.Click(f.ScreenCentre("Rate"));
        Assert.Equal(GameState.Intro, f.State);
        Assert.Equal(0, f.Played("Flap"));

        // Held for five frames, then released, so a flap on the press and one on the release would
        // be counted apart.
        f.Game.Input.PointerDown(f.OpenSky);
        f.Game.Step(5);
        f.Game.Input.PointerUp();
        f.Game.Step();

        Assert.Equal(GameState.Playing, f.State);
        Assert.Equal(1, f.Played("Flap"));
        // Six frames of gravity have slowed the bird since the press; a second flap would have put
        // it back at the full jump speed.
        Assert.True(f.Body.Velocity.Y < f.Bird.VelocityPerJump - 0.5f, "the release flapped again");
    }

    public enum QuickPress { Click, PadButton }

    [Theory]
    [InlineData(QuickPress.Click)]
    [InlineData(QuickPress.PadButton)]
    public void APressAndReleaseInsideOneFrameIsOneFlapAndThreeOfThemAreThree(QuickPress press)
    {
        // These frames are shorter than the 1/50 s physics step, so some of them run no physics,
        // and a flap must not depend on it.
        var f = FlappyFixture.Open(frameTime: 1f / 60f);
        f.Game.Input.ConnectPad();
        f.Game.Step();

        Quick(f, press);
        f.Game.Step(4);
        Assert.Equal(GameState.Playing, f.State);
        Assert.Equal(1, f.Played("Flap"));

        for (var i = 0; i < 2; i++)
        {
            Quick(f, press);
            f.Game.Step(4);
        }
        Assert.Equal(3, f.Played("Flap"));
    }

    /// <summary>Down and up before the same frame, as a tap on a touchpad or a quick jab at a button gives.</summary>
    private static void Quick(FlappyFixture f, QuickPress press)
    {
        // Nothing is stepped in here: the caller's next step must find both the press and the
        // release waiting.
        if (press == QuickPress.Click)
        {
            f.Game.Input.PointerDown(f.OpenSky);
            f.Game.Input.PointerUp(f.OpenSky);
        }
        else
        {
            f.Game.Input.PressPad(GamepadButton.FaceLeft);
            f.Game.Input.ReleasePad(GamepadButton.FaceLeft);
        }
    }

    [Fact]
    public void TheBirdFliesForwardByPositionAndStopsWhenDead()
    {
        var f = FlappyFixture.Open();
        var start = f.BirdAt.X;
        f.Game.Step(50);
        // 50 frames of 0.02 s are one second, hence the factor of 1. The body's own X velocity
        // stays zero, as the bird is moved by its position.
        Assert.Equal(start + f.Bird.XSpeed * 1f, f.BirdAt.X, 3);
        Assert.Equal(0f, f.Body.Velocity.X);

        f.StartFlying();
        f.FallUntilDead();
        var fallenAt = f.BirdAt.X;
        f.Game.StepSeconds(2f);
        Assert.Equal(fallenAt, f.BirdAt.X, 3);
    }

    [Fact]
    public void TheTiltRisesSixAndFallsThreeAStepWithinItsRange()
    {
        var f = FlappyFixture.Open();
        f.StartFlying();
        var tilts = new List<float>();
        // The speed at the end of one frame decides the tilt in the next, so it is carried over
        // from turn to turn.
        var speedBefore = f.Body.Velocity.Y;
        var rising = 0;
        var falling = 0;
        for (var i = 0; i < 140; i++)
        {
            var before = f.Bird.birdRotation.Z;
            // Rapid flaps for a while, to hold the nose up, then a long fall onto the floor.
            if (i < 40 && i % 6 == 0) f.Game.Input.Press(Key.Space);
            // Presses fall on frames 0, 6 to 36 and releases on 1, 7 to 37, which makes seven
            // flaps.
            if (i < 40 && i % 6 == 1) f.Game.Input.Release(Key.Space);
            f.Game.Step();
            var change = f.Bird.birdRotation.Z - before;
            // The range cuts the last step short: rising from 42 gives 48, held to 45, a change of
            // 3. A speed of exactly zero counts as falling, so the nose goes on dropping on the
            // floor.
            var expected = Math.Clamp(before + (speedBefore > 0f ? 6f : -3f), -90f, 45f) - before;
            Assert.Equal(expected, change, 3);
            if (speedBefore > 0f) rising++; else falling++;
            Assert.InRange(f.Bird.birdRotation.Z, -90f, 45f);
            Assert.Equal(f.Bird.birdRotation.Z, f.Bird.Transform.LocalAngle, 2);
            tilts.Add(f.Bird.birdRotation.Z);
            speedBefore = f.Body.Velocity.Y;
        }
        // Both ends must be reached, or the clamp was never tested. From 45 down to -90 takes 45
        // falling steps, well within the 100 frames left after the flaps.
        Assert.Contains(45f, tilts);
        Assert.Equal(-90f, tilts[^1]);
        Assert.True(rising > 10 && falling > 30);
    }
}
