using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// The main menu scene "MainGame": a gradient background, one start button per game, the sound
/// button, the cross-promotion switcher, the page links, quit, and the exit panel on the back key.
/// Layout is in canvas units (1080 × 1920, origin bottom-left).
/// </summary>
public static class MainGameScene
{
    private static readonly Color Ink = Color.FromBytes(48, 22, 74);
    private static readonly Color Pill = Color.FromBytes(255, 255, 255, 230);
    private static readonly Color Promo = Color.FromBytes(90, 40, 140);

    public static void Build(Engine engine)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().BackgroundColor = Color.FromBytes(200, 100, 255);
        camera.AddComponent<PauseComponent>().ToggleOnBackKey = false;

        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        var background = engine.CreateUiObject("Background", canvas.Transform);
        background.RectTransform!.Fill();
        var gradient = background.AddComponent<GradiantBackground>();
        gradient.img = background.AddComponent<RawImage>();
        gradient.img.RaycastTarget = false;

        Label(engine, canvas, "Title", "Pocket Arcade", new Vector2(540, 1770), new Vector2(900, 150), 112, Color.White);
        Label(engine, canvas, "Subtitle", "Eight little games, one pocket", new Vector2(540, 1665), new Vector2(900, 70), 44, Color.White.WithAlpha(0.85f));

        var manager = engine.CreateObject("MainGameManager").AddComponent<MainGameManager>();
        manager.SoundOnImage = Icons.SoundOn(96);
        manager.SoundOffImage = Icons.SoundOff(96);

        var sound = RoundButton(engine, canvas, "SoundButton", new Vector2(980, 1820), 120, manager.ToggleSoundFX);
        var soundImage = engine.CreateUiObject(GameShell<MainGameManager, MainAnimationObjects>.SoundOnOffImageName, sound.Transform);
        soundImage.RectTransform!.Fill(24);
        soundImage.AddComponent<Image>().RaycastTarget = false;
        soundImage.GetComponent<Image>()!.Color = Ink;

        BuildGameButtons(engine, canvas);

        var promo = engine.CreateUiObject("AdSwitcherButtons", canvas.Transform);
        promo.RectTransform!.Place(new Vector2(0, 0), new Vector2(0, 330), new Vector2(1080, 110), new Vector2(0, 0.5f));
        var switcher = promo.AddComponent<AdSwitcher>();
        switcher.Bouncely = PillButton(engine, promo, "Bouncely", "Try Bouncely", new Vector2(330, 0), new Vector2(560, 96), Promo, Color.White, manager.BouncelyOpen);
        switcher.Tilecrest = PillButton(engine, promo, "Tilecrest", "Try Tilecrest 2048", new Vector2(330, 0), new Vector2(560, 96), Promo, Color.White, manager.TilecrestOpen);
        switcher.Bouncely.SetActive(false);
        switcher.Tilecrest.SetActive(false);
        PillButton(engine, promo, "Gamefold", "More games", new Vector2(820, 0), new Vector2(360, 96), Promo, Color.White, manager.GamefoldOpen);

        manager.AndroidPanel = LinkPanel(engine, canvas, "AndroidPanel", manager, withQuit: true);
        manager.IOSPanel = LinkPanel(engine, canvas, "IOSPanel", manager, withQuit: false);
        manager.AdSwitcherButtons = promo;

