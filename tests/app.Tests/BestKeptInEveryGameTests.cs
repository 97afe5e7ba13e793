using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.App.Tests;

/// <summary>
/// A best the game's screen shows as beaten is in <c>settings.json</c> by the time the player
/// leaves the game, the window closes or the app is told to stop, in every game that keeps one,
/// whatever its rules say about when a best is stored.
/// </summary>
[Trait("Games", "Every")]
public sealed class BestKeptInEveryGameTests
{
    public static TheoryData<string> GamesWithABest() => GameRoads.GamesWithABest();

    /// <summary>Opens the game with nothing stored, starts play and beats the best (0) without ending the game.</summary>
    private static (AppWalk Walk, GameRoad Road, int Shown) BestBeatenInPlay(string scene)
    {
        var road = GameRoads.Of(scene);
        var walk = AppWalk.Open(scene);
        road.Play(walk);
        road.BeatTheBest!(walk);
        walk.Seconds(0.1f);
        var shown = road.ShownBest!(walk);
        Assert.True(shown > 0, "the screen shows the best beaten");
        return (walk, road, shown);
    }

    [Theory]
    [MemberData(nameof(GamesWithABest))]
    public void A_best_beaten_in_play_is_stored_when_the_player_leaves(string scene)
    {
        var (w, road, shown) = BestBeatenInPlay(scene);
        using var _ = w;

        // Escape asks (the exit panel, or the pause panel in a flight); the ring walks to Leave.
        w.Tap(Key.Escape);
        w.Seconds(0.5f + road.PauseDelay);
        if (w.Keyboard.Focused?.Name == "ResumeButton") w.Tap(Key.RightArrow);
        Assert.Contains(w.Keyboard.Focused?.Name, new[] { "Leave", "LeaveButton" });
        w.Tap(Key.Enter);
        w.StepUntil(() => w.Engine.ActiveSceneName == MainMenu.SceneName, 3f, "the menu");

        Assert.Equal(shown, w.Stored(road.BestKey!));
    }

    /// <summary>Closing the window, the game's own quit and SIGTERM, SIGINT or SIGHUP all end the run through the engine's stop.</summary>
    [Theory]
    [MemberData(nameof(GamesWithABest))]
    public void A_best_beaten_in_play_is_stored_when_the_run_stops(string scene)
    {
        var (w, road, shown) = BestBeatenInPlay(scene);
        using var _ = w;

        w.Engine.Stop();

        Assert.Equal(shown, w.Stored(road.BestKey!));
    }
}
