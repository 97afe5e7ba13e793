/*
 * Starts the built app as a child process through `AppProcess.Run` and judges it from outside, by
 * its exit code, its standard error and the picture it saves. Each test skips itself without a
 * display and gives the app a data folder inside its own `TempFolder`, so no settings carry over
 * between runs. The exit code is asserted first, with standard error as the failure message,
 * because the later checks mean little if the app failed.
 */
namespace PocketArcade.App.Tests;

/// <summary>The real app in a real window: it starts, draws the menu and saves it.</summary>
public sealed class AppWindowTests
{
    [Fact]
    public void The_menu_is_drawn_and_saved_as_a_picture()
    {
        Assert.SkipUnless(AppProcess.HasDisplay, AppProcess.NeedsDisplay);
        using var temp = new TempFolder();
        // `TempFolder` creates only its root, so the `shots` folder is not there when the app is
        // asked to save into it.
        var screenshot = temp.File("shots/menu.png");

        var result = AppProcess.Run(["--frames", "30", "--screenshot", screenshot, "--data-dir", temp.File("data")]);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Errors}");
        var image = PngImage.Load(screenshot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // Size alone would pass an empty window, so the picture must also hold more than 200
        // colours, with none covering half of it.
        Assert.True(image.DistinctColours() > 200, $"only {image.DistinctColours()} colours: the picture looks blank");
        Assert.True(image.CommonestColourShare() < 0.5, $"{image.CommonestColourShare():P0} of the picture is one colour");
    }

    [Fact]
    public void A_window_asked_larger_than_the_display_opens_at_the_display_size_and_says_so()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && AppProcess.HasDisplay, "the display's size is asked of X");
        using var temp = new TempFolder();
        var screenshot = temp.File("big.png");

        var result = AppProcess.Run(["--window", "16384x16384", "--frames", "3", "--screenshot", screenshot, "--data-dir", temp.File("data")]);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Errors}");
        // The back-references demand that the size opened equals the display size reported, as in
        // `(1280 × 720); opening it at 1280 × 720`. The anchors make this warning the whole of
        // standard error.
        var said = System.Text.RegularExpressions.Regex.Match(result.Errors.Trim(),
            @"^warning: Window 16384 × 16384 is larger than the display \((\d+) × (\d+)\); opening it at \1 × \2\.$");
        Assert.True(said.Success, result.Errors);
        // The view is letterboxed into the window, so the picture is at most the display's height.
        Assert.True(PngImage.Load(screenshot).Height <= int.Parse(said.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void With_an_audio_device_the_app_opens_it_and_runs_its_sounds_through_it()
    {
        Assert.SkipUnless(AppProcess.HasDisplay, AppProcess.NeedsDisplay);
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the null audio device is ALSA's");
        using var temp = new TempFolder();

        var result = AppProcess.Run(
            ["--frames", "30", "--data-dir", temp.File("data"), "--log-level", "info"],
            new Dictionary<string, string?> { ["HOME"] = temp.NullAudioHome() });

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Errors}");
        Assert.Contains("info: Audio device ready.", result.Errors);
        Assert.DoesNotContain("error:", result.Errors);
    }
}
