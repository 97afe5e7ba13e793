/*
 * Builds the whole game scene in code: world objects first, then the canvas, then the controller
 * and the gamepad bindings. The well, model and spawner are placed in world units and the controls
 * in canvas units, and the two line up only through the camera constants. Results are passed on by
 * filling public fields of the new components, such as the view's panels and labels, so the model
 * and the manager must exist before BuildCanvas runs.
 */
using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;
using static PocketArcade.BlockPuzzle.BlockPuzzleArt;

namespace PocketArcade.BlockPuzzle;

/// <summary>
/// The scene "BlockPuzzle". The world holds the well, cell (c, r) at world (c, r), with a row
/// mask per row, the spawn point above it and the preview box beside it; the camera shows 30
/// units of height, so a cell is 64 canvas units. The canvas (1080 × 1920, origin bottom-left)
/// holds the play panel, the level-up tip, the tab bar with the card panels that open over it,
/// and the exit panel, drawn in that order. The well's left edge is at canvas x 30, its floor at canvas y 450.
/// </summary>
public static class BlockPuzzleScene
{
    public const string SceneName = "BlockPuzzle";

    /// <summary>
    /// 1920 canvas units cover 30 world units, 64 to each, so the view reaches 540 / 64 = 8.4375
    /// units to either side. Its left edge is 7.46875 - 8.4375 = -0.96875, and column 0 begins at
    /// -0.5, which is 0.46875 × 64 = 30 canvas units in. The floor comes out at (-0.5 + 7.53125) ×
    /// 64 = 450.
    /// </summary>
    private static readonly Vector3 CameraPosition = new(7.46875f, 7.46875f, -10f);
    private const float CameraHalfHeight = 15f;

    /// <summary>The blocks of a new piece start in rows 20 and 21, above the playing rows.</summary>
    private static readonly Vector3 SpawnPoint = new(4f, 20f, 0f);

    /// <summary>
    /// Centre of the preview box in world units, about (875, 1608) on the canvas. The NEXT label
    /// and the number boxes also use x 875, so they have to move together.
    /// </summary>
    private static readonly Vector2 PreviewSpot = new(12.7f, 17.6f);
    /// <summary>
    /// The difficulty card says in words that the first five levels get faster, so its text must
    /// change with this number.
    /// </summary>
    private const int MaxSpeedLevel = 5;
    /// <summary>
    /// Repeats in words the bindings made at the end of Build: X sends the up arrow, RB the down
    /// arrow and Y the space key. Change both together.
    /// </summary>
    private const string PadHint = "Pad: d-pad  move · X or ↑  turn · RB or ↓  faster · Y  drop";
    private const int ScoreStep = 5000;

    /// <summary>
    /// The grid takes WellOrder + 1, still below the blocks. The row masks come last so that a
    /// flash covers the blocks of its row.
    /// </summary>
    private const int WellOrder = 0;
    private const int BlockOrder = 10;
    private const int MaskOrder = 20;

    /// <summary>Block offsets one unit apart, and a pivot on a cell centre or a cell corner so a quarter turn keeps every block on a cell.</summary>
    private static readonly (string Name, Vector2 Pivot, (int X, int Y)[] Blocks)[] Pieces =
    [
        ("I", new(0.5f, -0.5f), [(-1, 0), (0, 0), (1, 0), (2, 0)]),
        ("O", new(0.5f, 0.5f), [(0, 0), (1, 0), (0, 1), (1, 1)]),
        ("T", Vector2.Zero, [(-1, 0), (0, 0), (1, 0), (0, 1)]),
        ("S", Vector2.Zero, [(-1, 0), (0, 0), (0, 1), (1, 1)]),
        ("Z", Vector2.Zero, [(-1, 1), (0, 1), (0, 0), (1, 0)]),
        ("J", Vector2.Zero, [(-1, 1), (-1, 0), (0, 0), (1, 0)]),
        ("L", Vector2.Zero, [(1, 1), (-1, 0), (0, 0), (1, 0)]),
    ];

