using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Pong;

/// <summary>
/// The Pong scene's screen-space interface (canvas units, 1080 × 1920, origin bottom-left): the
/// in-game display with its score bar, the Pong main menu with its settings and credits panels,
/// the sound button and the exit panel. The score bar takes the top 180 units and nothing of the
/// game is placed in the bottom 200, where the banner shows.
/// </summary>
internal static class PongCanvas
{
    /// <summary>
    /// Also the offset of the bright edge line under the bar. The bar's 130-unit buttons start 24
    /// below the top and end at 154, so a lower bar would soon cut into them.
    /// </summary>
    public const float ScoreBarHeight = 180f;

    /// <summary>
    /// The info label's width: the field's, less a margin on each side, so the longest text it shows
    /// ("PLAYER won") is fitted inside the side walls.
    /// </summary>
    public static readonly float InfoWidth = PongScene.FieldHalfWidth / PongScene.ViewHalfWidth * Canvas.ReferenceSize.X - 2f * InfoMargin;

    private const float InfoMargin = 70f;

    /// <summary>The object that holds the scene's exit panel.</summary>
    public const string HolderName = "PongAnimObjects";

    /// <summary>
    /// Static fields are set in the order they are written, and the styles below copy from Primary
    /// and Secondary. Keep those two above their copies, or a copy would start from an unset style.
    /// </summary>
    private static readonly ButtonStyle Primary = ButtonStyle.Default with { Fill = PongArt.Cyan, LabelColor = PongArt.Night, CornerRadius = 75f, FontSize = 62f, Shade = 0.18f };
    private static readonly ButtonStyle Resume = Primary with { Fill = PongArt.Gold };
    private static readonly ButtonStyle Secondary = ButtonStyle.Default with
    {
        Fill = PongArt.Button, LabelColor = PongArt.Ink, Outline = PongArt.Cyan.WithAlpha(0.45f), CornerRadius = 75f, FontSize = 56f, Shade = 0.1f,
    };
    private static readonly ButtonStyle BarButton = Secondary with { Outline = PongArt.Cyan.WithAlpha(0.35f) };
    private static readonly ButtonStyle Step = Secondary with { CornerRadius = 60f, FontSize = 72f };
    private static readonly ButtonStyle Link = Secondary with { LabelColor = PongArt.Muted, CornerRadius = 45f, FontSize = 38f, Shadow = false, Outline = PongArt.Cyan.WithAlpha(0.2f) };
    private static readonly ButtonStyle Choice = Secondary with { CornerRadius = 44f, FontSize = 46f };

    private static readonly CardTheme Cards = new()
    {
        Veil = PongArt.Night.WithAlpha(0.72f),
        Face = PongArt.Card,
        Rim = PongArt.Cyan.WithAlpha(0.6f),
        RimWidth = 4f,
        CornerRadius = 56f,
        Ink = PongArt.Ink,
        Muted = PongArt.Muted,
        Accent = PongArt.Gold,
        AccentInk = PongArt.Night,
        MainButton = Primary,
        SecondButton = Secondary with { FontSize = 46f },
        LinkButton = Link,
    };

    /// <summary>The dropdown's options, in <see cref="InputMethod"/> order.</summary>
    public static IReadOnlyList<string> InputMethodNames { get; } = ["Keys or mouse", "Follow the mouse", "Hold left or right"];

