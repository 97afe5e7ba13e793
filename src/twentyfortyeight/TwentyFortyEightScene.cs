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
    private static readonly ButtonStyle TryAgainStyle = ButtonStyle.Default with
    {
        Fill = TwentyFortyEightArt.Accent, LabelColor = TwentyFortyEightArt.DarkInk, CornerRadius = 64, FontSize = 56,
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

        var exitPanel = ShellUi.ExitPanel(canvas, "Two048AnimObjects", "Leave 2048?", "Leave", manager.ExitGame);
        var exitAnimation = exitPanel.GetComponent<UIOpenCloseAnimation>()!;

        UiBuilder.IconButton(canvas, "HomeButton", Icons.Home(96), UiRect.At(UiAnchor.TopLeft, new Vector2(36, -36), new Vector2(130, 130)), RoundStyle, exitAnimation.PlayOpen);
        ShellUi.SoundButton(canvas, UiRect.At(UiAnchor.TopRight, new Vector2(-36, -36), new Vector2(130, 130)), manager.SoundOnImage, TwentyFortyEightArt.Ink, manager.ToggleSoundFX, RoundStyle);

        UiBuilder.Label(canvas, "Title", "2048", 130, TwentyFortyEightArt.Accent, rect: At(185, 1590, 310, 180));
        manager.scoreText = NumberCard(canvas, "ScoreCard", "SCORE", "ScoreText", 495);
        manager.bestText = NumberCard(canvas, "BestCard", "BEST", "BestText", 765);
        UiBuilder.IconButton(canvas, "RestartButton", Icons.Restart(96), At(975, 1590, 140, 140), RoundStyle, manager.RestartFromButton);

        var hint = UiBuilder.Label(canvas, "Hint", "Swipe, or use the arrows or W/A/S/D. Equal numbers merge.", 38, TwentyFortyEightArt.MutedInk, rect: At(540, 410, 1000, 70), bold: false);
        GamepadHint.AddTo(hint.GameObject, "Pad: d-pad or left stick slides");

        manager.restartConfirmation = ShellUi.ConfirmationPanel(canvas, "RestartPanel", "Start a new game?\nThis one will be lost.", "Restart", manager.ConfirmRestart);

        manager.gameOverPanel = BuildGameOverPanel(canvas, manager);
        // The exit panel stays above everything else.
        exitPanel.Transform.SetAsLastSibling();
    }

    private static Text NumberCard(Canvas canvas, string name, string caption, string textName, float centreX)
    {
        var card = UiBuilder.RoundedPanel(canvas, name, TwentyFortyEightArt.Card, At(centreX, 1590, 250, 170), 36f);
        UiBuilder.Label(card, "Caption", caption, 38, TwentyFortyEightArt.MutedInk, rect: UiRect.At(UiAnchor.Top, new Vector2(0, -16), new Vector2(230, 54)));
        return UiBuilder.Label(card, textName, "0", 72, TwentyFortyEightArt.Ink, rect: UiRect.At(UiAnchor.Bottom, new Vector2(0, 12), new Vector2(230, 96)));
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

    /// <summary>A light dim over the board and a card under it, so the final board stays readable.</summary>
    private static GameObject BuildGameOverPanel(Canvas canvas, GridManager manager)
    {
        var dim = UiBuilder.Panel(canvas, "GameOverPanel", new Color(0.06f, 0.05f, 0.11f, 0.3f));
        var card = UiBuilder.RoundedPanel(dim, "Card", TwentyFortyEightArt.Card, At(540, 330, 1000, 280), 48f, shadow: true);
        UiBuilder.Label(card, "Title", "Game over", 84, TwentyFortyEightArt.Ink, TextAnchor.MiddleLeft, UiRect.At(UiAnchor.TopLeft, new Vector2(50, -40), new Vector2(520, 110)));
        UiBuilder.Label(card, "Subtitle", "No moves left", 44, TwentyFortyEightArt.MutedInk, TextAnchor.MiddleLeft, UiRect.At(UiAnchor.BottomLeft, new Vector2(50, 40), new Vector2(520, 70)), bold: false);
        ButtonKeys.MarkMain(UiBuilder.Button(card, "TryAgainButton", "Try again", UiRect.At(UiAnchor.Right, new Vector2(-40, 0), new Vector2(380, 140)), TryAgainStyle, manager.Reset));
        dim.GameObject.SetActive(false);
        return dim.GameObject;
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