    /// <summary>
    /// The colour is written BlockPuzzleArt.Button because a component type named Button is in
    /// scope as well.
    /// </summary>
    private static readonly ButtonStyle Control = ButtonStyle.Default with { Fill = BlockPuzzleArt.Button, LabelColor = Ink, Shade = 0.18f };
    private static readonly ButtonStyle Tab = ButtonStyle.Default with { Fill = BlockPuzzleArt.Button, LabelColor = Ink, FontSize = 46, CornerRadius = 44 };
    private static readonly ButtonStyle Link = ButtonStyle.Default with { Fill = Card, LabelColor = Ink, FontSize = 44, CornerRadius = 52, Shadow = false };
    private static readonly ButtonStyle Pill = ButtonStyle.Default with { Fill = Accent, LabelColor = Night, FontSize = 46, CornerRadius = 50 };
    private static readonly ButtonStyle Close = ButtonStyle.Default with { Fill = BlockPuzzleArt.Button, LabelColor = Ink, Shadow = false };

    public static void Build(Engine engine)
    {
        ShellUi.MainCamera(engine, Night, CameraHalfHeight, CameraPosition);

        BuildWell(engine);
        // The model comes before the canvas because the menu's best score and the alert's confirm
        // button are wired straight to it.
        var model = BuildModel(engine);
        BuildSpawner(engine);
        engine.CreateObject("EventManager").AddComponent<EventManager>();
        BuildAudio(engine);
        engine.CreateObject("UIManager").AddComponent<UIManager>();

        var manager = engine.CreateObject("BlockPuzzleManager").AddComponent<BlockPuzzleManager>();
        // BuildTabbar hands SoundOnImage to the sound button as non-null, so the picture must be
        // set before BuildCanvas is called.
        manager.SoundOnImage = Icons.SoundOn(96);
        manager.SoundOffImage = Icons.SoundOff(96);

        var view = engine.CreateObject("View");
        // The view's tag, like the model's in BuildModel, is a constant of Controller, so both
        // ends use the same name.
        view.Tag = Controller.ViewTag;
        BuildCanvas(engine, view.AddComponent<View>(), model, manager);

        engine.CreateObject("Controller").AddComponent<Controller>();

        // Beside the d-pad and the stick (← → move, ↑ turns, ↓ speeds up), the face buttons A and B
        // keep their meaning for the whole app; the other two turn and drop, a shoulder speeds up.
        engine.CreateObject("GamepadKeys").AddComponent<GamepadKeyBindings>()
            .Bind(GamepadButton.FaceLeft, Key.UpArrow)
            .Bind(GamepadButton.FaceUp, Key.Space)
            .Bind(GamepadButton.RightShoulder, Key.DownArrow);
    }

    private static void BuildWell(Engine engine)
    {
        var well = engine.CreateObject("Well");
        // The frame is 0.4 larger than the playing area, so 0.2 of it shows on each side. Cells
        // are centred on whole numbers, which puts the middle of columns 0 to 9 at 4.5 and of rows
        // 0 to 19 at 9.5.
        Sprite(engine, well, "Rim", Frame(Model.kMaxColumns + 0.4f, Model.kNormalRows + 0.4f, WellFloor, WellRim), new Vector2(4.5f, 9.5f), WellOrder);
        var grid = Sprite(engine, well, "Grid", WellCell(), new Vector2(4.5f, 9.5f), WellOrder + 1);
        // Size and tile count are the same numbers, so each repeat of the cell sprite covers
        // exactly one unit and its lines fall on the cell borders.
        grid.DrawSize = new Vector2(Model.kMaxColumns, Model.kNormalRows);
        grid.Tiles = grid.DrawSize.Value;
        // Rows 20 and 21 have their middle at 20.5, so this strip starts at 19.5, where the grid
        // ends, and backs the rows in which a new piece appears.
        Sprite(engine, well, "SpawnRows", SpriteFactory.Rectangle(Model.kMaxColumns * CellPixels, 2 * CellPixels, SpawnZone, CellPixels), new Vector2(4.5f, 20.5f), WellOrder);
        Sprite(engine, well, "PreviewBox", Frame(4.8f, 4f, WellFloor, WellRim), PreviewSpot, WellOrder);
    }