    public static void Build(Engine engine, Pong_GameManager game, Pong_UIManager ui, Pong_AudioManager audio, RallyRecord rally)
    {
        var canvas = UiBuilder.Canvas(engine, "Canvas", sortingOrder: 10);
        // Space saves a screenshot here, so it presses no button, in the panels neither.
        canvas.GameObject.AddComponent<GameOwnsSpace>();
        ui.inGameUI = BuildInGame(canvas, game, rally, out var pause);
        var menu = BuildMenu(canvas, game, rally);
        ui.mainMenu = menu;
        menu.newGameConfirmation = ShellUi.ConfirmationPanel(canvas, "NewGamePanel", "Start a new match?\nThe match you left will be lost.", "New Game",
            menu.ConfirmNewGame, ink: PongArt.Night);
        var sound = ShellUi.SoundButton(canvas, UiRect.At(UiAnchor.TopRight, new Vector2(-28f, -24f), new Vector2(130f, 130f)),
            game.SoundOnImage!, PongArt.Ink, game.ToggleSoundFX, BarButton);
        sound.OnClick.AddListener(audio.PlayClickSound);
        // Over the sound button: nothing under the panel answers while it shows.
        BuildPausePanel(canvas, game, ui.inGameUI, pause);

        ShellUi.ExitPanel(canvas, HolderName, "Leave Pong?", "Leave", game.ExitGame, PongArt.Night);
    }

    private static Pong_InGameUI BuildInGame(Canvas canvas, Pong_GameManager game, RallyRecord rally, out Button pause)
    {
        var root = UiBuilder.Group(canvas, "InGameUI");
        var display = root.GameObject.AddComponent<Pong_InGameUI>();

        var bar = UiBuilder.Panel(root, "ScoreBar", PongArt.Night.WithAlpha(0.82f), UiRect.At(UiAnchor.Top, Vector2.Zero, new Vector2(1080f, ScoreBarHeight)));
        bar.RaycastTarget = false;
        PlayAreaCover.Mark(bar.GameObject);
        var edge = UiBuilder.Panel(root, "ScoreBarEdge", PongArt.Cyan.WithAlpha(0.35f), UiRect.At(UiAnchor.Top, new Vector2(0f, -ScoreBarHeight), new Vector2(1080f, 4f)));
        edge.RaycastTarget = false;

        display.gameBackButton = UiBuilder.IconButton(root, "GameBackButton", Icons.Home(96), UiRect.At(UiAnchor.TopLeft, new Vector2(28f, -24f), new Vector2(130f, 130f)),
            BarButton, display.GameBackButtonClicked);
        pause = UiBuilder.IconButton(root, "PauseButton", Icons.Pause(96), UiRect.At(UiAnchor.TopRight, new Vector2(-172f, -24f), new Vector2(130f, 130f)),
            BarButton, game.Pause);
        ButtonKeys.MarkPause(pause);

        UiBuilder.Label(root, "PlayerCaption", "YOU", 38, PongArt.Cyan, rect: UiRect.At(UiAnchor.Top, new Vector2(-180f, -42f), new Vector2(110f, 60f)));
        UiBuilder.Label(root, "AICaption", "AI", 38, PongArt.Pink, rect: UiRect.At(UiAnchor.Top, new Vector2(180f, -42f), new Vector2(110f, 60f)));
        display.score = UiBuilder.Label(root, "ScoreText", "0-0", 100, PongArt.Ink, rect: UiRect.At(UiAnchor.Top, new Vector2(0f, -14f), new Vector2(240f, 112f)));

        UiBuilder.Label(root, "RallyCaption", "RALLY", 30, PongArt.Muted, TextAnchor.MiddleRight, UiRect.At(UiAnchor.Top, new Vector2(-170f, -128f), new Vector2(180f, 44f)), bold: false);
        rally.currentText = UiBuilder.Label(root, "RallyText", "0", 34, PongArt.Ink, TextAnchor.MiddleLeft, UiRect.At(UiAnchor.Top, new Vector2(-20f, -128f), new Vector2(100f, 44f)));
        UiBuilder.Label(root, "BestCaption", "BEST", 30, PongArt.Muted, TextAnchor.MiddleRight, UiRect.At(UiAnchor.Top, new Vector2(110f, -128f), new Vector2(140f, 44f)), bold: false);
        rally.bestTexts.Add(UiBuilder.Label(root, "BestText", "0", 34, PongArt.Gold, TextAnchor.MiddleLeft, UiRect.At(UiAnchor.Top, new Vector2(240f, -128f), new Vector2(100f, 44f))));

        display.info = UiBuilder.Label(root, "InfoText", "", 170, PongArt.Ink, rect: UiRect.Centered(new Vector2(0f, 260f), new Vector2(InfoWidth, 400f)));
        return display;
    }

