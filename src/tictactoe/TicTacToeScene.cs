/*
 * Builds the playable scene in code through Build and holds nothing but layout constants and
 * styles. Build makes the camera, canvas and board first, then GUIHandler, and stores the objects
 * its helpers return in GUIHandler's fields, through which that component shows and hides them
 * during play. Taps go to world objects by tag, while keys go to pictureless ring buttons laid
 * over the same places; both end in GUIHandler, and both take their positions from the same
 * constants. Later steps read what earlier ones made, so their order matters.
 */
using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.TicTacToe;

/// <summary>
/// The scene "TicTacToe". The camera shows 10.8 × 19.2 world units centred on the origin, so one
/// world unit is 100 canvas units and a canvas point is (world × 100) from the canvas centre.
/// Everything a tap can reach (cells, set-up cards, PLAY, RESIGN) is a world object with a box
/// collider and a tag; the captions on them are canvases of their own, so they show and hide
/// with their object.
/// </summary>
public static class TicTacToeScene
{
    public const string SceneName = "TicTacToe";

    /// <summary>
    /// Half the height in view: 9.6 above and below the origin gives the 19.2 units. The scale
    /// below depends on it.
    /// </summary>
    private const float CameraSize = 9.6f;
    /// <summary>
    /// At and TurnRow convert with this, so canvas items stay over their world objects: a world y
    /// of 8.4 becomes 840 canvas units.
    /// </summary>
    private const float CanvasUnitsPerWorldUnit = 100f;

    /// <summary>
    /// With a side of 8.4 the panel reaches from y = -4.7 to 3.7, clear of the second player's
    /// cards, which end at 4.35, and of the main button, whose top is at -5.5.
    /// </summary>
    private static readonly Vector2 BoardCentre = new(0f, -0.5f);
    private const float BoardSide = 8.4f;
    private const float CellSide = 2.5f;
    /// <summary>
    /// Centre to centre, so neighbouring tiles are 0.2 apart. Three cells span 2 × 2.7 + 2.5 = 7.9,
    /// which leaves 0.25 of the panel on each side.
    /// </summary>
    private const float CellPitch = 2.7f;
    private const int MarkPixels = 200;

    /// <summary>
    /// The rows are 1.55 apart and the cards 1.3 high, leaving 0.25 between them. TurnRow lifts the
    /// second row by this same difference.
    /// </summary>
    private const float Player1Row = 6.55f;
    private const float Player2Row = 5.0f;
    private const float LabelX = -3.45f;
    /// <summary>
    /// Card centres, not edges: the wide card covers x from -1.25 to 2.35 and the side card from
    /// 2.85 to 4.15, inside the 5.4 in view on each side.
    /// </summary>
    private const float WhoCardX = 0.55f;
    private const float SideCardX = 3.5f;
    private static readonly Vector2 WhoCardSize = new(3.6f, 1.3f);
    private static readonly Vector2 SideCardSize = new(1.3f, 1.3f);

    // Over the set-up rows, so the finished board stays in view under the banner.
    private static readonly Vector2 BannerCentre = new(0f, 5.75f);
    /// <summary>
    /// Around a centre at 5.75 this covers y from 4.15 to 7.35, which takes in both set-up rows and
    /// stops above the board's top edge at 3.7.
    /// </summary>
    private static readonly Vector2 BannerSize = new(10.2f, 3.2f);

    /// <summary>
    /// Styles the pause panel. ExitPanel sets its colours and corners itself, so a change of look
    /// has to be made in both places.
    /// </summary>
    private static readonly CardTheme Cards = new()
    {
        Veil = TicTacToeArt.Night.WithAlpha(0.8f),
        Face = TicTacToeArt.BoardPanel,
        Rim = TicTacToeArt.Card,
        CornerRadius = 56f,
        Ink = TicTacToeArt.Ink,
        Muted = TicTacToeArt.Muted,
        Accent = TicTacToeArt.Gold,
        AccentInk = TicTacToeArt.Night,
        MainButton = new ButtonStyle { Fill = TicTacToeArt.Gold, LabelColor = TicTacToeArt.Night, CornerRadius = 60 },
        SecondButton = new ButtonStyle { Fill = TicTacToeArt.XColour, CornerRadius = 60, FontSize = 52 },
        LinkButton = new ButtonStyle { Fill = TicTacToeArt.Card, LabelColor = TicTacToeArt.Ink, FontSize = 40f, CornerRadius = 40, Shadow = false },
    };

