using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// Holds a scene's exit panel, whose object carries a <see cref="UIOpenCloseAnimation"/>; made by
/// <see cref="ShellUi.ExitPanel"/>. Its object bears the holder name the scene gives it.
/// </summary>
public sealed class ExitPanelHolder : SceneSingleton<ExitPanelHolder>
{
    public GameObject? ExitPanelAnim;

    /// <summary>
    /// Shows the scene's exit panel and plays its open animation, or its close animation when it is
    /// open. A scene without one is logged as <paramref name="asker"/>'s fault and nothing changes.
    /// </summary>
    public static void Toggle(Engine engine, string asker)
    {
        var holder = InstanceOf(engine);
        var panel = holder.IsAlive() ? holder!.ExitPanelAnim : null;
        if (!panel.IsAlive())
        {
            Log.Error($"{asker}: the scene has no exit panel.");
            return;
        }
        panel!.SetActive(true);
        var animation = panel.GetComponent<UIOpenCloseAnimation>();
        if (animation is null)
        {
            Log.Error($"The exit panel '{panel.Name}' has no open/close animation.");
            return;
        }
        if (animation.IsOpen) animation.PlayClose();
        else animation.PlayOpen();
    }
}
