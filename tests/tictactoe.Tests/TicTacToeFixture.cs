using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.TicTacToe.Tests;

/// <summary>The real scene, headless, with helpers to tap its world objects through the camera.</summary>
internal sealed class TicTacToeFixture
{
    private TicTacToeFixture(HeadlessGame game)
    {
        Game = game;
        Gui = game.Engine.FindObjectOfType<GUIHandler>()!;
        Board = game.Engine.FindObjectOfType<BoardManager>()!;
        Ai = game.Engine.FindObjectOfType<AIPlayer>()!;
    }

    public HeadlessGame Game { get; }
    public Engine Engine => Game.Engine;
    public GUIHandler Gui { get; }
    public BoardManager Board { get; }
    public AIPlayer Ai { get; }
    public GameInfo Info => Gui.gInfo;

    public static TicTacToeFixture Start(int seed = 1, string? soundPreference = null, AdsOptions? ads = null)
    {
        var settings = SettingsStore.InMemory();
        if (soundPreference is not null) settings.SetString(ShellNames.SoundPreferenceKey, soundPreference);
        var module = new TicTacToeModule();
        // Through the menu, as a player comes: it keeps the interstitial counter and loads the first interstitial.
        var game = HeadlessGameStart.Open(module, new EngineOptions
        {
            Seed = seed,
            Settings = settings,
            Ads = ads ?? new AdsOptions { LoadDelay = 0.1f },
        }, throughMenu: true, menuSeconds: 0.2f);
        return new TicTacToeFixture(game);
    }

    public GameObject Find(string name) =>
        Engine.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No object named '{name}'.");

    public GridCellScript Cell(int index) => Board.gridCells[index];

    public GridCellScript.CellStates[] Cells() => [.. Board.gridCells.Select(c => c.state)];

    /// <summary>Taps a world object at its centre, through the camera.</summary>
    public void Tap(GameObject worldObject) => Game.Click(Game.WorldToScreen(worldObject.Transform.Position.XY()));

    public void TapCell(int index) => Tap(Cell(index).GameObject);

    public void TapPlay() => Tap(Find("button_PLAY"));

    public void TapResign() => Tap(Find("button_RESIGN"));

    /// <summary>Sets who plays each side through the set-up cards, as a person would.</summary>
    public void SetUp(beings player1, beings player2, pieces player1Side = pieces.X)
    {
        if (Info.player1.PlayerIs != player1) Tap(Find(player1 == beings.AI ? "player1_Human" : "player1_Computer"));
        if (Info.player2.PlayerIs != player2) Tap(Find(player2 == beings.AI ? "player2_Human" : "player2_Computer"));
        if (Info.player1.PlayingAs != player1Side) Tap(Find(player1Side == pieces.O ? "player1_X" : "player1_O"));
    }

    /// <summary>Waits out a result banner.</summary>
    public void WaitForBanner() => Game.StepSeconds(GUIHandler.BannerSeconds + 0.1f);

    public static int InterstitialsShown => Log.Memory.Count("HandleAdOpened event received");
}
