namespace PocketArcade.Platform;

/// <summary>Remembers what it was given; used headless and in tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; private set; } = "";
    public void SetText(string text) => Text = text;
    public string GetText() => Text;
}