    /// <summary>
    /// PLAY and RESIGN share this spot. GUIHandler shows one and hides the other according to
    /// whether a game is being played.
    /// </summary>
    private static readonly Vector2 MainButtonAt = new(0f, -6.2f);
    private static readonly Vector2 MainButtonSize = new(4.8f, 1.4f);
    /// <summary>
    /// The hint's box starts at y = -7.15, just under the main button's lower edge at -6.9.
    /// </summary>
    private static readonly Vector2 HintAt = new(0f, -7.45f);
    private static readonly Vector2 HintSize = new(10f, 0.6f);

    /// <summary>
    /// The callbacks wired here look up players through gui when pressed. Don't capture a Player in
    /// them: GUIHandler.Start replaces gInfo, and the captured one would no longer be the player in
    /// the game.
    /// </summary>
    public static void Build(Engine engine)
    {
        var camera = ShellUi.MainCamera(engine, TicTacToeArt.Night, CameraSize);
        camera.GameObject.AddComponent<PauseComponent>().ToggleOnBackKey = false;

        var canvas = engine.CreateObject("Canvas").AddComponent<Canvas>();
        // Higher than the orders 1 to 3 used by tiles, marks and the winning line, so labels and
        // panels are drawn over them.
        canvas.SortingOrder = 10;

        var manager = engine.CreateObject("TicTacToeGameManager").AddComponent<TicTacToeGameManager>();
        manager.SoundOnImage = Icons.SoundOn(96);
        manager.SoundOffImage = Icons.SoundOff(96);

        var board = BuildBoard(engine);
        // No reference is kept, because GUIHandler.Start finds this component and the board by
        // type. Both have to exist by then.
        engine.CreateObject("AIPlayer").AddComponent<AIPlayer>();
        var gui = engine.CreateObject("GUIHandler").AddComponent<GUIHandler>();
        gui.GameObject.AddComponent(new PressTint { mainCamera = camera });

        UiBuilder.Label(canvas, "Title", "Tic-Tac-Toe", 84, TicTacToeArt.Ink, rect: At(new Vector2(0f, 8.4f), new Vector2(6f, 1.3f)));

        gui.player1_Label = PlayerLabel(canvas, "player1_Label", "Player 1", Player1Row);
        // The names passed here also become the tags that GUIHandler.OnTapInSetUp switches on, so
        // they must match its constants letter for letter; a tap on a card with another tag would
        // do nothing. The Computer and Human cards of a row lie on the same spot, as do X and O,
        // and GUIHandler shows the one that fits the player's present choice.
        gui.player1_Computer = WhoCard(engine, "player1_Computer", Player1Row, TicTacToeArt.ComputerIcon(128), "Computer");
        gui.player1_Human = WhoCard(engine, "player1_Human", Player1Row, TicTacToeArt.HumanIcon(128), "Human");
        gui.player1_X = SideCard(engine, "player1_X", Player1Row, pieces.X);
        gui.player1_O = SideCard(engine, "player1_O", Player1Row, pieces.O);
        gui.player2_Label = PlayerLabel(canvas, "player2_Label", "Player 2", Player2Row);
        gui.player2_Computer = WhoCard(engine, "player2_Computer", Player2Row, TicTacToeArt.ComputerIcon(128), "Computer");
        gui.player2_Human = WhoCard(engine, "player2_Human", Player2Row, TicTacToeArt.HumanIcon(128), "Human");
        gui.player2_X = SideCard(engine, "player2_X", Player2Row, pieces.X);
        gui.player2_O = SideCard(engine, "player2_O", Player2Row, pieces.O);

        gui.button_PLAY = MainButton(engine, "button_PLAY", GUIHandler.PlayTag, "PLAY", TicTacToeArt.Gold, TicTacToeArt.Night);
        // Hung on the button itself, so this hint goes away with PLAY and the one on RESIGN takes
        // its place.
        Caption(gui.button_PLAY, "Hint", "Click a card, or pick it with the arrows and Enter, to switch it", HintAt, HintSize, 36, TicTacToeArt.Muted, bold: false);
        // Sends the same tag a tap on PLAY would, so key and tap start a game by one path.
        ButtonKeys.MarkMain(gui.button_PLAY, () => gui.OnTapInSetUp(GUIHandler.PlayTag));
        gui.button_RESIGN = MainButton(engine, "button_RESIGN", GUIHandler.ResignTag, "RESIGN", TicTacToeArt.Resign, TicTacToeArt.Ink);
        Caption(gui.button_RESIGN, "Hint", "Click a cell, or pick it with the arrows and Enter. P pauses", HintAt, HintSize, 36, TicTacToeArt.Muted, bold: false);
        // Needs the finished cells, since each button takes its name and position from one.
        gui.cellButtons = CellButtons(canvas, board, gui);
        gui.setUpButtons = SetUpButtons(canvas, gui);
        // Has to follow the player 2 label and side cards, whose present positions it records as
        // the resting place.
        gui.turnRow = TurnRow(gui);

        // TicTacToeRoad names this object as its end card, so renaming it here means renaming it
        // there.
        gui.Background = UiBuilder.Panel(canvas, "Background", TicTacToeArt.Night.WithAlpha(0.45f)).GameObject;
        gui.Background.SetActive(false);
        // The winners' texts are starting values: GUIHandler.NameWinner overwrites them before the
        // banner shows, for example with "Computer wins". The draw text stays as written.
        gui.txt_Plr1Wins = Banner(canvas, "txt_Plr1Wins", "Player 1 wins", TicTacToeArt.Gold, engine.Audio.Sounds.Get(TicTacToeSounds.Won));
        gui.txt_Plr2Wins = Banner(canvas, "txt_Plr2Wins", "Player 2 wins", TicTacToeArt.Gold, engine.Audio.Sounds.Get(TicTacToeSounds.Won));
        gui.txt_Draw = Banner(canvas, "txt_Draw", "It's a draw", TicTacToeArt.Ink, engine.Audio.Sounds.Get(TicTacToeSounds.Drawn));

        var pauseButton = TopBar(canvas, manager);
        // The pause is the game's own, after its short wait: the panel only keeps the keys from the board.
        var pausePanel = PausePanel.Create(canvas, Cards, manager.Resume, manager.ResumeAndLeave, new PausePanelContent
        {
            Links = CardLink.Pages(manager),
            HoldsGameTime = false,
        });
        ButtonKeys.MarkPause(pauseButton);
        // The button rests while a result banner shows; on the set-up screen its panel is also the way to the pages.
        pauseButton.InteractableWhile = () => !gui.suspendInteractions;
        // A second listener on this button: TopBar has already attached manager.Pause, so one
        // press both asks for the pause and opens the panel.
        pauseButton.OnClick.AddListener(pausePanel.Open);
        ShellUi.HoldExitPanel(engine, "TicTacToeAnimObjects", ExitPanel(canvas, manager));
    }

