/*
 * Pairs engine keys with Raylib keys in one table, built once when the type initialises: named
 * keys are listed by hand, while letters, digits and function keys are filled in by offset.
 */
using Engine.Input;
using Raylib_cs;

namespace Ostrevane.App;

/// <summary>The window's keys for each key the game reads.</summary>
internal static class KeyMap
{
    public static readonly (Key key, KeyboardKey raylib)[] All = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.Delete, KeyboardKey.Delete),
        };
        // Adding an offset works only while both enums number their letters consecutively in the
        // same order; i = 2 pairs C with C.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        // i stops at 11, which gives F12.
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
