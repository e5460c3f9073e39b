using System.Numerics;
using System.Text;
using Raylib_cs;
using Zelby.Desktop.Rendering;
using Zelby.Engine;

namespace Zelby.Desktop.Platform;

/// <summary>
/// Feeds the window's mouse and keyboard to the event system: the mouse as the pointer (through the inverse
/// letterbox, wheel included), typed characters as text, the editing keys (with key repeat) as key presses, and
/// Ctrl+V (or Shift+Insert) as the clipboard's text.
/// </summary>
public sealed class InputBridge(EventSystem events, IClipboard clipboard)
{
    private static readonly (KeyboardKey Raylib, Key Key, bool Repeats)[] Keys =
    [
        (KeyboardKey.Enter, Key.Enter, false), (KeyboardKey.KpEnter, Key.Enter, false),
        (KeyboardKey.Backspace, Key.Backspace, true), (KeyboardKey.Delete, Key.Delete, true),
        (KeyboardKey.Left, Key.Left, true), (KeyboardKey.Right, Key.Right, true),
        (KeyboardKey.Up, Key.Up, true), (KeyboardKey.Down, Key.Down, true),
        (KeyboardKey.Home, Key.Home, false), (KeyboardKey.End, Key.End, false),
        (KeyboardKey.Escape, Key.Escape, false), (KeyboardKey.Tab, Key.Tab, true),
    ];

    private readonly StringBuilder _typed = new();
    private Vector2 _lastMouse = new(float.NaN);

    public void Poll(Letterbox box)
    {
        var mouse = Raylib.GetMousePosition();
        var position = box.ToReference(mouse);
        if (mouse != _lastMouse)
        {
            _lastMouse = mouse;
            events.PointerMove(position);
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) events.PointerDown(position);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) events.PointerUp(position);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) events.Scroll(position, wheel);

        _typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 0x20 && c != 0x7F && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        if (_typed.Length > 0) events.Text(_typed.ToString());

        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        if ((ctrl && Raylib.IsKeyPressed(KeyboardKey.V)) || (shift && Raylib.IsKeyPressed(KeyboardKey.Insert)))
        {
            var text = clipboard.GetText().Replace("\r\n", "\n").Replace('\r', '\n');
            if (text.Length > 0) events.Text(text);
        }

        foreach (var (raylibKey, key, repeats) in Keys)
            if (Raylib.IsKeyPressed(raylibKey) || (repeats && Raylib.IsKeyPressedRepeat(raylibKey))) events.KeyPress(key);
    }
}
