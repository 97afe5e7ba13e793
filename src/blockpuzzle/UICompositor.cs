namespace PocketArcade.BlockPuzzle;

/// <summary>Shows the panels one at a time over a stack: the top panel is the one on screen.</summary>
public sealed class UICompositor
{
    internal readonly MyStack<BasePanel> mPanelStack = new();

    /// <summary>
    /// Shows <paramref name="target"/> on top. The panel under it is hidden, and taken out of the
    /// stack unless it stacks. Returns the target when it was already on top, else empty.
    /// </summary>
    public BasePanel? PushPanel(BasePanel? target)
    {
        if (target is null) return null;
        var top = mPanelStack.Peek();
        if (top == target) return target;
        mPanelStack.Remove(target);
        if (top is not null)
        {
            if (!top.stack) mPanelStack.Pop();
            top.Hide();
        }
        target.Show();
        return mPanelStack.Push(target);
    }

    /// <summary>Hides and takes out the top panel, then shows the one under it.</summary>
    public void PopPanel()
    {
        mPanelStack.Pop()?.Hide();
        mPanelStack.Peek()?.Show();
    }
}