    private static BoardManager BuildBoard(Engine engine)
    {
        var obj = engine.CreateObject("Board");
        // Set before the cells are added; their offsets are local to this object, so moving the
        // board moves them with it.
        obj.Transform.Position = new Vector3(BoardCentre, 0f);
        var panel = obj.AddComponent<SpriteRenderer>();
        panel.Sprite = TicTacToeArt.CardSprite(new Vector2(BoardSide), TicTacToeArt.BoardPanel, radius: 0.5f, shade: 0.04f);
        // Added before the cells because GridCellScript.Awake looks for the board among its
        // parents, and a cell without one would not have its piece rated.
        var board = obj.AddComponent<BoardManager>();
        var cells = new GridCellScript[BoardManager.BOARDDIMENSIONS];
        for (var k = 0; k < cells.Length; k++)
        {
            // Cells count left to right from the top row. With three columns, k = 5 is row 1,
            // column 2, at offset (2.7, 0), and k = 0 lies at (-2.7, 2.7). Subtracting from 1
            // centres a grid of three by three; another size would sit off centre.
            var row = k / BoardManager.BOARDWIDTH;
            var column = k % BoardManager.BOARDWIDTH;
            cells[k] = Cell(engine, obj.Transform, k, new Vector2((column - 1) * CellPitch, (1 - row) * CellPitch));
        }
        // The array index is the cell number that the object names and TicTacToeDemo rely on, so
        // the order must not change.
        board.gridCells = cells;
        board.winningLine = WinLine(engine);
        return board;
    }

