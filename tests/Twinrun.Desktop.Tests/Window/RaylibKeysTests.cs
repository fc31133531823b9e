/*
 * Checks that RaylibKeys.ToRaylib gives each engine key except None a raylib key of its own, and
 * spot-checks four pairs by value.
 */
using Raylib_cs;
using Twinrun.Desktop.Window;
using Twinrun.Engine.Input;

namespace Twinrun.Desktop.Tests.Window;

public class RaylibKeysTests
{
    [Fact]
    public void Every_key_maps_to_its_own_raylib_key()
    {
        var seen = new HashSet<KeyboardKey>();
        foreach (var key in Enum.GetValues<Key>())
        {
            // None is the one key that must map to Null, which the assertions below forbid, so it
            // is checked after the loop.
            if (key == Key.None)
                continue;
            var raylib = RaylibKeys.ToRaylib(key);
            Assert.NotEqual(KeyboardKey.Null, raylib);
            Assert.True(seen.Add(raylib), $"{key} shares {raylib} with another key");
        }
        Assert.Equal(KeyboardKey.Null, RaylibKeys.ToRaylib(Key.None));
    }

    [Theory]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    public void Names_that_differ_map_to_the_same_key(Key key, KeyboardKey expected) => Assert.Equal(expected, RaylibKeys.ToRaylib(key));
}
