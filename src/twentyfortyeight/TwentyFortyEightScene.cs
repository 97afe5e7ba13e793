using System.Collections.Immutable;
using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.TwentyFortyEight;

/// <summary>
/// The scene "2048". The camera shows 9.6 world units of height centred on the board, so one
/// world unit is 200 canvas units and the board's centre is the canvas centre (540, 960).
/// Cells are 1.1 apart; tiles and slots are drawn 1.0 wide. The four walls' inner faces lie at
/// ±2.25, 0.6 beyond the outer cells' centres, so a tile slid to a wall stands on the outer cell.
/// </summary>
public static class TwentyFortyEightScene
{
    public const string SceneName = "2048";

    private const float CameraSize = 4.8f;
    private const float BoardSide = 4.7f;
    private const float WallInnerFace = 2.25f;
    private const float WallThickness = 1f;

    /// <summary>A tile's collider covers the tile as drawn, 0.05 short of the ray origins 0.55 from its centre.</summary>
    private const float TileColliderSide = 1f;
    private const float TileScaleSpeed = 5f;
    private const float TileGrowSize = 0.15f;

    /// <summary>The largest tile: entry k of the templates is the tile of value 2^(k+1).</summary>
    private const int HighestPower = 11;

    private static readonly ButtonStyle RoundStyle = ButtonStyle.Default with { Fill = TwentyFortyEightArt.Card, LabelColor = TwentyFortyEightArt.Ink, Shade = 0.1f };

    // A light veil, so the final board still shows round the card.
    private static readonly CardTheme Cards = new()
    {
        Veil = new Color(0.06f, 0.05f, 0.11f, 0.3f),
        Face = TwentyFortyEightArt.Card,
        Ink = TwentyFortyEightArt.Ink,
        Muted = TwentyFortyEightArt.MutedInk,
        Accent = TwentyFortyEightArt.Accent,
        AccentInk = TwentyFortyEightArt.DarkInk,
        SecondButton = RoundStyle with { Fill = TwentyFortyEightArt.Board },
        Bar = TwentyFortyEightArt.Board.WithAlpha(0.96f),
        BarInk = TwentyFortyEightArt.Ink,
        BarMuted = TwentyFortyEightArt.MutedInk,
        BarButton = RoundStyle,
    };

    /// <summary>The tile templates, made once for the run; the pool recycles their instances.</summary>
    internal static readonly ImmutableArray<Template> TileTemplates = CreateTileTemplates();

    public static void Build(Engine engine)
    {
        ShellUi.MainCamera(engine, TwentyFortyEightArt.Background, CameraSize);

        BuildBoard(engine);
        var noTile = engine.CreateObject("NoTile");

        var canvas = UiBuilder.Canvas(engine, "Canvas");
        var manager = engine.CreateObject("GridManager").AddComponent<GridManager>();
        manager.SoundOnImage = Icons.SoundOn(96);
        manager.SoundOffImage = Icons.SoundOff(96);
        manager.tileTemplates = [.. TileTemplates];
        manager.noTile = noTile;
        manager.maxValue = 2048;
        manager.minSwipeDistance = 10f;

        var bar = ScoreBar.Create(canvas, Cards);
        bar.AddHome(manager.ToggleExitPanelFromButton);
        bar.AddSound(manager);
        bar.AddButton("RestartButton", Icons.Restart(96), manager.RestartFromButton, right: true);
        manager.scoreText = bar.AddNumber("ScoreText", "SCORE");
        manager.bestText = bar.AddNumber("BestText", "BEST", TwentyFortyEightArt.Accent);
        UiBuilder.Label(canvas, "Title", "2048", 150, TwentyFortyEightArt.Accent, rect: At(540, 1580, 600, 190));

        var hint = UiBuilder.Label(canvas, "Hint", "Swipe, or use the arrows or W/A/S/D. Equal numbers merge.\nP pauses, Esc leaves.", 38, TwentyFortyEightArt.MutedInk, rect: At(540, 410, 1000, 70), bold: false);
        GamepadHint.AddTo(hint.GameObject, "Pad: d-pad or left stick slides");

        manager.restartConfirmation = ShellUi.ConfirmationPanel(canvas, "RestartPanel", "Start a new game?\nThis one will be lost.", "Restart", manager.ConfirmRestart);
        var result = ResultCard.Create(canvas, Cards, new ResultCardContent
        {
            Message = "No moves left",
            Score = () => manager.points,
            Best = () => manager.Best,
            PlayLabel = "Try again",
        }, manager.Reset, manager.ExitGame, name: "GameOverPanel");
        result.PlayAgainButton.GameObject.Name = "TryAgainButton";
        manager.gameOverPanel = result.GameObject;
        var pause = PausePanel.Create(canvas, Cards, resume: null, manager.ExitGame, new PausePanelContent { Keys = "P, Enter or Esc: resume" });
        bar.AddPause(pause.Open, () => manager.state != GridManager.State.GameOver);
        ShellUi.ExitPanel(canvas, "Two048AnimObjects", "Leave 2048?", "Leave", manager.ExitGame);
        ButtonClicks.AddTo(engine, canvas);
    }

