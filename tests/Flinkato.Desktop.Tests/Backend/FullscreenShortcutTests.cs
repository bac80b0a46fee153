/*
 * Checks which key presses switch fullscreen, given the keys pressed in order and whether Alt is
 * already held.
 */
using Flinkato.Engine.Raylib;
using Raylib_cs;

namespace Flinkato.Desktop.Tests.Backend;

public sealed class FullscreenShortcutTests
{
    /// <summary>
    /// Order matters when both keys arrive together: Alt then Enter toggles, Enter then Alt does
    /// not, as Alt was not yet down. Escape does not toggle, with or without Alt.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyboardKey.F11 }, false, true)]
    [InlineData(new[] { KeyboardKey.Enter }, true, true)]
    [InlineData(new[] { KeyboardKey.KpEnter }, true, true)]
    [InlineData(new[] { KeyboardKey.LeftAlt, KeyboardKey.Enter }, false, true)]
    [InlineData(new[] { KeyboardKey.RightAlt, KeyboardKey.Enter }, false, true)]
    [InlineData(new[] { KeyboardKey.Enter }, false, false)]
    [InlineData(new[] { KeyboardKey.Enter, KeyboardKey.LeftAlt }, false, false)]
    [InlineData(new[] { KeyboardKey.Escape }, false, false)]
    [InlineData(new[] { KeyboardKey.Escape }, true, false)]
    [InlineData(new KeyboardKey[0], true, false)]
    public void OnlyF11AndAltEnterToggle(KeyboardKey[] pressed, bool altHeld, bool toggles)
    {
        Assert.Equal(toggles, FullscreenShortcut.Toggles(pressed, altHeld));
    }
}
