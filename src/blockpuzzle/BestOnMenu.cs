/*
 * Checks the model when enabled and on each update, and rewrites the label only when the best
 * differs from the last one written; until Show supplies both, nothing happens.
 */
using PocketArcade.Platform;

namespace PocketArcade.BlockPuzzle;

/// <summary>Shows the board's best score on the title sheet, whenever it changes.</summary>
public sealed class BestOnMenu : Component
{
    private Model? _model;
    private Text? _label;
    /// <summary>
    /// Starts at -1 so that a best of 0 is still written once.
    /// </summary>
    private int _shown = -1;

    public void Show(Model model, Text label)
    {
        _model = model;
        _label = label;
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (_model is null || _label is null || _model.HighScore == _shown) return;
        _shown = _model.HighScore;
        _label.Value = NumberText.Of(_shown);
    }
}