    private static void BuildBoard(Engine engine)
    {
        var board = engine.CreateObject("Board");
        var boardArt = board.AddComponent<SpriteRenderer>();
        boardArt.Sprite = TwentyFortyEightArt.BoardSprite(BoardSide);
        boardArt.SortingOrder = -10;

        var slot = TwentyFortyEightArt.SlotSprite();
        for (var y = 0; y < GridManager.rows; y++)
        {
            for (var x = 0; x < GridManager.cols; x++)
            {
                var cell = engine.CreateObject("Slot", board.Transform);
                cell.Transform.LocalPosition = GridManager.GridToWorldPoint(x, y).ToVector3();
                var art = cell.AddComponent<SpriteRenderer>();
                art.Sprite = slot;
                art.SortingOrder = -5;
            }
        }

        var reach = WallInnerFace + WallThickness * 0.5f;
        var length = 2f * (WallInnerFace + WallThickness);
        Wall(engine, "Wall Top", new Vector2(0f, reach), new Vector2(length, WallThickness));
        Wall(engine, "Wall Bottom", new Vector2(0f, -reach), new Vector2(length, WallThickness));
        Wall(engine, "Wall Left", new Vector2(-reach, 0f), new Vector2(WallThickness, length));
        Wall(engine, "Wall Right", new Vector2(reach, 0f), new Vector2(WallThickness, length));
    }

    private static void Wall(Engine engine, string name, Vector2 centre, Vector2 size)
    {
        var wall = engine.CreateObject(name);
        wall.Tag = GridManager.BorderTag;
        wall.Transform.Position = centre.ToVector3();
        wall.AddComponent<BoxCollider2D>().Size = size;
    }

    private static ImmutableArray<Template> CreateTileTemplates()
    {
        var templates = ImmutableArray.CreateBuilder<Template>(HighestPower);
        for (var k = 0; k < HighestPower; k++) templates.Add(TileTemplate(k + 1));
        return templates.MoveToImmutable();
    }

    private static Template TileTemplate(int power) => new("Tile " + (1 << power), tile =>
    {
        tile.Tag = GridManager.TileTag;
        tile.AddComponent<BoxCollider2D>().Size = new Vector2(TileColliderSide);
        // The picture is a child, so the animations scale it and not the collider. A new instance
        // shows small until its entry animation takes over on its first frame.
        var face = tile.Engine.CreateObject("Face", tile.Transform);
        face.Transform.LocalScale = new Vector3(0.25f, 0.25f, 1f);
        face.AddComponent<SpriteRenderer>().Sprite = TwentyFortyEightArt.Tile(power);
        var data = tile.AddComponent<Tile>();
        data.value = 1 << power;
        data.power = power;
        var animation = tile.AddComponent<TileAnimationHandler>();
        animation.scaleSpeed = TileScaleSpeed;
        animation.growSize = TileGrowSize;
    });

    /// <summary>A rectangle by its centre and size in canvas units.</summary>
    private static UiRect At(float x, float y, float width, float height) =>
        UiRect.At(UiAnchor.BottomLeft, new Vector2(x, y), new Vector2(width, height), UiAnchor.Center);
}
