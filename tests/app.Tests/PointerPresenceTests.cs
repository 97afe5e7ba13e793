using System.Globalization;
using System.Numerics;
using PocketArcade.Desktop;

namespace PocketArcade.App.Tests;

/// <summary>
/// Whether the pointer counts for hover and touch, frame by frame, from what raylib shows: its
/// position ("x,y"), whether the system has the pointer in the window ("in" or "out") and a press
/// (":p"). "+" is a frame the pointer counts in, "-" one it does not.
/// </summary>
public sealed class PointerPresenceTests
{
    [Theory]
    // The window opens under a pointer that never moves: the enter event's position is not the pointer's.
    [InlineData("0,0:out 270,480:in 270,480:in 270,480:in", "- - - -")]
    // The same enter, frames later, as other windows open over this one and close again.
    [InlineData("0,0:out 0,0:out 0,0:out 270,480:in 270,480:in", "- - - - -")]
    // An enter taken where the window first stood, then the first move shows where the pointer is.
    [InlineData("400,100:in 400,100:in 31,68:in 32,68:in", "- - + +")]
    // The pointer comes in from outside: the frame it enters in, then every frame it moves or rests.
    [InlineData("0,0:out 5,300:in 9,300:in 9,300:in", "- - + +")]
    // A press in the window shows it as surely as a move.
    [InlineData("270,480:in 270,480:in:p 270,480:in", "- + +")]
    // A press the system did not place in the window does not.
    [InlineData("0,0:out 0,0:out:p 0,0:out", "- - -")]
    // Once seen, it counts while it is in the window, and at once when it comes back.
    [InlineData("10,10:in 12,10:in 600,10:out 600,10:out 20,10:in", "- + - - +")]
    public void The_pointer_counts_once_it_has_moved_or_pressed_in_the_window_and_while_it_is_there(string frames, string expected)
    {
        var presence = new PointerPresence();
        var counted = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            var parts = frame.Split(':');
            var xy = parts[0].Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            var counts = presence.Counts(new Vector2(xy[0], xy[1]), inWindow: parts[1] == "in", pressed: parts.Length > 2 && parts[2] == "p");
            counted.Add(counts ? "+" : "-");
        }
        Assert.Equal(expected, string.Join(' ', counted));
    }
}
