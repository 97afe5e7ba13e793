/*
 * Drives a dropdown by clicks, keys and code, and checks its value, caption, notifications and
 * open list. Fixture builds a canvas with the dropdown above a button that fills the canvas, and
 * counts the changes reported and the clicks that got through to that button. Most tests open the
 * list first, since its items can be found by name only while it is open, and then pick, dismiss
 * or hide it.
 */
using System.Numerics;

namespace PocketArcade.Platform.Tests;

public sealed class DropdownTests
{
    /// <summary>
    /// The dropdown's value is an index into this array, so the order matters: 0 is Keyboard, the
    /// starting choice, and 2 is Touch.
    /// </summary>
    private static readonly string[] Methods = ["Keyboard", "Drag", "Touch"];

    private sealed class Fixture
    {
        /// <summary>
        /// Without a rectangle the dropdown sits 200 above the centre, where its list has room to
        /// open below it.
        /// </summary>
        public Fixture(UiRect? rect = null, bool keyboard = false)
        {
            Scene = UiTestScene.Create(canvas =>
            {
                // Made before the dropdown, so it lies beneath it and beneath the open list; any
                // click they fail to stop is counted here.
                Behind = UiBuilder.Button(canvas, "Behind", "", UiRect.Fill(), onClick: () => BehindClicks++);
                Dropdown = UiBuilder.Dropdown(canvas, "Input", Methods, rect ?? UiRect.Centered(new Vector2(0, 200), new Vector2(600, 120)),
                    onValueChanged: Changes.Add);
                // Keyboard focus is opt-in, and starts on the dropdown so that the first Enter
                // reaches it.
                if (keyboard) canvas.GameObject.AddComponent<KeyboardNavigation>().FirstFocus = Dropdown;
            });
        }

        public UiTestScene Scene { get; }
        public Dropdown Dropdown { get; private set; } = null!;
        public Button Behind { get; private set; } = null!;
        public List<int> Changes { get; } = [];
        public int BehindClicks { get; private set; }

        /// <summary>
        /// Expects a closed, usable dropdown. The assertion makes a test stop here, rather than
        /// later at an item that does not exist.
        /// </summary>
        public void Open()
        {
            Scene.Game.Click(UiTestScene.Center(Dropdown));
            Assert.True(Dropdown.IsExpanded);
        }

        /// <summary>
        /// Only works while the list is open, because the items are looked up by name and are gone
        /// once it closes.
        /// </summary>
        public Vector2 ItemCenter(int index) => Scene.Find($"Item {index}").RectTransform!.ScreenCenter;
    }

    [Fact]
    public void Picking_an_option_sets_the_value_shows_its_text_closes_the_list_and_notifies_once()
    {
        var f = new Fixture();
        Assert.Equal("Keyboard", f.Dropdown.CaptionText!.Value);

        f.Open();
        f.Scene.Game.Click(f.ItemCenter(2));

        Assert.Equal(2, f.Dropdown.Value);
        Assert.Equal("Touch", f.Dropdown.CaptionText.Value);
        Assert.Equal([2], f.Changes);
        Assert.False(f.Dropdown.IsExpanded);
        // Besides the flag, the items themselves must be gone, or they could still take clicks.
        Assert.Null(f.Scene.Engine.Find("Item 2"));
        Assert.Equal(0, f.BehindClicks);
    }

    /// <summary>
    /// The list opens on item 0. Down, Down, Enter walks to 1 and 2 and picks 2; Down, Up, Enter
    /// comes back to 0 and picks what was chosen already; Down, Escape leaves the value alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.DownArrow, Key.DownArrow, Key.Enter }, 2)]
    [InlineData(new[] { Key.DownArrow, Key.UpArrow, Key.Enter }, 0)]
    [InlineData(new[] { Key.DownArrow, Key.Escape }, 0)]
    public void With_the_ring_on_it_Enter_opens_the_list_on_the_chosen_option_the_arrows_walk_it_and_Enter_picks_or_Escape_closes(Key[] keys, int value)
    {
        var f = new Fixture(keyboard: true);
        var keyboard = f.Scene.Engine.Ui.Keyboard;
        Assert.Same(f.Dropdown, keyboard.Focused);

        // This Enter only opens the list; the check below shows that the same press does not also
        // pick the item it lands on.
        f.Scene.Game.Tap(Key.Enter);
        Assert.True(f.Dropdown.IsExpanded);
        Assert.Equal("Item 0", keyboard.Focused?.Name);
        foreach (var key in keys) f.Scene.Game.Tap(key);

        Assert.False(f.Dropdown.IsExpanded);
        Assert.Equal(value, f.Dropdown.Value);
        // A result of 0 equals the starting value, so no change may be reported for it.
        Assert.Equal(value == 0 ? [] : [value], f.Changes);
        // Once the list closes, the ring has to return to the dropdown, or the arrows would have
        // nowhere to go on from.
        Assert.Same(f.Dropdown, keyboard.Focused);
        Assert.Equal(0, f.BehindClicks);
    }