    /// <summary>
    /// A button over each cell and over RESIGN for the focus ring, shown while a game is played:
    /// the arrows (and the pad's d-pad and stick) walk the ring, Enter (the pad's A) marks the cell
    /// or resigns. They have no picture, so the mouse still taps the world objects themselves.
    /// </summary>
    private static GameObject CellButtons(Canvas canvas, BoardManager board, GUIHandler gui)
    {
        var group = UiBuilder.Group(canvas, "CellButtons");
        group.GameObject.AddComponent<KeyboardNavigation>();
        // World positions already include the board's centre: cell 0 is at (-2.7, 2.2), so its
        // button is at (-270, 220) on the canvas. Each lambda keeps its own cell. TicTacToeRoad
        // finds these buttons by name, as in "Cell 0 Button".
        foreach (var cell in board.gridCells) RingButton(group, cell.Name + " Button", cell.Transform.Position.XY(), new Vector2(CellSide), () => gui.TapCell(cell));
        RingButton(group, "ResignButton", MainButtonAt, MainButtonSize, gui.ResignFromKeys);
        // Starts hidden because the scene opens on the set-up screen; GUIHandler switches this
        // group and the set-up group in turn.
        group.GameObject.SetActive(false);
        return group.GameObject;
    }

    /// <summary>
    /// The set-up screen's buttons for the focus ring, over each player's two cards and PLAY: the
    /// ring starts on PLAY, and Enter switches the card it is on as a tap would.
    /// </summary>
    private static GameObject SetUpButtons(Canvas canvas, GUIHandler gui)
    {
        var group = UiBuilder.Group(canvas, "SetUpButtons");
        var navigation = group.GameObject.AddComponent<KeyboardNavigation>();
        foreach (var (player, row, name) in new[] { (GameInfo._PLAYER1, Player1Row, "Player1"), (GameInfo._PLAYER2, Player2Row, "Player2") })
        {
            // One button serves both the Computer and the Human card, as SwitchSetUp works out at
            // the press which of them is showing. With side false it switches who plays, with side
            // true X or O.
            RingButton(group, name + "WhoButton", new Vector2(WhoCardX, row), WhoCardSize, () => gui.SwitchSetUp(player, side: false));
            RingButton(group, name + "SideButton", new Vector2(SideCardX, row), SideCardSize, () => gui.SwitchSetUp(player, side: true));
        }
        navigation.FirstFocus = RingButton(group, "PlayButton", MainButtonAt, MainButtonSize, () => gui.OnTapInSetUp(GUIHandler.PlayTag));
        return group.GameObject;
    }

    /// <summary>
    /// Takes world units like the objects it covers and leaves the conversion to At. The button is
    /// returned so that a caller can make it the first focus.
    /// </summary>
    private static Button RingButton(Component group, string name, Vector2 worldCentre, Vector2 worldSize, Action press)
    {
        var button = UiBuilder.Group(group, name, At(worldCentre, worldSize)).GameObject.AddComponent<Button>();
        button.OnClick.AddListener(press);
        return button;
    }

