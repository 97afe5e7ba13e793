/*
 * Checks that game keys and raylib keys translate both ways without loss. One test walks the whole
 * Key enum, a second pins a few pairs by name, since a shuffled table could still map back
 * correctly, and a third feeds in numbers that belong to no key.
 */
using PocketArcade.Desktop;
using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.App.Tests;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_game_key_has_its_own_desktop_key_and_maps_back()
    {
        var seen = new HashSet<KeyboardKey>();
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            var raylibKey = KeyMap.ToRaylib(key);
            Assert.True(raylibKey != KeyboardKey.Null, $"{key} has no desktop key");
            // Add returns false for a desktop key already taken, so two game keys sharing one fail
            // here.
            Assert.True(seen.Add(raylibKey), $"{key} shares {raylibKey} with another key");
            Assert.Equal(key, KeyMap.FromRaylib((int)raylibKey));
        }
    }

    [Theory]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Alpha0, KeyboardKey.Zero)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.UpArrow, KeyboardKey.Up)]
    [InlineData(Key.F11, KeyboardKey.F11)]
    public void Keys_map_to_the_key_of_the_same_name(Key key, KeyboardKey expected) => Assert.Equal(expected, KeyMap.ToRaylib(key));

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(100000)]
    public void Unknown_desktop_keys_are_no_key(int raylibKey) => Assert.Equal(Key.None, KeyMap.FromRaylib(raylibKey));
}
