using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>Kept in the menu's object list, where it has always stood; it does nothing, because the scene managers handle the back key.</summary>
public sealed class AndroidBackButtonHandler : Component;