    /// <summary>The second player's label and side cards, brought into the first row while a game is played.</summary>
    private static TurnRow TurnRow(GUIHandler gui)
    {
        var row = gui.GameObject.AddComponent<TurnRow>();
        // 6.55 - 5.0 = 1.55 world units. The label lives on the canvas and so moves 155 canvas
        // units, while the cards move 1.55 in the world.
        var rise = new Vector2(0f, Player1Row - Player2Row);
        if (gui.player2_Label?.RectTransform is { } label) row.AddLabel(label, label.AnchoredPosition, label.AnchoredPosition + rise * CanvasUnitsPerWorldUnit);
        // The Computer and Human cards are left out because they are hidden during a game.
        foreach (var card in new[] { gui.player2_X, gui.player2_O })
            if (card is not null) row.AddCard(card.Transform, card.Transform.Position, card.Transform.Position + new Vector3(rise, 0f));
        return row;
    }

    private static WinningLine WinLine(Engine engine)
    {
        var obj = engine.CreateObject("WinningLine");
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = SpriteFactory.Capsule(880, 64, TicTacToeArt.Gold);
        renderer.Color = Color.White.WithAlpha(0.9f);
        // One above the marks' order of 2, so the line runs across the pieces.
        renderer.SortingOrder = 3;
        var line = obj.AddComponent<WinningLine>();
        // Hidden until there is a line to show; the board reaches it through the winningLine
        // field.
        obj.SetActive(false);
        return line;
    }

    private static GridCellScript Cell(Engine engine, Transform board, int index, Vector2 offset)
    {
        var obj = engine.CreateObject("Cell " + index, board);
        // GUIHandler.OnTapInGame ignores a hit without this tag, RESIGN apart.
        obj.Tag = GridCellScript.GridCellTag;
        obj.Transform.LocalPosition = new Vector3(offset, 0f);
        var tile = obj.AddComponent<SpriteRenderer>();
        tile.Sprite = TicTacToeArt.CardSprite(new Vector2(CellSide), TicTacToeArt.Tile, radius: 0.32f, shadow: false, shade: 0.06f);
        tile.SortingOrder = 1;
        // As large as the tile, so a tap in the 0.2 gap between two cells hits neither.
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(CellSide);
        // Both marks exist from the start, and placing a piece only reveals one. GridCellScript
        // sends the same ShowX or ShowO to both, so a mark has to know its own kind: X carries a
        // tag and O gets none.
        Mark(engine, obj.Transform, "X", XOScript.CellXTag, TicTacToeArt.XMark(MarkPixels, TicTacToeArt.XColour), engine.Audio.Sounds.Get(TicTacToeSounds.PlaceX));
        Mark(engine, obj.Transform, "O", null, TicTacToeArt.OMark(MarkPixels, TicTacToeArt.OColour), engine.Audio.Sounds.Get(TicTacToeSounds.PlaceO));
        // Added last because its Awake collects the marks from the children; without them it logs
        // an error and the cell would show no piece.
        return obj.AddComponent<GridCellScript>();
    }

    private static void Mark(Engine engine, Transform parent, string name, string? tag, Sprite sprite, AudioClip placeSound)
    {
        var obj = engine.CreateObject(name, parent);
        if (tag is not null) obj.Tag = tag;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        // 2.5 × 0.82 = 2.05 units, which leaves a margin of about 0.22 inside the tile.
        renderer.DrawSize = new Vector2(CellSide * 0.82f);
        renderer.SortingOrder = 2;
        // Hides the picture but leaves the object active.
        renderer.Enabled = false;
        obj.AddComponent<XOScript>().PlaceSound = placeSound;
    }