    /// <summary>
    /// The Pong menu, a screen of its own: an opaque backdrop hides the court (whose paddles and
    /// power-ups go on under it), and the title, the buttons, the controls and the page links stand in
    /// one column between the sound button and the banner's slot.
    /// </summary>
    private static Pong_MainMenu BuildMenu(Canvas canvas, Pong_GameManager game, RallyRecord rally)
    {
        var root = UiBuilder.Group(canvas, "MainMenu");
        var backdrop = UiBuilder.Panel(root, "Backdrop", PongArt.MenuBackdrop());
        backdrop.RaycastTarget = false;

        UiBuilder.Label(root, "PongLogoShadow", "PONG", 230, PongArt.Pink.WithAlpha(0.85f), rect: UiRect.Centered(new Vector2(8f, 622f), new Vector2(900f, 260f)));
        var logo = UiBuilder.Label(root, "PongLogo", "PONG", 230, PongArt.Cyan, rect: UiRect.Centered(new Vector2(0f, 630f), new Vector2(900f, 260f)));
        UiBuilder.Label(root, "Tagline", "First to " + NumberText.Of(PongScene.ScoreLimit) + " wins", 46, PongArt.Muted,
            rect: UiRect.Centered(new Vector2(0f, 455f), new Vector2(900f, 64f)), bold: false);
        UiBuilder.Label(root, "BestRallyCaption", "BEST RALLY", 36, PongArt.Muted, TextAnchor.MiddleRight,
            UiRect.Centered(new Vector2(-110f, 388f), new Vector2(400f, 56f)), bold: false);
        rally.bestTexts.Add(UiBuilder.Label(root, "BestRallyText", "0", 48, PongArt.Gold, TextAnchor.MiddleLeft,
            UiRect.Centered(new Vector2(160f, 388f), new Vector2(120f, 64f))));

        var buttons = UiBuilder.Group(root, "MenuButtons");
        var column = buttons.GameObject.AddComponent<MenuButtonColumn>();
        column.CentreY = -40f;
        column.Pitch = 156f;
        var menu = root.GameObject.AddComponent<Pong_MainMenu>();
        var slot = UiRect.Centered(new Vector2(0f, column.CentreY), new Vector2(620f, 128f));
        var resume = UiBuilder.Button(buttons, "ContinueButton", "Continue", slot, Resume, menu.Continue);
        var newGame = UiBuilder.Button(buttons, "NewGameButton", "New Game", slot, Primary, menu.NewGameButton);
        UiBuilder.Button(buttons, "SettingsButton", "Settings", slot, Secondary, menu.Settings);
        var credits = UiBuilder.Button(buttons, "CreditsButton", "Credits", slot, Secondary, menu.Credits);

        BuildControlsCard(root);
        BuildLinks(root, game);

        var settingsPanel = BuildSettingsPanel(root, out var settingsBack);
        var creditsPanel = BuildCreditsPanel(root, out var creditsBack);
        // Not modal: the input method's dropdown opens its list outside the panel, where a modal
        // panel would let no click through. Escape backs out of them through the scene's back key.
        credits.OnClick.AddListener(() => creditsPanel.SetActive(true));

        // The paddle is not in play on the menu, so the arrows walk the ring: over the menu from
        // Continue (else New Game), over an open panel from its Back.
        Navigation(root.GameObject, resume);
        Navigation(settingsPanel, settingsBack);
        Navigation(creditsPanel, creditsBack);
        menu.menuButtons = buttons.GameObject;
        menu.settingsMenu = settingsPanel;
        menu.continueButton = resume.GameObject;
        menu.pongLogoText = logo;
        // Space saves a screenshot here, so only Enter presses the main button. Continue shows after
        // New Game, so it answers while a match waits.
        foreach (var main in (ReadOnlySpan<Button>)[newGame, resume, settingsBack, creditsBack]) ButtonKeys.MarkMain(main, spaceToo: false);
        return menu;
    }

