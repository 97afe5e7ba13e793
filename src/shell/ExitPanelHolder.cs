using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// Holds a scene's exit panel, whose object carries a <see cref="UIOpenCloseAnimation"/>; made by
/// <see cref="ShellUi.ExitPanel"/>. Its object bears the holder name the scene gives it.
/// </summary>
public sealed class ExitPanelHolder : SceneSingleton<ExitPanelHolder>
{
    public GameObject? ExitPanelAnim;
}
