using System.Numerics;
using System.Text;
using Raylib_cs;
using Zelby.Desktop.Rendering;
using Zelby.Engine;

namespace Zelby.Desktop.Platform;

/// <summary>
/// Feeds the window's mouse and keyboard to the event system: the mouse as the pointer (through the inverse
/// letterbox, wheel included), typed characters as text, the editing keys (with key repeat) as key presses, and
/// Ctrl+V (or Shift+Insert) as the clipboard's text. The button's presses and releases come in the order the window
/// took them where that can be set up, else from the button state once a frame.
/// </summary>
public sealed class InputBridge : IDisposable
{
    private static readonly (KeyboardKey Raylib, Key Key, bool Repeats)[] Keys =
    [
        (KeyboardKey.Enter, Key.Enter, false), (KeyboardKey.KpEnter, Key.Enter, false),
        (KeyboardKey.Backspace, Key.Backspace, true), (KeyboardKey.Delete, Key.Delete, true),
        (KeyboardKey.Left, Key.Left, true), (KeyboardKey.Right, Key.Right, true),
        (KeyboardKey.Up, Key.Up, true), (KeyboardKey.Down, Key.Down, true),
        (KeyboardKey.Home, Key.Home, false), (KeyboardKey.End, Key.End, false),
        (KeyboardKey.Escape, Key.Escape, false), (KeyboardKey.Tab, Key.Tab, true),
        (KeyboardKey.M, Key.M, false),
    ];

    private readonly EventSystem _events;
    private readonly IClipboard _clipboard;
    private readonly PointerFeed _pointer;
    private readonly StringBuilder _typed = new();

    /// <summary>Call with the window open: the button events are taken from it from now on.</summary>
    public InputBridge(EventSystem events, IClipboard clipboard)
    {
        _events = events;
        _clipboard = clipboard;
        _pointer = new PointerFeed(events);
        if (GlfwButtonHook.Install(_pointer) is { } problem)
            Log.Warning($"mouse buttons are read once a frame, so a very quick click can be missed: {problem}");
    }

    public void Poll(Letterbox box)
    {
        var mouse = Raylib.GetMousePosition();
        if (!GlfwButtonHook.Installed)
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) _pointer.Add(new ButtonEvent(true, mouse));
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) _pointer.Add(new ButtonEvent(false, mouse));
        }
        _pointer.Flush(box, mouse);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) _events.Scroll(box.ToReference(mouse), wheel);

        _typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 0x20 && c != 0x7F && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        if (_typed.Length > 0) _events.Text(_typed.ToString());

        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        if ((ctrl && Raylib.IsKeyPressed(KeyboardKey.V)) || (shift && Raylib.IsKeyPressed(KeyboardKey.Insert)))
        {
            var text = _clipboard.GetText().Replace("\r\n", "\n").Replace('\r', '\n');
            if (text.Length > 0) _events.Text(text);
        }

        foreach (var (raylibKey, key, repeats) in Keys)
            if (Raylib.IsKeyPressed(raylibKey) || (repeats && Raylib.IsKeyPressedRepeat(raylibKey))) _events.KeyPress(key);
    }

    public void Dispose() => GlfwButtonHook.Uninstall();
}
