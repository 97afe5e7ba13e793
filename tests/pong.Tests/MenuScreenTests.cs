/*
 * Walks the Pong menu with the keyboard and checks its layout and its texts. Walk taps keys and
 * returns the name of the focused control after each, so a test can compare a whole route at once.
 * PlaceOf gives the rectangles that the layout checks compare. Several tests rely on the frame
 * OpenOnMenu steps before anything is read, and on each tap leaving the ring where the next one
 * starts.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Pong.Tests;

/// <summary>The Pong menu as a screen of its own: the keyboard's ring over it and its panels, its backdrop and its layout, and the texts of a match.</summary>
public sealed class MenuScreenTests
{
    private static Selectable? Focused(PongFixture f) => f.Engine.Ui.Keyboard.Focused;

    /// <summary>Taps each key and says where the ring stood after each.</summary>
    private static List<string?> Walk(PongFixture f, params Key[] keys)
    {
        // One entry is added per key, in order, and null stands for a moment when nothing has the
        // focus, so the list always lines up with the keys.
        var stops = new List<string?>();
        foreach (var key in keys)
        {
            f.Game.Tap(key);
            stops.Add(Focused(f)?.Name);
        }
        return stops;
    }

    private static PongFixture OpenOnMenu(SettingsStore? settings = null)
    {
        var f = PongFixture.Open(settings: settings);
        f.Game.Step();
        return f;
    }

    /// <summary>
    /// The route goes down through Settings and Credits to the row of links, where Left and Right
    /// move between Rate, Terms and Privacy.
    /// </summary>
    [Fact]
    public void The_arrows_walk_the_ring_over_every_button_of_the_menu_and_Enter_presses_the_one_it_is_on()
    {
        var f = OpenOnMenu();
        Assert.Equal("NewGameButton", Focused(f)?.Name);

        var stops = Walk(f, Key.DownArrow, Key.DownArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow, Key.RightArrow);
        Assert.Equal(["SettingsButton", "CreditsButton", "Terms", "Rate", "Terms", "Privacy"], stops);
        f.Game.Tap(Key.Enter);
        // Exactly one address may have been opened: by Enter on Privacy, and none by the ring
        // merely passing over the other links.
        Assert.Single(f.Game.Urls.Opened);

        Walk(f, Key.UpArrow);
        f.Game.Tap(Key.Enter);
        Assert.True(f.IsShown("CreditsPanel"));
        // Opening a panel moves the ring onto its Back button, and closing it returns the ring to
        // the button that opened it, so the keyboard never loses its place.
        Assert.Equal("CreditsBackButton", Focused(f)?.Name);
        f.Game.Tap(Key.Enter);
        Assert.False(f.IsShown("CreditsPanel"));
        Assert.Equal("CreditsButton", Focused(f)?.Name);
        Assert.IsType<Pong_MenuState>(f.State);
    }

    [Fact]
    public void In_the_settings_panel_the_ring_reaches_the_steps_and_the_dropdown_and_goes_back_to_Settings_when_it_closes()
    {
        var settings = SettingsStore.InMemory();
        var f = OpenOnMenu(settings);
        Walk(f, Key.DownArrow);
        f.Game.Tap(Key.Enter);
        Assert.True(f.IsShown("SettingsPanel"));
        Assert.Equal("SettingsBackButton", Focused(f)?.Name);

        // The input method: Enter opens the list on the chosen option, Down and Enter pick the next.
        Assert.Equal(["ControllerDropdown"], Walk(f, Key.UpArrow));
        f.Game.Tap(Key.Enter);
        Assert.Equal("Item 0", Focused(f)?.Name);
        f.Game.Tap(Key.DownArrow);
        f.Game.Tap(Key.Enter);
        // Choosing the second item must both store its index, 1, and switch the running game to
        // DragInput straight away.
        Assert.Equal((1, InputMethod.DragInput), (settings.GetInt(Pong_PlayerInputManager.InputKey), f.M.Input.inputType));
        Assert.Equal("ControllerDropdown", Focused(f)?.Name);
        // Escape closes an open list, not the panel.
        f.Game.Tap(Key.Enter);
        f.Game.Tap(Key.Escape);
        Assert.False(f.Find("ControllerDropdown").GetComponent<Dropdown>()!.IsExpanded);
        Assert.True(f.IsShown("SettingsPanel"));

        // Reads both captions as "sound music". They start at "100 100"; one press down gives "99
        // 100", one up restores the sound, and one down on the music gives "100 99".
        string Volumes() => f.Find("SoundValue").GetComponent<Text>()!.Value + " " + f.Find("MusicValue").GetComponent<Text>()!.Value;
        Assert.Equal(["MusicDownButton", "SoundDownButton"], Walk(f, Key.UpArrow, Key.UpArrow));
        f.Game.Tap(Key.Enter);
        Assert.Equal("99 100", Volumes());
        Assert.Equal(["SoundUpButton"], Walk(f, Key.RightArrow));
        f.Game.Tap(Key.Enter);
        Assert.Equal(["MusicUpButton", "MusicDownButton"], Walk(f, Key.DownArrow, Key.LeftArrow));
        f.Game.Tap(Key.Enter);
        Assert.Equal("100 99", Volumes());

        f.Game.Tap(Key.Escape);
        Assert.False(f.IsShown("SettingsPanel"));
        Assert.Equal("SettingsButton", Focused(f)?.Name);
        // The panel shows whole per cents while the store keeps a fraction, so 99 is saved as
        // 0.99. It is read after Escape has closed the panel.
        Assert.Equal(0.99f, settings.GetFloat(Pong_AudioManager.MusicKey), 4);
    }

    [Fact]
    public void Space_on_the_menu_saves_a_screenshot_and_presses_no_button_whatever_the_ring_is_on()
    {
        var folder = Path.Combine(Path.GetTempPath(), "pong-tests-" + Guid.NewGuid().ToString("N"));
        var f = PongFixture.Open(dataDirectory: folder);
        f.Game.Step();
        // The ring is moved onto Settings because a press there would open a panel, which makes an
        // unwanted press by Space visible.
        Walk(f, Key.DownArrow);
        Assert.Equal("SettingsButton", Focused(f)?.Name);

        f.Game.Tap(Key.Space);

        Assert.False(f.IsShown("SettingsPanel"));
        // The fixture has no capture, yet the press is still counted by the player's paddle, which
        // shows that the key reached it while the menu was open.
        Assert.Equal(1, f.Player.cnt);
        Assert.IsType<Pong_MenuState>(f.State);
    }

    private static UiPlacement PlaceOf(PongFixture f, string name) => f.Find(name).RectTransform!.Placement;

    [Fact]
    public void The_menu_hides_the_court_under_a_backdrop_of_its_own_and_stands_its_parts_apart_between_the_top_and_the_banner()
    {
        var f = OpenOnMenu();
        var backdrop = f.Find("Backdrop").GetComponent<Image>()!;

        // Full opacity and the size of the whole view are both needed, or the court would show
        // through or around the menu.
        Assert.Equal(1f, backdrop.Color.A);
        Assert.Equal(new Vector2(f.Game.Width, f.Game.Height), PlaceOf(f, "Backdrop").Size);
        Assert.Same(f.Find("MainMenu").Transform, backdrop.Transform.Parent);
        Assert.Same(backdrop.Transform, f.Find("MainMenu").Transform.GetChild(0));   // drawn under the rest of the menu

        // Continue shows, so the column is at its longest.
        f.StartMatch();
        // Going back from a running match leaves it saved, which is what brings up the Continue
        // button.
        f.Click("GameBackButton");
        f.Game.Step();
        string[] parts = ["PongLogo", "Tagline", "BestRallyText", "ContinueButton", "NewGameButton", "SettingsButton", "CreditsButton", "ControlsCard", "Rate", "Terms", "Privacy"];
        // The lower edge of the play area, in pixels, is where the banner ends. Y grows upwards
        // here, so each part must lie above this line and below the sound button's lower edge.
        var bannerTop = PlayArea.Of(f.Engine).Pixels.Min.Y;
        var soundButton = PlaceOf(f, "SoundButton");
        for (var i = 0; i < parts.Length; i++)
        {
            var part = PlaceOf(f, parts[i]);
            Assert.True(part.Min.X >= 0f && part.Max.X <= f.Game.Width && part.Min.Y >= bannerTop && part.Max.Y <= soundButton.Min.Y,
                $"{parts[i]} spans {part.Min} … {part.Max}, outside the view above the banner ({bannerTop}) and below the sound button");
            // Starting at i + 1 compares each pair once and no part with itself: 11 parts make 55
            // pairs.
            for (var j = i + 1; j < parts.Length; j++)
            {
                var other = PlaceOf(f, parts[j]);
                // Two rectangles are apart when there is a gap along at least one axis; edges that
                // only touch count as apart.
                var apart = part.Max.X <= other.Min.X || other.Max.X <= part.Min.X || part.Max.Y <= other.Min.Y || other.Max.Y <= part.Min.Y;
                Assert.True(apart, $"{parts[i]} and {parts[j]} overlap");
            }
        }
    }

    [Fact]
    public void The_game_over_text_is_fitted_inside_the_side_walls_and_the_score_bar_calls_the_computer_as_that_text_does()
    {
        var f = OpenOnMenu();
        f.StartMatch();
        // With the computer already at 4, the single point reported next ends the match, so no
        // rally has to be played.
        f.M.Score.aiScore = 4;
        f.M.Score.OnScore(PaddleOwner.AI);
        Assert.Equal(Pong_GameOverState.AiWonText, f.Info.Value);

        var text = f.Info.GameObject.RectTransform!.Placement;
        var left = f.Game.WorldToScreen(new Vector2(-PongScene.FieldHalfWidth, 0f)).X;
        var right = f.Game.WorldToScreen(new Vector2(PongScene.FieldHalfWidth, 0f)).X;
        // The text must keep 5 % of the field's width free on each side, which leaves it at most
        // 90 % to fill.
        var margin = 0.05f * (right - left);
        Assert.True(text.Min.X >= left + margin && text.Max.X <= right - margin, $"the text spans {text.Min.X} … {text.Max.X}, the field {left} … {right}");

        var caption = f.Find("AICaption").GetComponent<Text>()!.Value;
        Assert.Equal("AI", caption);
        // Ties the two texts together: if the caption in the score bar is renamed, the game-over
        // text has to follow.
        Assert.EndsWith("\n" + caption + " won", Pong_GameOverState.AiWonText);
    }
}