    private static Model BuildModel(Engine engine)
    {
        var board = engine.CreateObject("Model");
        board.Tag = Controller.ModelTag;
        var model = board.AddComponent<Model>();
        model.scoreStep = ScoreStep;
        var masks = engine.CreateObject("MapMask", board.Transform);
        // White with no alpha: the masks are in the scene from the start but stay unseen until
        // their colour changes.
        var hidden = Color.White with { A = 0f };
        // Runs to kMaxRows, not kNormalRows, and makes the masks in row order, so that child r of
        // the root lies over row r.
        for (var r = 0; r < Model.kMaxRows; r++)
        {
            var mask = Sprite(engine, masks, "Mask " + r, RowMask(), new Vector2(4.5f, r), MaskOrder);
            mask.Color = hidden;
        }
        model.mapMaskRoot = masks;
        return model;
    }

    private static void BuildSpawner(Engine engine)
    {
        var container = engine.CreateObject("BlockContainer");
        container.Transform.Position = SpawnPoint;
        var spawner = engine.CreateObject("GameManager").AddComponent<GameManager>();
        spawner.blockContainer = container;
        spawner.maxSpeedLevel = MaxSpeedLevel;
        // The palette is qualified because Pieces alone means this class's table of shapes.
        // Colours and shapes are handed over as separate lists, so neither is tied to the other.
        spawner.colors = [.. BlockPuzzleArt.Pieces];
        foreach (var (name, pivot, blocks) in Pieces) spawner.shapes.Add(PieceTemplate(name, pivot, blocks));
    }

    /// <summary>A piece made where the preview box shows it centred.</summary>
    private static Template PieceTemplate(string name, Vector2 pivot, (int X, int Y)[] blocks)
    {
        var min = new Vector2(blocks.Min(b => b.X), blocks.Min(b => b.Y));
        var max = new Vector2(blocks.Max(b => b.X), blocks.Max(b => b.Y));
        var previewPosition = PreviewSpot - (min + max) * 0.5f;
        // Made once per template and captured by the function below, so the four blocks of each
        // piece of this shape share one sprite.
        var look = Block();
        return new Template("Shape " + name, piece =>
        {
            var engine = piece.Engine;
            piece.Transform.Position = new Vector3(previewPosition, 0f);
            engine.CreateObject(Shape.PivotName, piece.Transform).Transform.LocalPosition = new Vector3(pivot, 0f);
            foreach (var (x, y) in blocks)
            {
                var block = engine.CreateObject("Block", piece.Transform);
                block.Tag = Model.BlockTag;
                block.Transform.LocalPosition = new Vector3(x, y, 0f);
                var sprite = block.AddComponent<SpriteRenderer>();
                sprite.Sprite = look;
                // Drawn a little smaller than the cell, which leaves a gap of 0.06 between
                // neighbours while their positions stay one unit apart.
                sprite.DrawSize = new Vector2(0.94f);
                sprite.SortingOrder = BlockOrder;
            }
            piece.AddComponent<Shape>();
        });
    }

    private static void BuildAudio(Engine engine)
    {
        var sounds = engine.CreateObject("AudioManager");
        // AudioManager gathers the sources of its own object and picks them by index: 0 for the
        // drop, 1 for cursor and control, 2 for a cleared line. With fewer than three, PlayAudio
        // logs an error and plays nothing for the missing one.
        for (var i = 0; i < 3; i++) sounds.AddComponent<AudioSource>();
        // The drop ticks of a fast fall ring on into one another instead of cutting each other off.
        sounds.GetComponent<AudioSource>()!.OverlapPlays = true;
        var player = sounds.AddComponent<AudioManager>();
        player.cursor = engine.Audio.Sounds.Get(BlockPuzzleSounds.Cursor);
        player.drop = engine.Audio.Sounds.Get(BlockPuzzleSounds.Drop);
        player.control = engine.Audio.Sounds.Get(BlockPuzzleSounds.Control);
        player.lineClear = engine.Audio.Sounds.Get(BlockPuzzleSounds.LineClear);
    }

