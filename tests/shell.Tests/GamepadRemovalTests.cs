/*
 * Checks how a scene reacts when the gamepad is disconnected, depending on whether the pad was in
 * use, whether a pause button shows and whether the exit panel is already open. Scene builds a
 * headless game with a pad connected, and UseThenRemove presses a button on it before pulling it
 * out. The outcome is read from the engine's frozen state, the exit panel and the number of pause
 * presses.
 */
using PocketArcade.Platform;

namespace PocketArcade.Shell.Tests;

/// <summary>What a scene manager does when the gamepad in use is pulled out.</summary>
public sealed class GamepadRemovalTests
{
    /// <summary>
    /// Pauses is a function and not a number because the presses come after this method returns; a
    /// returned int would stay at 0.
    /// </summary>
    private static (HeadlessGame Game, Func<int> Pauses) Scene(bool withPauseButton)
    {
        var pauses = 0;
        var module = new FixtureModule();
        var game = new HeadlessGame(new EngineOptions
        {
            Settings = SettingsStore.InMemory(),
            Scenes = new SceneCatalogue().Add(MainMenu.SceneName, _ => { }).Add(module.SceneName, engine =>
            {
                // The module's scene has to be built first, since the pause button is placed on
                // the canvas it creates.
                module.BuildScene(engine);
                if (!withPauseButton) return;
                var canvas = engine.Find("Canvas")!.GetComponent<Canvas>()!;
                var pause = UiBuilder.Button(canvas, "PauseButton", "II", UiRect.Centered(default, new(100, 100)), ButtonStyle.Default);
                pause.OnClick.AddListener(() => pauses++);
                ButtonKeys.MarkPause(pause);
            }),
        });
        AdManager.Create(game.Engine);
        game.Load(module.SceneName);
        game.Step();
        game.Input.ConnectPad();
        // Gives the game a frame with the pad connected before a test uses or removes it.
        game.Step();
        return (game, () => pauses);
    }

    /// <summary>
    /// The tap is what makes the pad count as in use; removing one that was never touched has no
    /// effect.
    /// </summary>
    private static void UseThenRemove(HeadlessGame game)
    {
        game.Tap(GamepadButton.DPadLeft);
        game.Input.DisconnectPad();
        game.Step(2);
    }

    [Fact]
    public void Without_a_pause_button_the_exit_panel_opens_and_holds_the_game_still()
    {
        var (game, _) = Scene(withPauseButton: false);
        UseThenRemove(game);
        Assert.True(game.Engine.IsFrozen);
        Assert.True(game.Find("ExitPanel").ActiveInHierarchy);
    }

    [Fact]
    public void A_pause_button_that_shows_is_pressed_instead_of_opening_the_exit_panel()
    {
        var (game, pauses) = Scene(withPauseButton: true);
        UseThenRemove(game);
        Assert.Equal(1, pauses());
        // The test's button merely counts its presses, so a frozen engine here could only mean
        // that the exit panel had opened as well.
        Assert.False(game.Engine.IsFrozen);
    }

    [Fact]
    public void An_exit_panel_already_open_stays_open_and_an_untouched_pad_changes_nothing()
    {
        var (game, _) = Scene(withPauseButton: false);
        // The right face button acts as the back key and opens the panel before the pad is
        // removed.
        game.Tap(GamepadButton.FaceRight);
        game.Step(30);
        Assert.True(game.Engine.IsFrozen);
        UseThenRemove(game);
        game.Step(30);
        // Guards against a removal that toggles the panel, which would close it and let the game
        // run on with no pad.
        Assert.True(game.Find("ExitPanel").ActiveInHierarchy);
        Assert.True(game.Engine.IsFrozen);

        var (untouched, _) = Scene(withPauseButton: false);
        untouched.Input.DisconnectPad();
        untouched.Step(2);
        Assert.False(untouched.Engine.IsFrozen);
    }

    [Fact]
    public void On_the_menu_pulling_the_pad_out_opens_nothing()
    {
        // The pad is used here too, so it is the menu scene, not an untouched pad, that keeps the
        // game running.
        var game = MenuFixture.Start();
        game.Input.ConnectPad();
        game.Tap(GamepadButton.DPadDown);
        game.Input.DisconnectPad();
        game.Step(2);
        Assert.False(game.Engine.IsFrozen);
    }
}