    /// <summary>A focus ring over the object's buttons, starting on <paramref name="first"/>; space stays the screenshot key there.</summary>
    private static void Navigation(GameObject obj, Selectable first)
    {
        var navigation = obj.AddComponent<KeyboardNavigation>();
        navigation.FirstFocus = first;
        navigation.SpacePresses = false;
    }

    private static void BuildControlsCard(RectTransform root)
    {
        var card = UiBuilder.RoundedPanel(root, "ControlsCard", PongArt.Card.WithAlpha(0.88f), UiRect.Centered(new Vector2(0f, -505f), new Vector2(920f, 190f)),
            44f, PongArt.Cyan.WithAlpha(0.3f), 3f);
        UiBuilder.Label(card, "ControlsCaption", "CONTROLS", 30, PongArt.Muted, rect: UiRect.At(UiAnchor.Top, new Vector2(0f, -14f), new Vector2(860f, 42f)));
        var hint = UiBuilder.Label(card, "ControlsHint", ControlsHint.Keyboard, 38, PongArt.Ink, rect: UiRect.Centered(new Vector2(0f, 12f), new Vector2(860f, 56f)), bold: false);
        hint.GameObject.AddComponent<ControlsHint>().label = hint;
        var keys = UiBuilder.Label(card, "KeysHint", "Enter plays · P pauses · Esc leaves · Space: screenshot", 30, PongArt.Muted,
            rect: UiRect.At(UiAnchor.Bottom, new Vector2(0f, 12f), new Vector2(860f, 76f)), bold: false);
        GamepadHint.AddTo(keys.GameObject, "Pad: stick or d-pad moves · A plays · Start pauses · B leaves");
    }

    /// <summary>Rate, Terms and Privacy in a row, clear of the banner's slot below them.</summary>
    private static void BuildLinks(RectTransform root, Pong_GameManager game) =>
        ShellUi.PageLinks(root, UiRect.At(UiAnchor.Bottom, new Vector2(0f, 214f), new Vector2(880f, 88f)), game, Link, new Vector2(270f, 84f), pitch: 295f);

    /// <summary>A dimmed panel with a card; the card's back button closes the panel two levels up.</summary>
    private static Image Card(RectTransform parent, string name, Vector2 size, out GameObject panel)
    {
        // The dim layer is the panel itself and the card is its child, so switching the returned
        // object shows or hides both.
        var dim = UiBuilder.Panel(parent, name, PongArt.Night.WithAlpha(0.72f));
        panel = dim.GameObject;
        return UiBuilder.RoundedPanel(dim, "Card", PongArt.Card, UiRect.Centered(new Vector2(0f, 40f), size), 56f, PongArt.Cyan.WithAlpha(0.6f), 4f, shadow: true);
    }

    private static Button BackButton(Image card, string name)
    {
        var back = UiBuilder.Button(card, name, "Back", UiRect.At(UiAnchor.Bottom, new Vector2(0f, 56f), new Vector2(440f, 140f)), Primary);
        // The component sits on the button and is given no panel, so it depends on the nesting of
        // button, card and panel. An extra group between them would make it close the wrong
        // object.
        back.OnClick.AddListener(back.GameObject.AddComponent<Pong_MenuBack>().OnClickBackButton);
        return back;
    }

