/*
 * Checks the controls that UiBuilder makes by driving a headless game with simulated clicks, drags
 * and presses. Tests build their controls in the callback of UiTestScene.Create, which has already
 * stepped one frame when it returns, so sizes and colours can be read straight away. UiRect values
 * are in canvas units, while pointer positions are in view pixels, two units to the pixel. After a
 * raw pointer event or a state change, a frame is stepped before the control's look is read.
 */
using System.Numerics;

namespace PocketArcade.Platform.Tests;

public sealed class UiBuilderTests
{
    [Fact]
    public void A_built_button_runs_its_handler_once_per_click_and_not_for_a_press_released_elsewhere()
    {
        var clicks = 0;
        // Create runs the callback before it returns, so the null! placeholder is replaced before
        // anything reads it.
        Button button = null!;
        var scene = UiTestScene.Create(canvas =>
            button = UiBuilder.Button(canvas, "Play", "PLAY", UiRect.Centered(Vector2.Zero, new Vector2(600, 160)), onClick: () => clicks++));

        scene.Game.Click(button.GameObject);
        Assert.Equal(1, clicks);

        // The press lands on the button, which covers 300 × 80 pixels around the middle of the
        // view, and the release at (10, 10) is far outside it, so the count must stay at 1.
        scene.Game.Drag(UiTestScene.Center(button), new Vector2(10, 10), frames: 2);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        scene.Game.Click(button.GameObject);
        Assert.Equal(1, clicks);

        var label = button.GetComponentInChildren<Text>()!;
        Assert.Equal("PLAY", label.Value);
        // The text lies over the button's face; not being a raycast target, it leaves presses
        // there to the button.
        Assert.False(label.RaycastTarget);
    }

    [Fact]
    public void A_button_darkens_while_held_and_greys_out_when_it_cannot_be_used()
    {
        Button button = null!;
        var scene = UiTestScene.Create(canvas =>
            button = UiBuilder.Button(canvas, "Play", "PLAY", UiRect.Centered(Vector2.Zero, new Vector2(600, 160))));
        var face = (Image)button.TargetGraphic!;
        // Baseline taken before any input. The later colours are copied into locals because the
        // same face is recoloured as the button changes state.
        var normal = face.Color;

        scene.Game.Input.PointerDown(UiTestScene.Center(button));
        scene.Game.Step();
        var held = face.Color;
        var heldScale = button.Transform.LocalScale.X;
        scene.Game.Input.PointerUp();
        scene.Game.Step();
        var released = face.Color;
        button.Interactable = false;
        scene.Game.Step();

        // The checks compare states with each other and not with fixed colours, so a new tint
        // passes as long as the order of brightness and opacity holds.
        Assert.True(held.R < normal.R, $"held {held} should be darker than {normal}");
        Assert.True(heldScale < 1f, "a held button shrinks a little");
        Assert.True(released.R > held.R, "a released button brightens again");
        Assert.True(face.Color.A < normal.A, "a button that cannot be used fades");
    }

    /// <summary>
    /// The expected texture is 0.6 of the rectangle, with the longer side held to 512 and the ratio
    /// kept. 600 × 160 gives 360 × 96; 1000 × 200 would give 600 × 120, so it becomes 512 wide and
    /// 200 × 512 / 1000 = 102 high; 200 × 900 becomes 200 × 512 / 900 = 114 wide.
    /// </summary>
    [Theory]
    [InlineData(600f, 160f, 360, 96)]
    [InlineData(300f, 120f, 180, 72)]
    [InlineData(1000f, 200f, 512, 102)]
    [InlineData(200f, 900f, 114, 512)]
    public void A_button_face_is_drawn_in_the_proportions_of_its_rectangle(float width, float height, int textureWidth, int textureHeight)
    {
        Button button = null!;
        UiTestScene.Create(canvas => button = UiBuilder.Button(canvas, "B", "B", UiRect.Centered(Vector2.Zero, new Vector2(width, height))));

        var texture = ((Image)button.TargetGraphic!).Sprite!.Texture;

        Assert.Equal((textureWidth, textureHeight), (texture.Width, texture.Height));
    }

