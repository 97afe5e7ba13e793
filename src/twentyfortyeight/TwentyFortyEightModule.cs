using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.TwentyFortyEight;

/// <summary>Tells the app about the 2048 scene.</summary>
public sealed class TwentyFortyEightModule : IGameModule
{
    public string SceneName => TwentyFortyEightScene.SceneName;
    public string MenuTitle => "2048";
    public int MenuOrder => 6;
    public Color Accent => Color.FromHex("#8A56DA");

    public Sprite CreateIcon() => TileArt.MenuIcon();

    public void BuildScene(Engine engine) => TwentyFortyEightScene.Build(engine);

    /// <summary>"playing": a game well under way with every value on the board. "game-over": a full board with no move left.</summary>
    public void ApplyDemo(Engine engine, string name)
    {
        var grid = engine.FindObjectOfType<GridManager>();
        if (grid is null) return;
        switch (name)
        {
            case "playing":
                BoardLayout.Set(grid, new[,]
                {
                    { 2, 4, 8, 16 },
                    { 256, 128, 64, 32 },
                    { 512, 1024, 2048, 0 },
                    { 4, 2, 0, 0 },
                });
                BoardLayout.ShowScore(grid, 20_516);
                break;
            case "game-over":
                BoardLayout.Set(grid, new[,]
                {
                    { 2, 8, 16, 4 },
                    { 32, 64, 128, 8 },
                    { 4, 256, 512, 2 },
                    { 2, 16, 4, 1024 },
                });
                BoardLayout.ShowScore(grid, 14_268);
                grid.state = GridManager.State.GameOver;
                break;
        }
    }
}
