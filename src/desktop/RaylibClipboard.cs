using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>The desktop clipboard, through the window.</summary>
public sealed class RaylibClipboard : IClipboard
{
    // raylib takes a C string, so text past a NUL would be cut off silently.
    public void SetText(string text) => Raylib.SetClipboardText((text ?? "").Replace('\0', ' '));

    public string GetText() => Raylib.GetClipboardText_() ?? "";
}