    private static void BuildCanvas(Engine engine, View view, Model model, BlockPuzzleManager manager)
    {
        var canvas = UiBuilder.Canvas(engine, "Canvas");
        // Space drops the piece here, so it presses no button, in the panels neither.
        canvas.GameObject.AddComponent<GameOwnsSpace>();
        var play = BuildPlayPanel(canvas);
        view.updateRoolTip = BuildLevelUpTip(canvas);
        var tabbar = BuildTabbar(canvas, view, manager, model);

        // The cards open over the tab bar and inside it, so the focus ring walks them and the tabs together.
        var panels = new BasePanel[7];
        // Each panel goes in at its PanelType number, since that number is also its place in the
        // view's list. A new panel needs a larger array and its own entry, or a null stays in the
        // list.
        panels[PanelType.Play] = play;
        panels[PanelType.Setting] = BuildSettingPanel(tabbar);
        panels[PanelType.Rank] = BuildRankPanel(tabbar);
        panels[PanelType.GameOver] = BuildGameOverPanel(tabbar);
        panels[PanelType.Alert] = BuildAlertPanel(tabbar, model);
        panels[PanelType.Difficulty] = BuildDifficultyPanel(tabbar);
        panels[PanelType.DefinedButton] = BuildDefinedButtonPanel(tabbar);
        view.panels = [.. panels];

        ShellUi.ExitPanel(canvas, "BlockPuzzleAnimObjects", "Leave Block Puzzle?", "Leave", manager.ExitGame, Night);
    }

    private static PlayPanel BuildPlayPanel(Canvas canvas)
    {
        var root = UiBuilder.Group(canvas, "PlayPanel");
        var panel = root.GameObject.AddComponent<PlayPanel>();
        // Awake reads this flag right after Init, so it has to be set before the panel wakes.
        panel.hiddenAtStart = true;
        UiBuilder.Label(root, "NextLabel", "NEXT", 38, Muted, rect: At(875, 1790, 340, 60));
        // The four boxes are 150 high and 170 apart, which leaves 20 between them. NumberBox names
        // the second one's number BestText, and BlockPuzzleRoad looks it up by that name.
        panel.currentScoreText = NumberBox(root, "Score", "SCORE", 1340, Ink);
        panel.highestScoreText = NumberBox(root, "Best", "BEST", 1170, Gold);
        panel.rowText = NumberBox(root, "Rows", "ROWS", 1000, Ink);
        panel.levelText = NumberBox(root, "Level", "LEVEL", 830, Ink);
        panel.pauseButton = UiBuilder.IconButton(root, "PauseButton", Icons.Pause(), At(875, 620, 170, 170), Control);
        ButtonKeys.MarkPause(panel.pauseButton);

        // The row of buttons reaches up to y 395 and so stays clear of the well's floor at 450. No
        // click action is given here; the buttons are only handed to the panel through its fields.
        panel.leftButton = UiBuilder.IconButton(root, "LeftButton", ArrowLeft(), At(120, 300, 190, 190), Control);
        panel.rightButton = UiBuilder.IconButton(root, "RightButton", ArrowRight(), At(330, 300, 190, 190), Control);
        panel.upButton = UiBuilder.IconButton(root, "UpButton", Icons.Restart(), At(560, 300, 190, 190), Control);
        panel.downButton = UiBuilder.IconButton(root, "DownButton", Icons.ChevronDown(), At(760, 300, 190, 190), Control);
        panel.rocketButton = UiBuilder.IconButton(root, "RocketButton", DropArrow(), At(960, 300, 190, 190), Control with { Fill = Accent, LabelColor = Night });
        return panel;
    }

