namespace PocketArcade.Platform;

/// <summary>
/// Marks a UI element that lies over the game along the top or the bottom of the view (a score
/// bar, a header): while it is active, <see cref="PlayArea"/> leaves its rectangle out.
/// </summary>
public sealed class PlayAreaCover : Component
{
    /// <summary>Marks <paramref name="element"/> as covering the game.</summary>
    public static PlayAreaCover Mark(GameObject element) => element.GetComponent<PlayAreaCover>() ?? element.AddComponent<PlayAreaCover>();

    protected internal override void OnEnable() => Engine.Ui.AddCover(this);

    protected internal override void OnDisable() => Engine.Ui.RemoveCover(this);
}