    [Fact]
    public void Stretched_elements_are_sized_from_their_parents()
    {
        Image panel = null!;
        Button inner = null!;
        UiTestScene.Create(canvas =>
        {
            panel = UiBuilder.Panel(canvas, "Panel", Color.Black, new UiRect(new(0.1f, 0.5f), new(0.9f, 1f), UiAnchor.Center, Vector2.Zero, Vector2.Zero));
            inner = UiBuilder.Button(panel, "Inner", "", UiRect.Fill(100f));
        });

        // The canvas is 1080 × 1920 units. Anchors from 0.1 to 0.9 across and 0.5 to 1 up give 0.8
        // × 1080 = 864 by 0.5 × 1920 = 960; Fill(100) then takes 100 off both ends of each side,
        // leaving 664 × 760.
        AssertClose(new Vector2(864, 960), UiBuilder.CanvasSizeOf(panel.RectTransform));
        AssertClose(new Vector2(664, 760), UiBuilder.CanvasSizeOf((RectTransform)inner.Transform));
        // Placement is in view pixels, half the canvas figures.
        AssertClose(new Vector2(332, 380), ((RectTransform)inner.Transform).Placement.Size);
        var texture = ((Image)inner.TargetGraphic!).Sprite!.Texture;
        // The tolerance leaves room for a texture side being a whole number of pixels.
        Assert.Equal(664f / 760f, texture.Width / (float)texture.Height, 0.01f);
    }

    [Fact]
    public void An_icon_button_shows_its_glyph_and_clicks()
    {
        var clicks = 0;
        Button button = null!;
        var scene = UiTestScene.Create(canvas =>
            button = UiBuilder.IconButton(canvas, "Pause", Icons.Pause(), UiRect.At(UiAnchor.TopRight, new Vector2(-40, -40), new Vector2(160, 160)),
                onClick: () => clicks++));

        scene.Game.Click(button.GameObject);

        Assert.Equal(1, clicks);
        var icon = scene.Find("Icon").GetComponent<Image>()!;
        // Assert.Same compares references, so this also needs Icons.Pause() to return one shared
        // sprite on repeated calls.
        Assert.Same(Icons.Pause(), icon.Sprite);
        Assert.True(icon.PreserveAspect);
    }

    [Fact]
    public void A_toggle_button_flips_on_each_click_and_shows_the_matching_glyph()
    {
        var changes = new List<bool>();
        Toggle toggle = null!;
        var scene = UiTestScene.Create(canvas =>
            toggle = UiBuilder.ToggleButton(canvas, "Sound", Icons.SoundOn(), Icons.SoundOff(), UiRect.Centered(Vector2.Zero, new Vector2(160, 160)),
                isOn: true, onValueChanged: changes.Add));
        var icon = scene.Find("Icon").GetComponent<Image>()!;
        Assert.Same(Icons.SoundOn(), icon.Sprite);

        scene.Game.Click(toggle.GameObject);
        Assert.Same(Icons.SoundOff(), icon.Sprite);
        // Turned back on silently: the glyph must follow after a frame, but the callback must not
        // run.
        toggle.SetIsOnWithoutNotify(true);
        scene.Game.Step();
        Assert.Same(Icons.SoundOn(), icon.Sprite);
        scene.Game.Click(toggle.GameObject);

        // Both clicks went from on to off. A true between them would mean the silent change had
        // been reported.
        Assert.Equal([false, false], changes);
    }

    [Fact]
    public void Labels_and_panels_take_what_they_are_given_and_fill_their_parent_by_default()
    {
        Text label = null!;
        Image panel = null!;
        UiTestScene.Create(canvas =>
        {
            panel = UiBuilder.Panel(canvas, "Backdrop", Color.Gray);
            label = UiBuilder.Label(panel, "Score", "0", 72f, Color.White, TextAnchor.UpperLeft, bold: false);
        });

        Assert.Equal(new Vector2(540, 960), panel.RectTransform.Placement.Size);
        // Neither call passes a rectangle, so the panel fills the canvas and the label fills the
        // panel, giving equal placements.
        Assert.Equal(panel.RectTransform.Placement, label.RectTransform.Placement);
        Assert.Equal(("0", 72f, TextAnchor.UpperLeft, false), (label.Value, label.FontSize, label.Alignment, label.Bold));
        Assert.Null(panel.Sprite);
        Assert.Equal(Color.Gray, panel.Color);
    }

    private static void AssertClose(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