    private static Text NumberBox(RectTransform parent, string name, string caption, float centreY, Color ink)
    {
        // The caption hangs from the top edge of this box and the number stands on its bottom
        // edge, so a new height moves them apart. Only the number is returned, because the caption
        // stays as it is.
        var box = UiBuilder.RoundedPanel(parent, name + "Box", Card, At(875, centreY, 340, 150), 30f, CardRim, 4f);
        UiBuilder.Label(box, "Caption", caption, 32, Muted, rect: UiRect.At(UiAnchor.Top, new Vector2(0, -14), new Vector2(300, 44)));
        return UiBuilder.Label(box, name + "Text", "0", 60, ink, rect: UiRect.At(UiAnchor.Bottom, new Vector2(0, 14), new Vector2(310, 80)));
    }

    private static GameObject BuildLevelUpTip(Canvas canvas)
    {
        // The well runs from canvas x 30 to 670, so 350 centres the tip on it. A radius of 75,
        // half the height, gives it round ends.
        var tip = UiBuilder.RoundedPanel(canvas, "UpdateRoolTip", Night.WithAlpha(0.88f), At(350, 1120, 560, 150), 75f, Gold, 6f, shadow: true);
        // Plate and label both ignore the pointer, so the tip does not take a press while it is
        // up.
        tip.RaycastTarget = false;
        UiBuilder.Label(tip, "Text", "LEVEL UP!", 70, Gold).RaycastTarget = false;
        tip.GameObject.AddComponent<UpdateRoolTip>();
        tip.GameObject.SetActive(false);
        return tip.GameObject;
    }

    /// <summary>
    /// The menu, laid out as the game's title screen: a sheet over the well and the NEXT box with
    /// home and sound in its top corners, the game's picture, its name (or "Paused"), the best
    /// score, the keys and the page links; the tabs play −1, restart 0, settings 1, rank 2 in a row
    /// under it. The focus ring starts on Play and walks the tabs, the links and the cards that open over the sheet.
    /// </summary>
    private static RectTransform BuildTabbar(Canvas canvas, View view, BlockPuzzleManager manager, Model model)
    {
        var tabbar = UiBuilder.Panel(canvas, "MenuTabbar", Night.WithAlpha(0.6f));
        // Runs from y 435 to 1905, which hides the well from just below its floor at 450. The tabs
        // end at y 405 and stay free beneath it.
        UiBuilder.RoundedPanel(tabbar, "Sheet", Night.WithAlpha(0.97f), At(540, 1170, 1050, 1470), 56f, CardRim, 4f);
        UiBuilder.IconButton(tabbar, "HomeButton", Icons.Home(96), At(120, 1815, 120, 120), Control, manager.ToggleExitPanelFromButton);
        ShellUi.SoundButton(tabbar, At(960, 1815, 120, 120), manager.SoundOnImage!, Ink, manager.ToggleSoundFX, Control);
        UiBuilder.Picture(tabbar, "TitleIcon", BlockPuzzleArt.Icon(), At(540, 1765, 180, 180));
        // The view receives both labels so that it can change their text. BlockPuzzleRoad
        // recognises a pause by the Title label holding View.PausedTitle.
        view.menuTitle = UiBuilder.Label(tabbar, "Title", View.GameTitle, 104, Ink, rect: At(540, 1590, 980, 140));
        view.menuSubtitle = UiBuilder.Label(tabbar, "Subtitle", View.GameSubtitle, 46, Muted, rect: At(540, 1490, 900, 64), bold: false);
        GamepadHint.AddTo(view.menuSubtitle.GameObject, PadHint);

        var best = UiBuilder.RoundedPanel(tabbar, "MenuBestBox", Card, At(540, 1320, 440, 180), 36f, Gold.WithAlpha(0.6f), 4f);
        UiBuilder.Label(best, "Caption", "BEST", 38, Muted, rect: UiRect.At(UiAnchor.Top, new Vector2(0, -16), new Vector2(400, 50)));
        // Named differently from the play panel's BestText, so a search by name does not confuse
        // the two.
        var bestText = UiBuilder.Label(best, "MenuBestText", "0", 92, Gold, rect: UiRect.At(UiAnchor.Bottom, new Vector2(0, 12), new Vector2(400, 112)));
        best.GameObject.AddComponent<BestOnMenu>().Show(model, bestText);

        KeyTable(tabbar, At(540, 950, 860, 440),
        [
            ("← →  or  A D", "move"),
            ("↑  or  W", "turn"),
            ("↓  or  S", "faster"),
            ("Space", "drop"),
            ("P", "pause"),
        ]);
        ShellUi.PageLinks(tabbar, At(540, 585, 940, 110), manager, Link, new Vector2(280, 104), pitch: 310);

        var tabs = UiBuilder.Group(tabbar, "Tabs", At(540, 320, 1040, 170));
        // The tabs are all made at (0, 0) with only their sizes given, and CentredRow places them.
        // Their widths add up to 1000 of the group's 1040, so a wider label or a fifth tab needs
        // more room.
        tabs.GameObject.AddComponent<CentredRow>();
        var play = UiBuilder.Button(tabs, "PlayTab", "Play", At(0, 0, 290, 170), Tab with { Fill = Go, LabelColor = Night, FontSize = 56 }, () => view.TabbarOnTab(View.PlayTab));
        // Space is left out because it drops the piece in this game.
        ButtonKeys.MarkMain(play, spaceToo: false);
        var resume = play.GameObject.AddComponent<ResumeKey>();
        // The Play tab also answers the pause key, so the key that pauses a game resumes it from
        // the menu.
        resume.Key = ButtonKeys.MarkPause(play);
        resume.View = view;
        var restart = UiBuilder.Button(tabs, "RestartTab", "Restart", At(0, 0, 230, 170), Tab, () => view.TabbarOnTab(View.RestartTab));
        // Settings and Rank send the number of the panel they open, while Play and Restart send
        // numbers defined by the view.
        UiBuilder.Button(tabs, "SettingsTab", "Settings", At(0, 0, 250, 170), Tab, () => view.TabbarOnTab(PanelType.Setting));
        UiBuilder.Button(tabs, "RankTab", "Rank", At(0, 0, 230, 170), Tab, () => view.TabbarOnTab(PanelType.Rank));
        tabbar.GameObject.AddComponent<KeyboardNavigation>().FirstFocus = play;

        view.menuTabbar = tabbar.GameObject;
        view.restartButton = restart.GameObject;
        // Returned so that BuildCanvas can make the cards as children of the menu.
        return tabbar.RectTransform;
    }

