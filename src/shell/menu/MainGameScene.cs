using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// The main menu scene "MainGame": a gradient background, one start button per game, the sound
/// button, the cross-promotion switcher, the page links, the player's Options, quit, and the exit
/// panel on the back key.
/// Layout is in canvas units (1080 × 1920, origin bottom-left).
/// </summary>
public static class MainGameScene
{
    private static readonly Color Ink = Color.FromBytes(48, 22, 74);
    private static readonly ButtonStyle LinkStyle = ButtonStyle.Light with { LabelColor = Ink, CornerRadius = 42, FontSize = 36, Shadow = false };
    private static readonly ButtonStyle PromoStyle = ButtonStyle.Default with { Fill = Color.FromBytes(90, 40, 140), CornerRadius = 48, FontSize = 40 };

    /// <summary>The Options card: white, in the menu's ink, the chosen switches in its purple.</summary>
    private static readonly CardTheme Cards = new()
    {
        Veil = new Color(0.05f, 0.02f, 0.1f, 0.6f),
        Face = Color.White,
        CornerRadius = 56f,
        Ink = Ink,
        Muted = Ink.WithAlpha(0.65f),
        Accent = Color.FromBytes(110, 60, 190),
        AccentInk = Color.White,
    };

    public static void Build(Engine engine)
    {
        var camera = ShellUi.MainCamera(engine, Color.FromBytes(200, 100, 255), position: Vector3.Zero);
        camera.GameObject.AddComponent<PauseComponent>().ToggleOnBackKey = false;

        var canvas = UiBuilder.Canvas(engine, "Canvas");
        var background = UiBuilder.Group(canvas, "Background");
        var gradient = background.GameObject.AddComponent<GradiantBackground>();
        gradient.img = background.GameObject.AddComponent<RawImage>();
        gradient.img.RaycastTarget = false;

        // The sound button keeps to the top-right corner, above the title's band.
        UiBuilder.Label(canvas, "Title", "Pocket Arcade", 112, Color.White, rect: UiRect.At(UiAnchor.Top, new Vector2(0, -150), new Vector2(900, 150)));
        var games = GameCatalogue.Of(engine);
        UiBuilder.Label(canvas, "Subtitle", Subtitle(games.Modules.Count), 44, Color.White.WithAlpha(0.85f),
            rect: UiRect.At(UiAnchor.Top, new Vector2(0, -290), new Vector2(900, 70)), bold: false);
        // The credits line: the version, small in the corner the sound button leaves free.
        UiBuilder.Label(canvas, "Version", "v" + AppVersion.Text, 32, Ink.WithAlpha(0.7f), TextAnchor.UpperLeft,
            UiRect.At(UiAnchor.TopLeft, new Vector2(40, -40), new Vector2(400, 50)), bold: false);

        var manager = engine.CreateObject("MainGameManager").AddComponent<MainGameManager>();
        manager.SoundOnImage = Icons.SoundOn(96);
        manager.SoundOffImage = Icons.SoundOff(96);
        var cards = BuildGameButtons(canvas, games);
        ShellUi.SoundButton(canvas, UiRect.At(UiAnchor.TopRight, new Vector2(-30, -30), new Vector2(116, 116)), manager.SoundOnImage, Ink, manager.ToggleSoundFX);
        // The arrows walk a focus ring over the whole menu, starting on the card of the game just
        // left (so Enter plays it again), else on the first game; the pages follow the ring there.
        canvas.GameObject.AddComponent<KeyboardNavigation>().FirstFocus = FirstFocus(cards, games, MainMenu.LastGameLeft(engine));

        var promo = UiBuilder.Group(canvas, "AdSwitcherButtons", UiRect.At(UiAnchor.BottomLeft, new Vector2(0, 285), new Vector2(1080, 110)));
        var switcher = promo.GameObject.AddComponent<AdSwitcher>();
        var promoRect = UiRect.At(UiAnchor.Left, new Vector2(50, 0), new Vector2(560, 96));
        switcher.Bouncely = UiBuilder.Button(promo, "Bouncely", "Try Bouncely", promoRect, PromoStyle, manager.BouncelyOpen).GameObject;
        switcher.Tilecrest = UiBuilder.Button(promo, "Tilecrest", "Try Tilecrest 2048", promoRect, PromoStyle, manager.TilecrestOpen).GameObject;
        switcher.Bouncely.SetActive(false);
        switcher.Tilecrest.SetActive(false);
        UiBuilder.Button(promo, "Gamefold", "More games", UiRect.At(UiAnchor.Right, new Vector2(-50, 0), new Vector2(360, 96)), PromoStyle, manager.GamefoldOpen);

        ConfirmationPanel? exitPanel = null;
        OptionsPanel? options = null;
        // Quit asks first, with the same panel the back key opens.
        manager.AndroidPanel = LinkPanel(canvas, "AndroidPanel", manager, () => options!.Open(), () => exitPanel!.Open());
        manager.IOSPanel = LinkPanel(canvas, "IOSPanel", manager, () => options!.Open(), askToQuit: null);
        manager.AdSwitcherButtons = promo.GameObject;

        // The panels come last, so that they cover the whole menu.
        options = OptionsPanel.Create(canvas, Cards);
        exitPanel = ShellUi.ExitPanel(canvas, "MainAnimationObjects", "Leave Pocket Arcade?", "Quit", manager.QuitGame, Ink).GetComponent<ConfirmationPanel>();
        engine.CreateObject("MainAudioObjects").AddComponent<MainAudioObjects>();
        ButtonClicks.AddTo(engine, canvas);
        engine.CreateObject("AndroidBackButtonHandler").AddComponent<AndroidBackButtonHandler>();
    }

