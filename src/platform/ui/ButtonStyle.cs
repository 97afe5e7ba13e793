namespace PocketArcade.Platform;

/// <summary>The look of a button made by <see cref="UiBuilder"/>; sizes are in canvas units.</summary>
public sealed record ButtonStyle
{
    public static ButtonStyle Default { get; } = new();

    /// <summary>Dark text on a near-white face, for dropdowns and secondary buttons.</summary>
    public static ButtonStyle Light { get; } = new() { Fill = Color.FromBytes(245, 246, 250), LabelColor = Color.FromBytes(40, 44, 52), Shade = 0.04f };

    public Color Fill { get; init; } = Color.FromBytes(59, 130, 246);
    public Color LabelColor { get; init; } = Color.White;
    public Color? Outline { get; init; }
    public float OutlineWidth { get; init; } = 4f;
    public float CornerRadius { get; init; } = 32f;
    public float FontSize { get; init; } = 56f;
    public bool Bold { get; init; } = true;
    public bool Shadow { get; init; } = true;

    /// <summary>How much lighter the top and darker the bottom of the face is (0..1).</summary>
    public float Shade { get; init; } = 0.12f;
}
