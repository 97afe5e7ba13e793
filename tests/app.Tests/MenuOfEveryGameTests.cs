using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.App.Tests;

/// <summary>The app's menu has a card for every game of the game list, however long it grows, and each card opens its game.</summary>
[Trait("Games", "Every")]
public sealed class MenuOfEveryGameTests
{
    public static TheoryData<string> Games() => [.. GameModules.All.Select(m => m.SceneName)];

    private static HeadlessGame Menu()
    {
        var options = Bootstrap.CreateOptions(seed: 2, Path.GetTempPath(), persistSettings: false);
        var game = new HeadlessGame(options);
        Bootstrap.Start(game.Engine, MainMenu.SceneName);
        game.Step(3);
        return game;
    }

    [Fact]
    public void The_menu_has_one_card_per_listed_game_in_the_lists_order_and_counts_them_all()
    {
        var menu = Menu();
        var cards = menu.Engine.Find("Cards")!.GetComponent<MenuPages>()!.Cards;
        Assert.Equal(GameModules.All.Select(m => "Start " + m.SceneName), cards.Select(c => c.Name));
        Assert.Equal(GameModules.All.Select(m => m.MenuTitle), cards.Select(c => c.Transform.FindChild("Label")!.GameObject.GetComponent<Text>()!.Value));
        Assert.StartsWith(NumberWords.Capitalised(GameModules.All.Count) + " little games", menu.Engine.Find("Subtitle")!.GetComponent<Text>()!.Value);
        Assert.DoesNotContain(menu.Engine.Log.Memory.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void The_ring_reaches_each_games_card_and_Enter_opens_the_game(string scene)
    {
        var menu = Menu();
        var card = menu.Engine.Find("Start " + scene)!.GetComponent<Button>()!;
        Assert.True(menu.Engine.Ui.Keyboard.FocusOn(card));
        menu.StepSeconds(0.8f);
        var placement = card.GameObject.RectTransform!.Placement;
        Assert.InRange(placement.Center.X, 0f, menu.Width);

        menu.Tap(Key.Enter);
        menu.StepSeconds(2f);
        Assert.Equal(scene, menu.Engine.ActiveSceneName);
    }

    /// <summary>Leaving a game, from its first screen or from play, brings the menu's ring back to its card, so Enter plays it again.</summary>
    [Theory]
    [MemberData(nameof(Games))]
    public void Back_from_a_game_the_ring_is_on_its_card_and_Enter_plays_it_again(string scene)
    {
        using var w = AppWalk.Open(scene);
        w.Tap(Key.Escape);
        w.Seconds(0.5f);
        // The flappy bird's intro leaves at once; every other first screen asks.
        if (w.TopPanel?.GameObject.Name == "ExitPanel") w.Tap(Key.Enter);
        w.StepUntil(() => w.Engine.ActiveSceneName == MainMenu.SceneName && !w.Engine.Services.Fade.IsFading, 4f, "back on the menu");
        w.Game.Step();

        Assert.Equal("Start " + scene, w.Keyboard.Focused?.Name);
        w.Tap(Key.Enter);
        w.StepUntil(() => w.Engine.ActiveSceneName == scene, 3f, "the same game again");
    }
}
