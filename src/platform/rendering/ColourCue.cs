namespace PocketArcade.Platform;

/// <summary>
/// One of the things a player must tell apart in a game, as drawn: its <see cref="Colour"/>, and
/// the <see cref="Mark"/> that also tells it apart (empty for none): either the thing's own
/// outline (no <see cref="MarkInk"/>: a ball against a paddle), or a symbol, a number or a name
/// drawn in <see cref="MarkInk"/> on <see cref="MarkGround"/> (the thing's own colour unless set).
/// Things of one <see cref="Kind"/> are the same to the player and need not differ. A mark
/// <see cref="AddedForCues"/> shows only while the player's colour-safe cues are on.
/// </summary>
public readonly record struct ColourCue(string Name, string Kind, Color Colour, string Mark = "", Color? MarkInk = null,
    Color? MarkGround = null, bool AddedForCues = false)
{
    /// <summary>A thing of a kind of its own.</summary>
    public ColourCue(string name, Color colour, string mark = "", Color? markInk = null, Color? markGround = null, bool addedForCues = false)
        : this(name, name, colour, mark, markInk, markGround, addedForCues) { }

    /// <summary>The mark that shows, or "" when there is none (or it is a colour-safe cue and those are off).</summary>
    public string ShownMark(bool colourSafeCues) => AddedForCues && !colourSafeCues ? "" : Mark;
}