    /// <summary>Two columns: the keys, right-aligned, and what they do.</summary>
    private static void KeyTable(Component parent, UiRect area, (string Keys, string Action)[] rows)
    {
        var table = UiBuilder.Group(parent, "Keys", area);
        var pitch = 86f;
        // Centres the rows on the group: five rows give 4 × 86 × 0.5 = 172, so they sit at 172,
        // 86, 0, -86 and -172. With one row the top is 0.
        var top = (rows.Length - 1) * pitch * 0.5f;
        for (var i = 0; i < rows.Length; i++)
        {
            var y = top - i * pitch;
            // The key column ends at -200 + 220 = 20 and the action column starts at 230 - 180 =
            // 50, so the texts face each other across a gap of 30.
            UiBuilder.Label(table, "Key " + i, rows[i].Keys, 46, Ink, TextAnchor.MiddleRight, UiRect.Centered(new Vector2(-200, y), new Vector2(440, 76)));
            UiBuilder.Label(table, "Does " + i, rows[i].Action, 46, Muted, TextAnchor.MiddleLeft, UiRect.Centered(new Vector2(230, y), new Vector2(360, 76)), bold: false);
        }
    }

    private static SettingPanel BuildSettingPanel(Component parent)
    {
        var (card, panel) = CardPanel<SettingPanel>(parent, "Settings");
        panel.closeButton = CloseButton(card);
        UiBuilder.Label(card, "SoundCaption", "Game sounds", 50, Ink, TextAnchor.MiddleLeft, UiRect.At(UiAnchor.Center, new Vector2(-120, -10), new Vector2(480, 100)));
        var mute = UiBuilder.IconButton(card, "MuteButton", Icons.SoundOn(), UiRect.At(UiAnchor.Center, new Vector2(250, -10), new Vector2(150, 150)), Control);
        var muted = UiBuilder.Picture(mute, "MuteImage", SpriteFactory.Circle(128, Warn), UiRect.Fill(14));
        UiBuilder.Picture(muted, "Icon", Icons.SoundOff(), UiRect.Fill(26), Ink);
        // Starts hidden to agree with AudioManager, which starts unmuted. The disc is a child of
        // the mute button and covers its sound picture when shown.
        muted.GameObject.SetActive(false);
        panel.muteButton = mute;
        panel.muteImage = muted.GameObject;
        panel.difficulityButton = UiBuilder.Button(card, "DifficultyButton", "Difficulty", UiRect.At(UiAnchor.Bottom, new Vector2(0, 60), new Vector2(340, 120)), Pill);
        panel.definedButton = UiBuilder.Button(card, "DefinedButton", "Controls", UiRect.At(UiAnchor.Bottom, new Vector2(190, 60), new Vector2(340, 120)), Pill);
        // Nothing answers either button, so neither is offered.
        panel.difficulityButton.GameObject.SetActive(false);
        panel.definedButton.GameObject.SetActive(false);
        FocusOnShow.AddTo(panel, mute);
        return panel;
    }

