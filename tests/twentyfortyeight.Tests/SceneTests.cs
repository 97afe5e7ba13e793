/*
 * Checks how the 2048 scene is put together: the deal, the tile templates, the walls, the shell's
 * banner, sound and exit panel, and the demo states. Tests start the scene through BoardFixture
 * and reach its manager with Grid(), which returns the static GridManager.instance whatever game
 * it is called on. Where two runs meet in one test, the work on the first must therefore be done
 * before the second starts.
 */
using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.TwentyFortyEight.Tests;

public sealed class SceneTests
{
    [Fact]
    public void The_scene_deals_two_tiles_and_holds_a_template_for_every_value()
    {
        var game = BoardFixture.Start();
        var grid = game.Grid();

        Assert.Equal(2, grid.tiles.Count);
        Assert.Equal(2, BoardFixture.CountTiles(game.Values()));
        Assert.Equal(11, grid.tileTemplates.Length);
        for (var k = 0; k < grid.tileTemplates.Length; k++)
        {
            // Spawned at (10, 10), outside the walls and away from the dealt tiles.
            var tile = SimplePool.Spawn(game.Engine, grid.tileTemplates[k], new Vector3(10f, 10f, 0f), Quaternion.Identity);
            var data = tile.GetComponent<Tile>()!;
            // Values double along the array: template 0 is 2 with power 1, and template 10 is 1 <<
            // 11 = 2048 with power 11.
            Assert.Equal((1 << (k + 1), k + 1), (data.value, data.power));
            Assert.Equal(GridManager.TileTag, tile.Tag);
            Assert.NotNull(tile.GetComponent<BoxCollider2D>());
        }
        Assert.Null(grid.noTile!.GetComponent<Tile>());
        Assert.Null(grid.noTile.GetComponent<Collider2D>());
    }

    [Fact]
    public void What_one_run_writes_into_its_managers_templates_reaches_no_other_run()
    {
        var first = BoardFixture.Start();
        var two = first.Grid().tileTemplates[0];
        // Puts the 4 template in the place of the 2 in this run's array.
        first.Grid().tileTemplates[0] = first.Grid().tileTemplates[1];

        var second = BoardFixture.Start();

        // The template must be the very same object, so runs may share templates, but each needs
        // its own array to hold them.
        Assert.Same(two, second.Grid().tileTemplates[0]);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 0f)]
    public void The_walls_inner_faces_lie_at_two_and_a_quarter(float x, float y)
    {
        // An all-zero board removes the dealt tiles, whose colliders could stop the ray before it
        // reaches a wall.
        var game = BoardFixture.StartWith(new int[4, 4]);
        var direction = new Vector2(x, y);

        var hit = game.Engine.Physics.Raycast(Vector2.Zero, direction);

        Assert.Equal(GridManager.BorderTag, hit.Collider!.Tag);
        Assert.Equal(2.25f, hit.Distance, 1e-4f);
    }

    [Fact]
    public void The_shell_shows_a_banner_and_applies_and_toggles_the_sound_preference()
    {
        var game = BoardFixture.Start(soundPreference: "OFF");
        var grid = game.Grid();
        var image = game.Find(ShellNames.SoundOnOffImage).GetComponent<Image>()!;

        Assert.NotNull(AdManager._instance!.bannerView);
        Assert.Equal(0f, game.Engine.Audio.MasterVolume);
        Assert.Same(grid.SoundOffImage, image.Sprite);

        game.Click(game.Find("SoundButton"));

        Assert.Equal("ON", game.Engine.Settings.GetString(ShellNames.SoundPreferenceKey));
        Assert.Equal(1f, game.Engine.Audio.MasterVolume);
        Assert.Same(grid.SoundOnImage, image.Sprite);
        // The predicate matches everything, so a single error line of whatever text fails the
        // test.
        Assert.DoesNotContain(Log.Memory.Lines(LogLevel.Error), _ => true);
    }

    [Fact]
    public void The_back_key_toggles_the_exit_panel_whose_exit_leaves_for_the_menu()
    {
        var game = BoardFixture.Start();
        var panel = ExitPanelHolder.instance!.ExitPanelAnim!;
        var animation = panel.GetComponent<UIOpenCloseAnimation>()!;

        game.Tap(Key.Escape);
        Assert.True(panel.ActiveSelf && animation.IsOpen);
        // Pressed with no wait after the first, so closing is asked for straight after opening.
        game.Tap(Key.Escape);
        game.StepSeconds(0.5f);
        Assert.False(panel.ActiveSelf);

        game.Click(game.Find("HomeButton"));
        game.StepSeconds(0.5f);
        Assert.True(panel.ActiveSelf && animation.IsOpen);
        game.Click(panel.Transform.FindChild("Card")!.FindChild("Leave")!.GameObject);
        game.StepSeconds(3f);

        Assert.Equal(MainMenu.SceneName, game.Engine.ActiveSceneName);
    }

    [Fact]
    public void The_demo_states_show_every_value_and_the_game_over_panel()
    {
        // This module did not build the running scene; ApplyDemo works on the engine it is given.
        var module = new TwentyFortyEightModule();
        var game = BoardFixture.Start();
        var grid = game.Grid();

        module.ApplyDemo(game.Engine, "playing");
        game.Step();
        // Repeated values are allowed on the demo board, but each of 2, 4 and so on up to 2048
        // must appear at least once.
        var shown = game.Values().Cast<int>().Where(v => v != 0).Distinct().Order();
        Assert.Equal(Enumerable.Range(1, 11).Select(p => 1 << p), shown);
        Assert.Equal(GridManager.State.WaitingForInput, grid.state);

        module.ApplyDemo(game.Engine, "game-over");
        game.Step();
        // Sixteen tiles fill the 4 by 4 board, and a full board is lost only if no neighbours can
        // merge, hence the check for moves left.
        Assert.Equal(16, grid.tiles.Count);
        Assert.False(grid.CheckForMovesLeft());
        Assert.True(grid.gameOverPanel!.ActiveSelf);
        Assert.NotEqual("0", grid.scoreText!.Value);
    }
}
