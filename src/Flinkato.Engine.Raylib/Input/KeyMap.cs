/*
 * Builds one table pairing engine keys with Raylib keys, once when the type is initialised, and
 * looks keys up by scanning it. RaylibInput sizes its held-key array from the table and uses a
 * pair's position as the key's index, so the order must not change while the program runs.
 */
using Flinkato.Engine.Input;
using Raylib_cs;

namespace Flinkato.Engine.Raylib.Input;

/// <summary>Which Raylib key each of the engine's keys is.</summary>
public static class KeyMap
{
    /// <summary>Every engine key but <see cref="Key.None"/>, with its Raylib key.</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Raylib)> All { get; } = Build();

    /// <summary>The engine key of a Raylib key, or <see cref="Key.None"/> for a key the game does not know.</summary>
    public static Key ToKey(KeyboardKey key)
    {
        foreach (var (engine, raylib) in All)
        {
            if (raylib == key)
            {
                return engine;
            }
        }
        // Keys without a pair end here, such as the keypad's Enter, which the table leaves out.
        return Key.None;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            // Adding the same offset to both sides needs the letters to be consecutive in both
            // enums: i = 25 pairs Z with Z.
            map.Add((Key.A + i, KeyboardKey.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }
        for (var i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }
        // These keys have no shared run to count through, so each is paired by hand. Both Alt keys
        // must stay listed, because RaylibInput.AltHeld indexes with their positions without
        // checking for -1.
        map.AddRange(
        [
            (Key.Space, KeyboardKey.Space),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab),
            (Key.Delete, KeyboardKey.Delete),
            (Key.Home, KeyboardKey.Home),
            (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp),
            (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up),
            (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt),
            (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period),
            (Key.Minus, KeyboardKey.Minus),
            (Key.Equals, KeyboardKey.Equal),
            (Key.Slash, KeyboardKey.Slash),
        ]);
        return [.. map];
    }
}