    private static RankPanel BuildRankPanel(Component parent)
    {
        var (card, panel) = CardPanel<RankPanel>(parent, "Best score");
        panel.closeButton = CloseButton(card);
        panel.highestScoreText = UiBuilder.Label(card, "HighestScoreText", "", 130, Gold, rect: UiRect.At(UiAnchor.Center, new Vector2(0, 40), new Vector2(760, 170)));
        panel.clearButton = UiBuilder.Button(card, "ClearButton", "Clear", UiRect.At(UiAnchor.Bottom, new Vector2(0, 60), new Vector2(340, 120)), Pill with { Fill = Warn, LabelColor = Ink });
        // The focus goes to the close button rather than to Clear, so confirming straight after
        // the card opens does not lead towards losing the score.
        FocusOnShow.AddTo(panel, panel.closeButton);
        return panel;
    }

    private static GameOverPanel BuildGameOverPanel(Component parent)
    {
        var (card, panel) = CardPanel<GameOverPanel>(parent, "");
        panel.closeButton = CloseButton(card);
        // CardPanel makes this label under the name Title, and the lookup fails if that name
        // changes. The card is built with an empty title because the panel supplies the text.
        panel.titleText = card.Transform.FindChild("Title")!.GameObject.GetComponent<Text>();
        panel.titleText!.Color = Gold;
        UiBuilder.Label(card, "ScoreCaption", "Score", 44, Muted, rect: UiRect.At(UiAnchor.Center, new Vector2(-200, 70), new Vector2(340, 60)));
        panel.currentScoreText = UiBuilder.Label(card, "CurrentScoreText", "", 90, Ink, rect: UiRect.At(UiAnchor.Center, new Vector2(-200, -10), new Vector2(380, 110)));
        UiBuilder.Label(card, "BestCaption", "Best", 44, Muted, rect: UiRect.At(UiAnchor.Center, new Vector2(200, 70), new Vector2(340, 60)));
        panel.highestScoreText = UiBuilder.Label(card, "HighestScoreText", "", 90, Gold, rect: UiRect.At(UiAnchor.Center, new Vector2(200, -10), new Vector2(380, 110)));
        UiBuilder.Label(card, "Hint", "Press Play for a new game", 40, Muted, rect: UiRect.At(UiAnchor.Bottom, new Vector2(0, 70), new Vector2(760, 70)), bold: false);
        return panel;
    }

