/*
 * Translates keys through two arrays built once at type initialisation: one filled by hand, the
 * other derived by inverting it, so a new mapping is added only in BuildToRaylib.
 */
using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>The raylib key for each of the game's keys, and back.</summary>
internal static class KeyMap
{
    private static readonly KeyboardKey[] ToRaylibKeys = BuildToRaylib();
    /// <summary>
    /// Must stay below ToRaylibKeys: static initialisers run in textual order, and BuildFromRaylib
    /// reads that array.
    /// </summary>
    private static readonly Key[] FromRaylibKeys = BuildFromRaylib();

    /// <summary>
    /// The unsigned cast turns a negative value into a huge one, so one comparison rejects both
    /// ends.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => (uint)key < (uint)ToRaylibKeys.Length ? ToRaylibKeys[(int)key] : KeyboardKey.Null;

    public static Key FromRaylib(int raylibKey) => (uint)raylibKey < (uint)FromRaylibKeys.Length ? FromRaylibKeys[raylibKey] : Key.None;

    private static KeyboardKey[] BuildToRaylib()
    {
        var map = new KeyboardKey[KeyInfo.Count];
        // Key.C becomes KeyboardKey.A + 2, so both enums must keep these runs consecutive and in
        // the same order.
        for (var k = Key.A; k <= Key.Z; k++) map[(int)k] = KeyboardKey.A + (k - Key.A);
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++) map[(int)k] = KeyboardKey.Zero + (k - Key.Alpha0);
        for (var k = Key.F1; k <= Key.F12; k++) map[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.UpArrow] = KeyboardKey.Up;
        map[(int)Key.DownArrow] = KeyboardKey.Down;
        map[(int)Key.LeftArrow] = KeyboardKey.Left;
        map[(int)Key.RightArrow] = KeyboardKey.Right;
        return map;
    }

    private static Key[] BuildFromRaylib()
    {
        var max = 0;
        foreach (var key in ToRaylibKeys) max = Math.Max(max, (int)key);
        // The extra slot makes the highest raylib code a valid index; codes without a mapping keep
        // the default Key.
        var map = new Key[max + 1];
        for (var k = 1; k < ToRaylibKeys.Length; k++)
            if (ToRaylibKeys[k] != KeyboardKey.Null) map[(int)ToRaylibKeys[k]] = (Key)k;
        return map;
    }
}
