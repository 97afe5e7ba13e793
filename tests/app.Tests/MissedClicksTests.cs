using PocketArcade.Desktop;

namespace PocketArcade.App.Tests;

/// <summary>
/// Which clicks raylib never reports: frame by frame, what raylib showed of the left button
/// ("d" went down, "u" went up, "h" held, "-" nothing) and the system's presses and releases that
/// the frame counted; where the two events fell between the window library's read and this
/// process's own decides which frame sees what.
/// </summary>
public sealed class MissedClicksTests
{
    [Theory]
    // A click that raylib shows: down in one frame, up in a later one.
    [InlineData("dh:1/0 -:0/0 u:0/1", "- - -")]
    // Both between two of raylib's reads: raylib shows nothing, and it is recovered at once.
    [InlineData("-:1/1 -:0/0", "c -")]
    // The press reached this process just after raylib's read, the release just after the next:
    // raylib never shows it, and it is recovered when the release comes.
    [InlineData("-:1/0 -:0/1 -:0/0", "- c -")]
    // The press just after raylib's read, then raylib shows it a frame late: nothing is missed.
    [InlineData("-:1/0 dh:0/0 h:0/1 u:0/0", "- - - -")]
    // Raylib shows the press while the release already reached this process: it shows the release next.
    [InlineData("dh:1/1 u:0/0 -:0/0", "- - -")]
    // Two quick clicks in one frame: one now, the other in the next frame.
    [InlineData("-:2/2 -:0/0 -:0/0", "c c -")]
    // Let go and pressed again while raylib kept seeing it held: nothing to recover, and nothing left waiting.
    [InlineData("dh:1/0 h:1/1 h:0/0 u:0/1 -:0/0 -:0/0", "- - - - - -")]
    public void A_click_is_recovered_only_when_raylib_will_never_show_it(string frames, string expected)
    {
        var missed = new MissedClicks();
        var seen = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            var (raylib, counts) = (frame[..frame.IndexOf(':')], frame[(frame.IndexOf(':') + 1)..].Split('/'));
            var recovered = missed.Recover(raylib.Contains('d'), raylib.Contains('u'), raylib.Contains('h'), int.Parse(counts[0]), int.Parse(counts[1]), watching: true);
            seen.Add(recovered ? "c" : "-");
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void Clicks_elsewhere_on_the_display_are_not_counted()
    {
        var missed = new MissedClicks();

        Assert.False(missed.Recover(false, false, false, 1, 1, watching: false));
        // A press made elsewhere, then the pointer comes in and the button is let go here.
        Assert.False(missed.Recover(false, false, false, 1, 0, watching: false));
        Assert.False(missed.Recover(false, false, false, 0, 1, watching: true));
        Assert.False(missed.Recover(false, false, false, 0, 0, watching: true));
    }
}
