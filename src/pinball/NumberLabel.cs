using System.Globalization;
using PocketArcade.Platform;

namespace PocketArcade.Pinball;

/// <summary>Writes a number into a label only when the number changed, so a steady frame makes no new text.</summary>
internal sealed class NumberLabel
{
    private int? _shown;

    public void Show(Text? label, int value)
    {
        if (label is null || _shown == value) return;
        _shown = value;
        label.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
