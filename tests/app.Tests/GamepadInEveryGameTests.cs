/*
 * Runs real scenes headlessly with a pad connected, taps its buttons, and checks freezing, panels,
 * the active scene or the focus ring. The theories draw their scene names from GameModules.All,
 * and LeavingAtOnce decides which of the two back-button tests a game gets. A new game is
 * therefore expected to open an exit panel unless its scene name is listed there. Each test gets
 * its own game from Enter and then steps the frames itself.
 */
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.App.Tests;

/// <summary>The app-wide pad duties, through every game of the game list (a game added later is covered too).</summary>
[Trait("Games", "Every")]
public sealed class GamepadInEveryGameTests
{
    public static TheoryData<string> Games() => [.. GameModules.All.Select(m => m.SceneName)];

    /// <summary>Games whose back key leaves for the menu at once instead of opening an exit panel.</summary>
    private static readonly string[] LeavingAtOnce = ["FlappyBird"];

    public static TheoryData<string> GamesWithExitPanel() => [.. GameModules.All.Select(m => m.SceneName).Except(LeavingAtOnce)];

    /// <summary>
    /// A name in LeavingAtOnce that matches no scene gives no row here, and the game it was meant
    /// for stays in the exit panel group.
    /// </summary>
    public static TheoryData<string> GamesLeavingAtOnce() => [.. GameModules.All.Select(m => m.SceneName).Intersect(LeavingAtOnce)];

    /// <summary>
    /// Starts the scene directly rather than through the menu. The pad joins after three frames,
    /// and one more passes before the caller's first tap.
    /// </summary>
    private static HeadlessGame Enter(string scene)
    {
        var options = Bootstrap.CreateOptions(seed: 4, Path.GetTempPath(), persistSettings: false);
        var game = new HeadlessGame(options);
        Bootstrap.Start(game.Engine, scene);
        game.Step(3);
        game.Input.ConnectPad();
        game.Step();
        return game;
    }

    /// <summary>
    /// False both when the scene has no ExitPanel and when the panel is there but inactive.
    /// </summary>
    private static bool ExitPanelShows(HeadlessGame game) =>
        game.Engine.FindIncludingInactive("ExitPanel") is { ActiveInHierarchy: true };

    [Theory]
    [MemberData(nameof(GamesWithExitPanel))]
    public void B_opens_the_exit_panel_and_closes_it_again(string scene)
    {
        var game = Enter(scene);
        game.Tap(GamepadButton.FaceRight);
        game.Step(30);
        Assert.True(ExitPanelShows(game));
        Assert.True(game.Engine.IsFrozen);
        game.Tap(GamepadButton.FaceRight);
        game.Step(30);
        Assert.False(game.Engine.IsFrozen);
    }

    [Theory]
    [MemberData(nameof(GamesLeavingAtOnce))]
    public void B_leaves_for_the_menu_at_once_where_the_back_key_does(string scene)
    {
        var game = Enter(scene);
        game.Tap(GamepadButton.FaceRight);
        game.StepSeconds(2.5f);
        Assert.False(ExitPanelShows(game));
        Assert.Equal(MainMenu.SceneName, game.Engine.ActiveSceneName);
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void Pulling_out_the_pad_in_use_holds_the_game_still(string scene)
    {
        var game = Enter(scene);
        game.Tap(GamepadButton.FaceDown);
        game.Step(30);
        game.Tap(GamepadButton.DPadLeft);
        game.Input.DisconnectPad();
        game.Step(60);
        var before = SceneSnapshot.Take(game.Engine);
        game.Step(1500);
        // Any one of three holds is enough: a frozen engine, a set pause, or a scene whose
        // snapshot is the same 1500 frames later, as when a game is only waiting for input.
        var held = game.Engine.IsFrozen || game.Engine.Services.Pause.Status || before.SequenceEqual(SceneSnapshot.Take(game.Engine));
        Assert.True(held, "neither a panel nor a pause holds the game");
        Assert.Equal(0, game.Engine.ExceptionCount);
    }

    [Fact]
    public void On_the_menu_the_stick_walks_the_focus_ring_and_A_starts_the_game_it_is_on()
    {
        var game = Enter(MainMenu.SceneName);
        var keyboard = game.Engine.Ui.Keyboard;
        var first = keyboard.Focused;
        Assert.NotNull(first);
        game.Tap(GamepadButton.LeftStickRight);
        var second = keyboard.Focused;
        Assert.NotNull(second);
        Assert.NotEqual(first, second);

        // One move right from the first card, index 0, lands on index 1, so the list needs at
        // least two games.
        var expected = GameModules.All[1].SceneName;
        game.Tap(GamepadButton.FaceDown);
        game.StepSeconds(3f);
        Assert.Equal(expected, game.Engine.ActiveSceneName);
    }
}
