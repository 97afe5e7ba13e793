using PocketArcade.Desktop;
using Raylib_cs;

namespace PocketArcade.App.Tests;

/// <summary>Telling, without asking the X server, that the window is being given another size raylib has not taken in yet.</summary>
[Collection(NativeRaylib.Name)]
public sealed class WindowDrawableTests(WindowFixture window) : IClassFixture<WindowFixture>
{
    [Fact]
    public void A_new_size_on_its_way_is_seen_until_raylib_takes_it_in()
    {
        var host = window.Host;
        Raylib.SetWindowSize(540, 960);
        for (var i = 0; i < 3; i++) { Raylib.BeginDrawing(); Raylib.EndDrawing(); }
        Assert.False(WindowDrawable.ResizeUnderWay(540, 960));
        Assert.Equal((540, 960), WindowDrawable.Size());

        try
        {
            Raylib.SetWindowSize(600, 900);
            // The X server's news of it, before raylib's next look at its events.
            var seen = false;
            for (var i = 0; i < 200 && !seen; i++)
            {
                seen = WindowDrawable.ResizeUnderWay(540, 960);
                if (!seen) Thread.Sleep(1);
            }
            Assert.True(seen);
            Assert.False(WindowDrawable.ResizeUnderWay(600, 900));

            for (var i = 0; i < 3; i++) { Raylib.BeginDrawing(); Raylib.EndDrawing(); }
            Assert.False(WindowDrawable.ResizeUnderWay(540, 960));
            Assert.Equal((600, 900), WindowDrawable.Size());
        }
        finally
        {
            Raylib.SetWindowSize(540, 960);
            for (var i = 0; i < 3; i++) { Raylib.BeginDrawing(); Raylib.EndDrawing(); }
            host.Window.Refresh();
        }
    }
}
