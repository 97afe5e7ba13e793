/*
 * Starts the app through AppProcess with a temporary data folder and altered environment
 * variables, then judges it by its exit code and captured text. Two tests expect a refusal, with
 * Runner.NoWindowExitCode and a single error line: one has no reachable display, the other a
 * display whose OpenGL is too old. The last takes the display away as well but passes --headless,
 * and expects a normal exit.
 */
namespace PocketArcade.App.Tests;

/// <summary>The real app asked for a window where no window can open.</summary>
public sealed class NoDisplayTests
{
    /// <summary>
    /// Null and empty must give the same reason, while an unreachable display is quoted back by
    /// name.
    /// </summary>
    [Theory]
    [InlineData(null, "DISPLAY is not set, so there is no X display to open it on")]
    [InlineData("", "DISPLAY is not set, so there is no X display to open it on")]
    [InlineData(":987", "the X display ':987' could not be reached")]
    public void Without_a_display_the_app_says_so_in_one_line_and_how_to_run_headless(string? display, string reason)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the window opens through X11 on Linux");
        using var temp = new TempFolder();

        var result = AppProcess.Run(["--frames", "5", "--data-dir", temp.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(Runner.NoWindowExitCode, result.ExitCode);
        Assert.Equal("", result.Output);
        // Dropping empty entries removes the final line break, so a second non-blank line, such as
        // a stack trace, fails the comparison.
        Assert.Equal([$"Cannot open a window: {reason}. Run with --headless to play without one, or under xvfb-run."],
            result.Errors.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Both rows are below 3.3, each paired with its matching shading language: 2.1 with 1.20, 3.0
    /// with 1.30.
    /// </summary>
    [Theory]
    [InlineData("2.1", "120")]
    [InlineData("3.0", "130")]
    public void A_display_without_OpenGL_3_3_is_refused_in_one_line_before_the_window_library_starts(string glVersion, string glslVersion)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && AppProcess.HasDisplay, "needs an X display whose OpenGL is Mesa's (run under xvfb-run)");
        using var temp = new TempFolder();

        var result = AppProcess.Run(["--frames", "5", "--data-dir", temp.Path],
            new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = glVersion, ["MESA_GLSL_VERSION_OVERRIDE"] = glslVersion });

        // Another driver than Mesa's ignores the override and opens the window.
        Assert.SkipWhen(result.ExitCode == 0, "the display's OpenGL is not Mesa's: MESA_GL_VERSION_OVERRIDE changed nothing");
        Assert.Equal(Runner.NoWindowExitCode, result.ExitCode);
        // DISPLAY is not overridden here, so the message should name this process's own display.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        Assert.Equal([$"Cannot open a window: the X display '{display}' offers no OpenGL 3.3 (it could not make a 3.3 core context). Run with --headless to play without one, or under xvfb-run."],
            result.Errors.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Without_a_display_a_headless_run_still_plays()
    {
        using var temp = new TempFolder();

        var result = AppProcess.Run(["--headless", "--frames", "30", "--data-dir", temp.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        // Assert.True carries the app's error text into the failure message, which comparing exit
        // codes would not show.
        Assert.True(result.ExitCode == 0, result.Errors);
    }
}
