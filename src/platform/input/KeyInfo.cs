/*
 * Counts the declared names of Key once, when the type initialises.
 */
namespace PocketArcade.Platform;

public static class KeyInfo
{
    public static readonly int Count = Enum.GetValues<Key>().Length;
}