    /// <summary>Asks before the best score goes; its confirm button clears the board's record and closes.</summary>
    private static AlertPanel BuildAlertPanel(Component parent, Model model)
    {
        var (card, panel) = CardPanel<AlertPanel>(parent, "Clear the best score?");
        UiBuilder.Label(card, "Text", "It cannot be brought back.", 44, Muted, rect: UiRect.At(UiAnchor.Center, new Vector2(0, 30), new Vector2(760, 80)), bold: false);
        // The action is given here because AlertPanel itself binds only its close button. The
        // record is cleared first and the card closed after; Keep closes without touching the
        // model.
        UiBuilder.Button(card, "ConfirmButton", "Clear", UiRect.At(UiAnchor.Bottom, new Vector2(-190, 60), new Vector2(320, 120)), Pill with { Fill = Warn, LabelColor = Ink }, () =>
        {
            model.ClearData();
            UIManager.Instance?.SetClose(panel);
        });
        panel.closeButton = UiBuilder.Button(card, "KeepButton", "Keep", UiRect.At(UiAnchor.Bottom, new Vector2(190, 60), new Vector2(320, 120)), Pill);
        // Keep has the focus when the question appears, so the clearing has to be chosen on
        // purpose.
        FocusOnShow.AddTo(panel, panel.closeButton);
        return panel;
    }

    private static DifficultyPanel BuildDifficultyPanel(Component parent)
    {
        var (card, panel) = CardPanel<DifficultyPanel>(parent, "Difficulty");
        panel.closeButton = CloseButton(card);
        var toggles = UiBuilder.Group(card, "ToggleGroup", UiRect.At(UiAnchor.Center, Vector2.Zero, new Vector2(760, 200)));
        panel.toggleGroup = toggles.GameObject;
        UiBuilder.Label(toggles, "Text", "Pieces fall faster with each of the first five levels.", 42, Muted, bold: false);
        FocusOnShow.AddTo(panel, panel.closeButton);
        return panel;
    }

    private static DefinedButtonPanel BuildDefinedButtonPanel(Component parent)
    {
        var (card, panel) = CardPanel<DefinedButtonPanel>(parent, "Controls");
        panel.closeButton = CloseButton(card);
        // Says the same as the menu's key table in other words, so a changed key has to be changed
        // in both texts.
        var keys = UiBuilder.Label(card, "Keys", "← → or A D  move    ↑ or W  turn\n↓ or S  faster    Space  drop    P  pause", 46, Ink, rect: UiRect.At(UiAnchor.Center, new Vector2(0, -20), new Vector2(760, 220)), bold: false);
        GamepadHint.AddTo(keys.GameObject, PadHint);
        FocusOnShow.AddTo(panel, panel.closeButton);
        return panel;
    }

    /// <summary>A card in the middle of the screen with a title, hidden once it has set itself up.</summary>
    private static (Image Card, T Panel) CardPanel<T>(Component parent, string title) where T : BasePanel, new()
    {
        // The object is named after the panel's type, and BlockPuzzleRoad waits for
        // "GameOverPanel" by that name, so renaming the class affects it. The card spans y 780 to
        // 1400, well above the tabs, which stay in reach while it is open.
        var card = UiBuilder.RoundedPanel(parent, typeof(T).Name, Card, At(540, 1090, 900, 620), 56f, CardRim, 6f, shadow: true);
        UiBuilder.Label(card, "Title", title, 72, Ink, rect: UiRect.At(UiAnchor.Top, new Vector2(0, -50), new Vector2(700, 110)));
        var panel = card.GameObject.AddComponent<T>();
        panel.hiddenAtStart = true;
        return (card, panel);
    }

    /// <summary>
    /// Anchored to the card's top right corner, 30 units in from both edges, so it follows the card
    /// if its size changes.
    /// </summary>
    private static Button CloseButton(Image card) =>
        UiBuilder.IconButton(card, "CloseButton", Icons.Close(), UiRect.At(UiAnchor.TopRight, new Vector2(-30, -30), new Vector2(110, 110)), Close);

    private static SpriteRenderer Sprite(Engine engine, GameObject parent, string name, Sprite sprite, Vector2 position, int order)
    {
        var obj = engine.CreateObject(name, parent.Transform);
        // Sets the world position after the parent is attached, so callers give world units and
        // not an offset from the parent.
        obj.Transform.Position = new Vector3(position, 0f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>A rectangle by its centre in canvas units.</summary>
    private static UiRect At(float x, float y, float width, float height) =>
        UiRect.At(UiAnchor.BottomLeft, new Vector2(x, y), new Vector2(width, height), UiAnchor.Center);
}