    /// <summary>
    /// The row's x is the centre of a box 3 units wide, so the left-aligned text begins at -4.95.
    /// GUIHandler.NameSides rewrites the text to fit who plays.
    /// </summary>
    private static GameObject PlayerLabel(Canvas canvas, string name, string text, float row) =>
        UiBuilder.Label(canvas, name, text, 60, TicTacToeArt.Ink, TextAnchor.MiddleLeft,
            At(new Vector2(LabelX, row), new Vector2(3.0f, 1.1f))).GameObject;

    /// <summary>The card that shows who plays a side; tapping it switches between person and computer.</summary>
    private static GameObject WhoCard(Engine engine, string tag, float row, Sprite icon, string caption)
    {
        var at = new Vector2(WhoCardX, row);
        var card = TappableCard(engine, tag, at, WhoCardSize, TicTacToeArt.Card);
        var picture = engine.CreateObject("Icon", card.Transform);
        // Local to the card, whereas the caption below needs a scene position and so adds its
        // offset to the card's centre. The icon ends 0.775 left of the centre and the caption's
        // box begins at 0.7, so they don't overlap.
        picture.Transform.LocalPosition = new Vector3(-1.2f, 0f, 0f);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Sprite = icon;
        renderer.DrawSize = new Vector2(0.85f);
        renderer.Color = TicTacToeArt.Ink;
        renderer.SortingOrder = 2;
        Caption(card, "Caption", caption, at + new Vector2(0.45f, 0f), new Vector2(2.3f, 0.9f), 42, TicTacToeArt.Ink);
        return card;
    }

    /// <summary>The card that shows the side a player plays; tapping it swaps both players' sides.</summary>
    private static GameObject SideCard(Engine engine, string tag, float row, pieces side)
    {
        var card = TappableCard(engine, tag, new Vector2(SideCardX, row), SideCardSize, TicTacToeArt.Card);
        var mark = engine.CreateObject("Mark", card.Transform);
        var renderer = mark.AddComponent<SpriteRenderer>();
        renderer.Sprite = side == pieces.X
            ? TicTacToeArt.XMark(MarkPixels, TicTacToeArt.XColour)
            : TicTacToeArt.OMark(MarkPixels, TicTacToeArt.OColour);
        renderer.DrawSize = new Vector2(1.0f);
        renderer.SortingOrder = 2;
        return card;
    }

    private static GameObject MainButton(Engine engine, string name, string tag, string caption, Color fill, Color ink)
    {
        var button = TappableCard(engine, tag, MainButtonAt, MainButtonSize, fill, name);
        // Replaces the sprite TappableCard has just set: a radius of half the height, 0.7, rounds
        // the ends fully.
        button.GetComponent<SpriteRenderer>()!.Sprite = TicTacToeArt.CardSprite(MainButtonSize, fill, radius: MainButtonSize.Y * 0.5f, shade: 0.16f);
        Caption(button, "Caption", caption, MainButtonAt, MainButtonSize, 66, ink);
        return button;
    }

