namespace PocketArcade.Shell;

/// <summary>The menu's audio holder: it registers as the scene singleton and has no other behaviour, as the menu's object list has it.</summary>
public sealed class MainAudioObjects : SceneSingleton<MainAudioObjects>;
