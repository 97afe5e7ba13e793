using PocketArcade.Shell;

namespace PocketArcade.BlockPuzzle;

/// <summary>The scene's panel compositor; its stack starts empty with the scene.</summary>
public sealed class UIManager : Singleton<UIManager>
{
    internal readonly UICompositor mStackCompositor = new();

    public BasePanel? ShowOne(BasePanel? panel) => mStackCompositor.PushPanel(panel);

    /// <summary>Closes the top panel, whichever panel is given.</summary>
    public void SetClose(BasePanel? panel) => mStackCompositor.PopPanel();
}
