using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>A panel that opens and closes through the <see cref="UIOpenCloseAnimation"/> on its object.</summary>
public abstract class AnimatedPanel : Component
{
    public UIOpenCloseAnimation Animation { get; internal set; } = null!;

    /// <summary>From the start of its open animation until its close animation starts.</summary>
    public bool IsOpen => GameObject.ActiveSelf && Animation.IsOpen;

    public void Open() => Animation.PlayOpen();

    public void Close() => Animation.PlayClose();

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }
}
