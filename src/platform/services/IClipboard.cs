/*
 * Lets PlatformServices.Share copy text without knowing which clipboard receives it.
 */
namespace PocketArcade.Platform;

public interface IClipboard
{
    void SetText(string text);
    string GetText();
}