    private static GameObject BuildSettingsPanel(RectTransform root, out Button back)
    {
        var card = Card(root, "SettingsPanel", new Vector2(900f, 1100f), out var panel);
        // Put on the panel and not on the card, so it is switched on and off with the whole
        // screen.
        var settings = panel.AddComponent<Pong_SettingMenu>();
        UiBuilder.Label(card, "Title", "Settings", 84, PongArt.Ink, rect: UiRect.At(UiAnchor.Top, new Vector2(0f, -50f), new Vector2(800f, 110f)));
        settings.soundVolumeText = VolumeRow(card, "Sound", -230f, settings.DecrementSound, settings.IncrementSound);
        settings.musicVolumeText = VolumeRow(card, "Music", -410f, settings.DecrementMusic, settings.IncrementMusic);
        UiBuilder.Label(card, "ControlsLabel", "Controls", 52, PongArt.Muted, TextAnchor.MiddleLeft,
            UiRect.At(UiAnchor.Top, new Vector2(-200f, -590f), new Vector2(360f, 80f)), bold: false);
        // The new index is not passed on; InputMethodChanged takes no argument. The names must
        // stay in the enum's order, because the index stands for the method: picking "Hold left or
        // right" gives 2, which is TouchLRInput.
        settings.controllerSelectionDropdown = UiBuilder.Dropdown(card, "ControllerDropdown", InputMethodNames,
            UiRect.At(UiAnchor.Top, new Vector2(0f, -680f), new Vector2(760f, 130f)), style: Choice, onValueChanged: _ => settings.InputMethodChanged());
        back = BackButton(card, "SettingsBackButton");
        // Hidden only when all its parts are in place; the menu holds it as settingsMenu.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>"Name   −  value  +": the value label between the two step buttons.</summary>
    private static Text VolumeRow(Image card, string name, float y, Action down, Action up)
    {
        // The three controls share one line with 10 units between them: the down button covers -25
        // to 105, the value 115 to 265 and the up button 275 to 405. The "100" is a start text,
        // and the caller keeps the returned label to write the real volume.
        UiBuilder.Label(card, name + "Label", name, 56, PongArt.Ink, TextAnchor.MiddleLeft, UiRect.At(UiAnchor.Top, new Vector2(-200f, y), new Vector2(360f, 120f)), bold: false);
        UiBuilder.Button(card, name + "DownButton", "−", UiRect.At(UiAnchor.Top, new Vector2(40f, y), new Vector2(130f, 130f)), Step, down);
        var value = UiBuilder.Label(card, name + "Value", "100", 60, PongArt.Gold, rect: UiRect.At(UiAnchor.Top, new Vector2(190f, y), new Vector2(150f, 120f)));
        UiBuilder.Button(card, name + "UpButton", "+", UiRect.At(UiAnchor.Top, new Vector2(340f, y), new Vector2(130f, 130f)), Step, up);
        return value;
    }

    /// <summary>
    /// "Paused": Resume (P, Escape or Enter) or leave the match for the Pong menu. It keeps the
    /// input from the game; the pause itself stops the game's time after the pause delay.
    /// </summary>
    private static void BuildPausePanel(Canvas canvas, Pong_GameManager game, Pong_InGameUI display, Button pause)
    {
        PausePanel panel = null!;
        panel = PausePanel.Create(canvas, Cards, game.Resume, () =>
        {
            game.Resume();
            panel.Close();
            display.GameBackButtonClicked();
        }, new PausePanelContent { LeaveLabel = "Leave match", SpaceResumes = false, HoldsGameTime = false });
        // Space saves a screenshot in this scene.
        pause.OnClick.AddListener(panel.Open);
    }

    /// <summary>
    /// Needs no component of its own, as its text never changes; only the back button acts.
    /// </summary>
    private static GameObject BuildCreditsPanel(RectTransform root, out Button back)
    {
        var card = Card(root, "CreditsPanel", new Vector2(900f, 880f), out var panel);
        UiBuilder.Label(card, "Title", "Credits", 84, PongArt.Ink, rect: UiRect.At(UiAnchor.Top, new Vector2(0f, -50f), new Vector2(800f, 110f)));
        // The text box runs from 190 to 630 and the back button starts at 880 - 56 - 140 = 684, so
        // longer credits need a taller card.
        UiBuilder.Label(card, "Text",
            "Pong, one of the Pocket Arcade games\n\nEvery picture is drawn by code\nand every sound is synthesized.\n\nBuilt with raylib-cs and Aether.Physics2D.\nText set in DejaVu Sans.",
            40, PongArt.Ink, rect: UiRect.At(UiAnchor.Top, new Vector2(0f, -190f), new Vector2(800f, 440f)), bold: false);
        back = BackButton(card, "CreditsBackButton");
        panel.SetActive(false);
        return panel;
    }
}
