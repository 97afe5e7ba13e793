namespace PocketArcade.Desktop;

/// <summary>What about the window, beside its size, may change which back buffer a frame is drawn into.</summary>
internal readonly record struct WindowState(bool FullScreen, bool Focused, bool Minimized);