    private static GameObject TappableCard(Engine engine, string tag, Vector2 at, Vector2 size, Color fill, string? name = null)
    {
        // A card without a name of its own is named after its tag; PLAY and RESIGN pass one
        // because their names and tags differ.
        var obj = engine.CreateObject(name ?? tag);
        obj.Tag = tag;
        obj.Transform.Position = new Vector3(at, 0f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = TicTacToeArt.CardSprite(size, fill);
        renderer.SortingOrder = 1;
        obj.AddComponent<BoxCollider2D>().Size = size;
        return obj;
    }

    /// <summary>Text over a world object, drawn by a canvas on that object so it shares its visibility.</summary>
    private static void Caption(GameObject owner, string name, string text, Vector2 worldCentre, Vector2 worldSize, float fontSize, Color color, bool bold = true)
    {
        // Reuses a canvas already on the owner, since PLAY and RESIGN take two texts each, the
        // caption and the hint. The centre given is a point in the scene, not an offset from the
        // owner.
        var canvas = owner.GetComponent<Canvas>() ?? owner.AddComponent<Canvas>();
        UiBuilder.Label(canvas, name, text, fontSize, color, rect: At(worldCentre, worldSize), bold: bold);
    }

    private static GameObject Banner(Canvas canvas, string name, string text, Color ink, AudioClip sound)
    {
        var card = UiBuilder.RoundedPanel(canvas, name, TicTacToeArt.BoardPanel, At(BannerCentre, BannerSize), 60f,
            outline: ink, outlineWidth: 6f, shadow: true);
        // NameWinner writes to the first Text it finds under the banner, so another label added
        // ahead of this one could receive the winner's name instead.
        UiBuilder.Label(card, "Text", text, 104, ink);
        card.GameObject.AddComponent<BannerPop>().Sound = sound;
        // Starts inactive, which is why NameWinner includes inactive children in its search.
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    /// <summary>Home, pause and sound; returns the pause button, which the pause panel also listens to.</summary>
    private static Button TopBar(Canvas canvas, TicTacToeGameManager manager)
    {
        var style = new ButtonStyle { Fill = TicTacToeArt.Card, LabelColor = TicTacToeArt.Ink };
        var size = new Vector2(116f);
        // Home ends at 36 + 116 = 152 and pause begins at 172, a gap of 20 canvas units. A larger
        // size needs a new offset for pause.
        UiBuilder.IconButton(canvas, "HomeButton", Icons.Home(96), UiRect.At(UiAnchor.TopLeft, new Vector2(36f, -44f), size), style,
            manager.ToggleExitPanelFromButton);
        // TicTacToeDemo finds this button by its name to show the paused state.
        var pause = UiBuilder.IconButton(canvas, "PauseButton", Icons.Pause(96), UiRect.At(UiAnchor.TopLeft, new Vector2(172f, -44f), size), style,
            manager.Pause);
        ShellUi.SoundButton(canvas, UiRect.At(UiAnchor.TopRight, new Vector2(-36f, -44f), size), Icons.SoundOn(96), TicTacToeArt.Ink,
            manager.ToggleSoundFX, style);
        return pause;
    }

    private static GameObject ExitPanel(Canvas canvas, TicTacToeGameManager manager)
    {
        var panel = UiBuilder.Panel(canvas, "ExitPanel", TicTacToeArt.Night.WithAlpha(0.8f));
        var animation = panel.GameObject.AddComponent<UIOpenCloseAnimation>();
        var card = UiBuilder.RoundedPanel(panel, "Card", TicTacToeArt.BoardPanel, UiRect.Centered(Vector2.Zero, new Vector2(820f, 520f)), 56f,
            outline: TicTacToeArt.Card, outlineWidth: 6f, shadow: true);
        UiBuilder.Label(card, "Question", "Back to the menu?", 68, TicTacToeArt.Ink, rect: UiRect.At(UiAnchor.Top, new Vector2(0f, -70f), new Vector2(720f, 200f)));
        // The two buttons lie 190 either side of the middle and are 320 wide, which leaves 60
        // between them.
        var leave = UiBuilder.Button(card, "Leave", "Leave", UiRect.At(UiAnchor.Bottom, new Vector2(-190f, 60f), new Vector2(320f, 130f)),
            new ButtonStyle { Fill = TicTacToeArt.XColour }, manager.ResumeAndLeave);
        // Leave answers to the main key and Stay to the cancel key, so backing out of the question
        // keeps the player in the game.
        ButtonKeys.MarkMain(leave);
        ButtonKeys.MarkCancel(UiBuilder.Button(card, "Stay", "Stay", UiRect.At(UiAnchor.Bottom, new Vector2(190f, 60f), new Vector2(320f, 130f)),
            new ButtonStyle { Fill = TicTacToeArt.Card }, animation.PlayClose));
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>A canvas rectangle centred on a world point, sized in world units.</summary>
    private static UiRect At(Vector2 worldCentre, Vector2 worldSize) =>
        UiRect.Centered(worldCentre * CanvasUnitsPerWorldUnit, worldSize * CanvasUnitsPerWorldUnit);
}
