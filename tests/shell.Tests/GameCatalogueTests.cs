/*
 * Checks that the game catalogue keeps the order of its list, refuses a second module for the same
 * scene, and that the main menu lays out its start buttons accordingly. The menu is built from the
 * catalogue itself, which supplies the scenes and is also registered as a service.
 */
using PocketArcade.Platform;

namespace PocketArcade.Shell.Tests;

public sealed class GameCatalogueTests
{
    /// <summary>
    /// A minimal module told apart by its scene name alone; its scene can stay empty because the
    /// test never starts it.
    /// </summary>
    private sealed class Game(string scene) : IGameModule
    {
        public string SceneName => scene;
        public string MenuTitle => "Play " + scene;
        public Color Accent => Color.Gray;
        public Sprite CreateIcon() => SpriteFactory.Circle(32, Color.White);
        public void BuildScene(Engine engine) { }
    }

    [Fact]
    public void The_menu_follows_the_list_order_and_a_second_entry_for_a_scene_is_refused()
    {
        var first = new Game("Zeta");
        var second = new Game("Alpha");
        // Zeta stands before Alpha so that sorting by name would be noticed, and the repeated Zeta
        // is a separate object, so only its scene name can give it away.
        var games = new GameCatalogue([first, second, new Game("Zeta")]);

        Assert.Equal([first, second], games.Modules);
        Assert.Contains("The game list names the scene 'Zeta' twice; the second entry (Game) is left out.", Log.Memory.Lines(LogLevel.Error));

        var menu = new HeadlessGame(new EngineOptions
        {
            Seed = 1,
            Scenes = games.AddScenesTo(new SceneCatalogue().Add(MainMenu.SceneName, MainGameScene.Build)),
            Services = { games },
        });
        // Created before the menu loads, because the menu requests its ads on start-up.
        AdManager.Create(menu.Engine);
        menu.Load(MainMenu.SceneName);
        menu.Step();

        var zeta = menu.CenterOf("Start Zeta");
        var alpha = menu.CenterOf("Start Alpha");
        // Same row, smaller X: list order reads from left to right, with less than one unit of
        // height difference allowed.
        Assert.True(zeta.X < alpha.X && MathF.Abs(zeta.Y - alpha.Y) < 1f, $"Zeta at {zeta} should come first, left of Alpha at {alpha}");
        Assert.Equal(2, menu.Engine.Objects.Count(o => o.Name.StartsWith("Start ", StringComparison.Ordinal)));
    }
}