    private static Button? FirstFocus(List<Button> cards, GameCatalogue games, string? lastGame)
    {
        for (var i = 0; i < cards.Count; i++)
            if (games.Modules[i].SceneName == lastGame) return cards[i];
        return cards.Count > 0 ? cards[0] : null;
    }

    /// <summary>"Five little games, one pocket": the count of games the menu shows, every one of the list.</summary>
    public static string Subtitle(int games) => games == 1 ? "One little game, one pocket" : $"{NumberWords.Capitalised(games)} little games, one pocket";

    /// <summary>
    /// One card per game (see <see cref="MenuCardLayout"/>), each fading to its game's scene: the
    /// icon above, the title below at one size on every card. More games than a page holds go on
    /// further pages, turned by <see cref="MenuPages"/>, with a dot per page under the subtitle.
    /// </summary>
    private static List<Button> BuildGameButtons(Canvas canvas, GameCatalogue games)
    {
        var modules = games.Modules;
        var count = modules.Count;
        var content = UiBuilder.Group(canvas, "Cards");
        content.GameObject.AddComponent<CanvasGroup>();
        var pages = content.GameObject.AddComponent<MenuPages>();
        pages.Content = content;
        var cards = new List<Button>(count);
        for (var i = 0; i < count; i++)
        {
            var module = modules[i];
            var (centre, size) = MenuCardLayout.Card(i, count);
            var style = ButtonStyle.Default with { Fill = module.Accent, CornerRadius = 44, FontSize = CardTitleSize, Shade = 0.22f };
            var card = UiBuilder.Button(content, "Start " + module.SceneName, module.MenuTitle, UiRect.Centered(centre, size), style);
            var fade = card.GameObject.AddComponent<SceneFadeManager>();
            fade.SceneName = module.SceneName;
            fade.loadToColor = Color.White;
            fade.TakeTimeToLoad = 1.5f;
            card.OnClick.AddListener(fade.GoFade);

            var title = card.GameObject.Transform.FindChild("Label")!.GameObject;
            UiRect.At(UiAnchor.Bottom, new Vector2(0, 26), new Vector2(MenuCardLayout.CardSize.X - 40, 60)).ApplyTo(title.RectTransform!);
            UiBuilder.Picture(card, "Icon", module.CreateIcon(), UiRect.At(UiAnchor.Top, new Vector2(0, -20), new Vector2(124, 124)));
            cards.Add(card);
        }
        pages.Cards.AddRange(cards);
        pages.Dots = PageDots(canvas, MenuCardLayout.PageCount(count));
        return cards;
    }

    /// <summary>A dot per page under the subtitle, none for a single page.</summary>
    private static Image[] PageDots(Canvas canvas, int pages)
    {
        if (pages < 2) return [];
        var row = UiBuilder.Group(canvas, "PageDots", UiRect.At(UiAnchor.Top, new Vector2(0, -362), new Vector2(pages * 48f, 28f)));
        var dot = SpriteFactory.Circle(32, Color.White);
        var dots = new Image[pages];
        for (var i = 0; i < pages; i++)
        {
            dots[i] = UiBuilder.Picture(row, "Dot " + (i + 1), dot, UiRect.Centered(new Vector2((i - (pages - 1) * 0.5f) * 48f, 0f), new Vector2(24f)));
        }
        return dots;
    }

    // One size for every card's title, small enough for the longest title the menu expects ("Brick Breaker").
    private const float CardTitleSize = 46f;

    private static float LinkWeight(string label) => Math.Max(4, label.Length) + 2;

    private static GameObject LinkPanel(Canvas canvas, string name, MainGameManager manager, Action openOptions, Action? askToQuit)
    {
        var panel = UiBuilder.Group(canvas, name, UiRect.At(UiAnchor.BottomLeft, new Vector2(0, 185), new Vector2(1080, 90)));
        var links = new List<(string Label, Action Click)>
        {
            ("Rate", manager.RateUs),
            ("Share", manager.ShareLink),
            ("Terms", manager.TearmsAndConditionsOpen),
            ("Privacy", manager.PrivacyPolicyOpen),
            ("Options", openOptions),
        };
        if (askToQuit is not null) links.Add(("Quit", askToQuit));
        // Each button as wide as its word needs, so every label keeps the row's one size.
        var unit = 1040f / links.Sum(link => LinkWeight(link.Label));
        var left = 20f;
        foreach (var (label, click) in links)
        {
            var width = LinkWeight(label) * unit;
            var rect = UiRect.At(UiAnchor.Left, new Vector2(left + 10, 0), new Vector2(width - 20, 84), UiAnchor.Left);
            UiBuilder.Button(panel, label, label, rect, LinkStyle, click);
            left += width;
        }
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