    [Fact]
    public void A_click_outside_the_open_list_closes_it_without_choosing_or_reaching_what_lies_under()
    {
        var f = new Fixture();
        f.Open();

        f.Scene.Game.Click(new Vector2(100, 100));

        Assert.False(f.Dropdown.IsExpanded);
        Assert.Equal(0, f.Dropdown.Value);
        Assert.Empty(f.Changes);
        Assert.Equal(0, f.BehindClicks);

        // The same spot is clicked again with the list closed. That it now counts shows the button
        // does lie there, so the first click was really held back by the list.
        f.Scene.Game.Click(new Vector2(100, 100));
        Assert.Equal(1, f.BehindClicks);
    }

    [Fact]
    public void Picking_the_option_already_chosen_closes_without_notifying_and_the_list_opens_again()
    {
        var f = new Fixture();
        f.Open();

        f.Scene.Game.Click(f.ItemCenter(0));
        Assert.False(f.Dropdown.IsExpanded);
        // Opening again after an unchanged pick shows that the dropdown was not left half closed.
        // The later pick of item 1 is then the only change reported.
        f.Open();
        f.Scene.Game.Click(f.ItemCenter(1));

        Assert.Equal([1], f.Changes);
        Assert.Equal("Drag", f.Dropdown.CaptionText!.Value);
    }

    /// <summary>
    /// Y grows upwards. At 200 above the centre there is room for the list underneath; at 880 below
    /// it there is none, so the list must go above.
    /// </summary>
    [Theory]
    [InlineData(200f, true)]
    [InlineData(-880f, false)]
    public void The_list_opens_below_when_there_is_room_and_above_when_there_is_not(float offsetY, bool below)
    {
        var f = new Fixture(UiRect.Centered(new Vector2(0, offsetY), new Vector2(600, 120)));
        var own = f.Dropdown.GameObject.RectTransform!.Placement;

        f.Open();

        for (var i = 0; i < Methods.Length; i++)
        {
            var item = f.ItemCenter(i);
            if (below) Assert.True(item.Y < own.Min.Y, $"item {i} at {item.Y} is below {own.Min.Y}");
            else Assert.True(item.Y > own.Max.Y, $"item {i} at {item.Y} is above {own.Max.Y}");
            Assert.Equal(own.Center.X, item.X, 0.01f);
            // Keeps every option's centre on the screen, whichever way the list opened.
            Assert.InRange(item.Y, 0f, 960f);
        }
        Assert.True(f.ItemCenter(0).Y > f.ItemCenter(1).Y, "options run top to bottom");
    }

    /// <summary>
    /// An index past the end falls back to the last option and a negative one to the first, each
    /// with a warning: 9 shows 2, and -1 shows 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, null)]
    [InlineData(2, 2, null)]
    [InlineData(9, 2, "Dropdown 'Input' has no option 9; showing option 2.")]
    [InlineData(-1, 0, "Dropdown 'Input' has no option -1; showing option 0.")]
    public void A_value_set_by_code_stays_within_the_options(int asked, int shown, string? warning)
    {
        var f = new Fixture();
        // The log is shared, so lines left by earlier work are cleared before warnings are
        // counted.
        Log.Memory.Clear();

        f.Dropdown.SetValueWithoutNotify(asked);
        Assert.Equal(shown, f.Dropdown.Value);
        Assert.Equal(Methods[shown], f.Dropdown.CaptionText!.Value);
        Assert.Empty(f.Changes);

        // Goes back to 0 silently, so the assignment below starts from a known value. Asking for
        // -1 then ends at 0 again and reports no change.
        f.Dropdown.SetValueWithoutNotify(0);
        f.Dropdown.Value = asked;
        Assert.Equal(shown == 0 ? [] : [shown], f.Changes);
        // An index out of range is asked for twice, once silently and once through Value, and each
        // must warn.
        if (warning is null) Assert.Empty(Log.Memory.Lines(LogLevel.Warning));
        else Assert.Equal(2, Log.Memory.Count(warning));
    }

    [Fact]
    public void A_value_set_before_the_options_is_shown_once_they_are_there()
    {
        Dropdown dropdown = null!;
        UiTestScene.Create(canvas =>
        {
            var caption = UiBuilder.Label(canvas, "Caption", "", 40, Color.Black);
            dropdown = UiBuilder.Group(canvas, "Plain").GameObject.AddComponent<Dropdown>();
            dropdown.CaptionText = caption;
            // Set while there are no options yet, so the value cannot be checked against them
            // here; it must be kept until the options are added.
            dropdown.Value = 1;
            dropdown.Options.AddRange(Methods);
        });

        Assert.Equal(1, dropdown.Value);
        Assert.Equal("Drag", dropdown.CaptionText!.Value);
    }

    [Fact]
    public void A_dropdown_that_cannot_be_used_does_not_open_and_hiding_it_closes_its_list()
    {
        var f = new Fixture();
        f.Dropdown.Interactable = false;
        f.Scene.Game.Click(UiTestScene.Center(f.Dropdown));
        Assert.False(f.Dropdown.IsExpanded);

        f.Dropdown.Interactable = true;
        f.Open();
        f.Dropdown.GameObject.SetActive(false);
        // Gives the dropdown a frame to notice that it was hidden and to take its list away.
        f.Scene.Game.Step();

        Assert.False(f.Dropdown.IsExpanded);
        Assert.Null(f.Scene.Engine.Find("Item 0"));
    }
}
