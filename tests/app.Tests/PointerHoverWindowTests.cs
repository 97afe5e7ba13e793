using PocketArcade.Desktop;
using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.App.Tests;

/// <summary>
/// In the real window: nothing looks hovered until the pointer has moved in it, however raylib
/// starts its position and whatever the window system said as the window opened; then a button
/// under the pointer is hovered, and nothing is once the pointer has left the window.
/// </summary>
[Collection(NativeRaylib.Name)]
public sealed unsafe class PointerHoverWindowTests(WindowFixture window) : IClassFixture<WindowFixture>
{
    [Fact]
    public void A_button_under_the_pointer_looks_hovered_only_once_the_pointer_has_moved_in_the_window_and_while_it_is_there()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the pointer is moved with the X server's test extension");
        Button button = null!;
        // The whole view is one button: wherever raylib puts the pointer in the view, it is over it.
        var engine = window.Start(e =>
        {
            e.CreateObject("Main Camera").AddComponent<Camera>();
            button = UiBuilder.Button(UiBuilder.Canvas(e, "Canvas"), "Everywhere", "", UiRect.Fill());
        });
        var host = window.Host;
        // The test's own connection, left open (see DisplayProbe).
        var display = X11Calls.OpenDisplay(null);
        Assert.NotEqual(0, display);
        var (startX, startY) = XTestPointer.Where(display);

        try
        {
            host.Run(engine, maxFrames: 10);
            Assert.False(button.IsHovered, $"hovered before the pointer moved (raylib has it at {Raylib.GetMousePosition()})");
            Assert.False(engine.Ui.IsPointerOverUi);

            var at = Raylib.GetWindowPosition();
            var (middleX, middleY) = ((int)at.X + host.Window.WindowWidth / 2, (int)at.Y + host.Window.WindowHeight / 2);
            for (var step = 1; step <= 3; step++)
            {
                XTestPointer.MoveTo(display, middleX + 10 * step, middleY + 10 * step);
                host.Run(engine, maxFrames: 3);
            }
            Assert.True(button.IsHovered, "hovered once the pointer moved over it");

            var outsideX = at.X >= 20 ? (int)at.X - 10 : (int)at.X + host.Window.WindowWidth + 10;
            XTestPointer.MoveTo(display, outsideX, middleY);
            host.Run(engine, maxFrames: 3);
            Assert.False(button.IsHovered, "hovered after the pointer left the window");
        }
        finally
        {
            // Where the next window test finds it.
            XTestPointer.MoveTo(display, startX, startY);
        }
    }
}
