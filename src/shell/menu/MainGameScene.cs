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
    private static readonly ButtonStyle LinkStyle = ButtonStyle.Light with { LabelColor = Ink, CornerRadius = 42, FontSize = 36, Shadow = false };
    private static readonly ButtonStyle PromoStyle = ButtonStyle.Default with { Fill = Color.FromBytes(90, 40, 140), CornerRadius = 48, FontSize = 40 };

    public static void Build(Engine engine)
    {
        var camera = ShellUi.MainCamera(engine, Color.FromBytes(200, 100, 255), position: Vector3.Zero);
        camera.GameObject.AddComponent<PauseComponent>().ToggleOnBackKey = false;

        var canvas = UiBuilder.Canvas(engine, "Canvas");
        var background = UiBuilder.Group(canvas, "Background");
        var gradient = background.GameObject.AddComponent<GradiantBackground>();
        gradient.img = background.GameObject.AddComponent<RawImage>();
        gradient.img.RaycastTarget = false;

        UiBuilder.Label(canvas, "Title", "Pocket Arcade", 112, Color.White, rect: UiRect.At(UiAnchor.Top, new Vector2(0, -90), new Vector2(900, 150)));
        UiBuilder.Label(canvas, "Subtitle", "Eight little games, one pocket", 44, Color.White.WithAlpha(0.85f), rect: UiRect.At(UiAnchor.Top, new Vector2(0, -225), new Vector2(900, 70)), bold: false);

        var manager = engine.CreateObject("MainGameManager").AddComponent<MainGameManager>();
        manager.SoundOnImage = Icons.SoundOn(96);
        manager.SoundOffImage = Icons.SoundOff(96);
        ShellUi.SoundButton(canvas, UiRect.At(UiAnchor.TopRight, new Vector2(-36, -36), new Vector2(130, 130)), manager.SoundOnImage, Ink, manager.ToggleSoundFX);

        BuildGameButtons(canvas, GameCatalogue.Of(engine));

        var promo = UiBuilder.Group(canvas, "AdSwitcherButtons", UiRect.At(UiAnchor.BottomLeft, new Vector2(0, 285), new Vector2(1080, 110)));
        var switcher = promo.GameObject.AddComponent<AdSwitcher>();
        var promoRect = UiRect.At(UiAnchor.Left, new Vector2(50, 0), new Vector2(560, 96));
        switcher.Bouncely = UiBuilder.Button(promo, "Bouncely", "Try Bouncely", promoRect, PromoStyle, manager.BouncelyOpen).GameObject;
        switcher.Tilecrest = UiBuilder.Button(promo, "Tilecrest", "Try Tilecrest 2048", promoRect, PromoStyle, manager.TilecrestOpen).GameObject;
        switcher.Bouncely.SetActive(false);
        switcher.Tilecrest.SetActive(false);
        UiBuilder.Button(promo, "Gamefold", "More games", UiRect.At(UiAnchor.Right, new Vector2(-50, 0), new Vector2(360, 96)), PromoStyle, manager.GamefoldOpen);

        manager.AndroidPanel = LinkPanel(canvas, "AndroidPanel", manager, withQuit: true);
        manager.IOSPanel = LinkPanel(canvas, "IOSPanel", manager, withQuit: false);
        manager.AdSwitcherButtons = promo.GameObject;

        ShellUi.ExitPanel(canvas, "MainAnimationObjects", "Leave Pocket Arcade?", "Quit", manager.QuitGame, Ink);
        engine.CreateObject("MainAudioObjects").AddComponent<MainAudioObjects>();
        engine.CreateObject("AndroidBackButtonHandler").AddComponent<AndroidBackButtonHandler>();
    }

    /// <summary>Two columns of cards, one per game, each fading to its game's scene.</summary>
    private static void BuildGameButtons(Canvas canvas, GameCatalogue games)
    {
        var modules = games.Modules;
        var cardSize = new Vector2(480, 250);
        for (var i = 0; i < modules.Count; i++)
        {
            var module = modules[i];
            var center = new Vector2(i % 2 == 0 ? -255 : 255, 460 - i / 2 * 285);
            var style = ButtonStyle.Default with { Fill = module.Accent, CornerRadius = 44, FontSize = 50, Shade = 0.22f };
            var card = UiBuilder.Button(canvas, "Start " + module.SceneName, module.MenuTitle, UiRect.Centered(center, cardSize), style);
            var fade = card.GameObject.AddComponent<SceneFadeManager>();
            fade.SceneName = module.SceneName;
            fade.loadToColor = Color.White;
            fade.TakeTimeToLoad = 1.5f;
            card.OnClick.AddListener(fade.GoFade);

            var title = card.GameObject.Transform.FindChild("Label")!.GameObject;
            UiRect.At(UiAnchor.Left, new Vector2(205, 0), new Vector2(255, 210)).ApplyTo(title.RectTransform!);
            title.GetComponent<Text>()!.Alignment = TextAnchor.MiddleLeft;
            UiBuilder.Picture(card, "Icon", module.CreateIcon(), UiRect.At(UiAnchor.Left, new Vector2(28, 0), new Vector2(165, 165)));
        }
    }

    private static GameObject LinkPanel(Canvas canvas, string name, MainGameManager manager, bool withQuit)
    {
        var panel = UiBuilder.Group(canvas, name, UiRect.At(UiAnchor.BottomLeft, new Vector2(0, 185), new Vector2(1080, 90)));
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
        {
            var rect = UiRect.At(UiAnchor.Left, new Vector2(20 + width * i + 10, 0), new Vector2(width - 20, 84), UiAnchor.Left);
            UiBuilder.Button(panel, links[i].Label, links[i].Label, rect, LinkStyle, links[i].Click);
        }
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