        var exitPanel = ExitPanel(engine, canvas, "Leave Pocket Arcade?", "Quit", manager.QuitGame);
        engine.CreateObject("MainAnimationObjects").AddComponent<MainAnimationObjects>().ExitPanelAnim = exitPanel;
        engine.CreateObject("MainAudioObjects").AddComponent<MainAudioObjects>();
        engine.CreateObject("AndroidBackButtonHandler").AddComponent<AndroidBackButtonHandler>();
    }

    private static void BuildGameButtons(Engine engine, GameObject canvas)
    {
        var modules = GameCatalogue.Modules;
        var cardSize = new Vector2(480, 250);
        for (var i = 0; i < modules.Count; i++)
        {
            var module = modules[i];
            var column = i % 2;
            var row = i / 2;
            var center = new Vector2(column == 0 ? 285 : 795, 1420 - row * 285);
            var card = engine.CreateUiObject("Start " + module.SceneName, canvas.Transform);
            card.RectTransform!.Place(Vector2.Zero, center, cardSize, new Vector2(0.5f, 0.5f));
            card.AddComponent<Image>().Sprite = SpriteFactory.RoundedRectangle(480, 250, 44, module.Accent, shadow: DropShadow.Soft, shade: 0.22f);
            var fade = card.AddComponent<SceneFadeManager>();
            fade.SceneName = module.SceneName;
            fade.loadToColor = Color.White;
            fade.TakeTimeToLoad = 1.5f;
            card.AddComponent<Button>().OnClick.AddListener(fade.GoFade);

            var icon = engine.CreateUiObject("Icon", card.Transform);
            icon.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(170, 170), new Vector2(0, 0.5f));
            var iconImage = icon.AddComponent<Image>();
            iconImage.Sprite = module.CreateIcon();
            iconImage.PreserveAspect = true;
            iconImage.RaycastTarget = false;

            var title = engine.CreateUiObject("Title", card.Transform);
            title.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(215, 0), new Vector2(245, 200), new Vector2(0, 0.5f));
            var text = title.AddComponent<Text>();
            text.Value = module.MenuTitle;
            text.FontSize = 52;
            text.Color = Color.White;
            text.Alignment = TextAnchor.MiddleLeft;
        }
    }

    private static GameObject LinkPanel(Engine engine, GameObject canvas, string name, MainGameManager manager, bool withQuit)
    {
        var panel = engine.CreateUiObject(name, canvas.Transform);
        panel.RectTransform!.Place(new Vector2(0, 0), new Vector2(0, 225), new Vector2(1080, 90), new Vector2(0, 0.5f));
        var links = new List<(string Label, Action Click)>
        {
            ("Rate", manager.RateUs),
            ("Share", manager.ShareLink),
            ("Terms", manager.TearmsAndConditionsOpen),
            ("Privacy", manager.PrivacyPolicyOpen),
        };
        if (withQuit) links.Add(("Quit", manager.QuitGame));
        var width = 1040f / links.Count;
        for (var i = 0; i < links.Count; i++)
            PillButton(engine, panel, links[i].Label, links[i].Label, new Vector2(20 + width * (i + 0.5f), 0), new Vector2(width - 24, 84), Pill, Ink, links[i].Click);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// A dimmed full-screen panel with a question and two buttons; closed at start. The second
    /// button closes it again. Games build their exit panels with the same helper.
    /// </summary>
    public static GameObject ExitPanel(Engine engine, GameObject canvas, string question, string leaveLabel, Action leave)
    {
        var panel = engine.CreateUiObject("ExitPanel", canvas.Transform);
        panel.RectTransform!.Fill();
        panel.AddComponent<Image>().Color = new Color(0.05f, 0.02f, 0.1f, 0.6f);
        var animation = panel.AddComponent<UIOpenCloseAnimation>();

        var card = engine.CreateUiObject("Card", panel.Transform);
        card.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820, 520), new Vector2(0.5f, 0.5f));
        card.AddComponent<Image>().Sprite = SpriteFactory.RoundedRectangle(820, 520, 56, Color.White, shadow: DropShadow.Soft);
        var text = engine.CreateUiObject("Question", card.Transform);
        text.RectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(720, 200), new Vector2(0.5f, 1));
        var label = text.AddComponent<Text>();
        label.Value = question;
        label.FontSize = 64;
        label.Color = Ink;

        PillButton(engine, card, "Leave", leaveLabel, new Vector2(220, 110), new Vector2(320, 120), Color.FromBytes(230, 70, 110), Color.White, leave);
        PillButton(engine, card, "Stay", "Stay", new Vector2(600, 110), new Vector2(320, 120), Color.FromBytes(120, 80, 200), Color.White, animation.PlayClose);
        panel.SetActive(false);
        return panel;
    }

    private static GameObject RoundButton(Engine engine, GameObject canvas, string name, Vector2 center, int size, Action click)
    {
        var button = engine.CreateUiObject(name, canvas.Transform);
        button.RectTransform!.Place(Vector2.Zero, center, new Vector2(size, size), new Vector2(0.5f, 0.5f));
        button.AddComponent<Image>().Sprite = SpriteFactory.Circle(size, Pill);
        button.AddComponent<Button>().OnClick.AddListener(click);
        return button;
    }

    private static GameObject PillButton(Engine engine, GameObject parent, string name, string caption, Vector2 center, Vector2 size, Color fill, Color ink, Action click)
    {
        var button = engine.CreateUiObject(name, parent.Transform);
        button.RectTransform!.Place(new Vector2(0, 0.5f), center, size, new Vector2(0.5f, 0.5f));
        button.AddComponent<Image>().Sprite = SpriteFactory.RoundedRectangle((int)size.X, (int)size.Y, size.Y * 0.5f, fill, shade: 0.15f);
        button.AddComponent<Button>().OnClick.AddListener(click);
        var text = engine.CreateUiObject("Label", button.Transform);
        text.RectTransform!.Fill(8);
        var label = text.AddComponent<Text>();
        label.Value = caption;
        label.FontSize = size.Y * 0.42f;
        label.Color = ink;
        return button;
    }

    private static void Label(Engine engine, GameObject canvas, string name, string value, Vector2 center, Vector2 size, float fontSize, Color color)
    {
        var obj = engine.CreateUiObject(name, canvas.Transform);
        obj.RectTransform!.Place(Vector2.Zero, center, size, new Vector2(0.5f, 0.5f));
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
    }
}
