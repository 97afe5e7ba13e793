namespace PocketArcade.Platform;

/// <summary>A text label.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";

    /// <summary>Letter height in canvas units (1080 × 1920 reference pixels).</summary>
    public float FontSize { get; set; } = 48f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Bold { get; set; } = true;

    /// <summary>Shrinks the text to fit its rectangle instead of running over.</summary>
    public bool FitToRect { get; set; } = true;

    internal override void Draw(DrawList list, in UiPlacement placement, float alpha)
    {
        if (string.IsNullOrEmpty(Value)) return;
        var color = Color with { A = Color.A * alpha };
        if (color.A <= 0f) return;
        list.AddText(Value, placement.Min, placement.Size, FontSize * placement.Scale.Y, color, Alignment, Bold, FitToRect);
    }
}
