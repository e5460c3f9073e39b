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
    private readonly List<KeyboardKey> _pressed = [];

    /// <summary>Call with the window open: the button events are taken from it from now on.</summary>
    public InputBridge(EventSystem events, IClipboard clipboard)
    {
        _events = events;
        _clipboard = clipboard;
        _pointer = new PointerFeed(events);
        if (GlfwButtonHook.Install(_pointer) is { } problem)
            Log.Warning($"mouse buttons are read once a frame, so a very quick click can be missed: {problem}");
    }

    /// <summary>
    /// The keys pressed since the last frame, in order, a press and its release between two frames included (a
    /// quick tap leaves no key state to see).
    /// </summary>
    public IReadOnlyList<KeyboardKey> Pressed => _pressed;

    /// <summary>Whether an Alt key is down, or was pressed since the last frame.</summary>
    public bool Alt => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt) ||
        _pressed.Contains(KeyboardKey.LeftAlt) || _pressed.Contains(KeyboardKey.RightAlt);

    public void Poll(Letterbox box)
    {
        _pressed.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _pressed.Add((KeyboardKey)k);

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
        if ((ctrl && _pressed.Contains(KeyboardKey.V)) || (shift && _pressed.Contains(KeyboardKey.Insert)))
        {
            var text = _clipboard.GetText().Replace("\r\n", "\n").Replace('\r', '\n');
            if (text.Length > 0) _events.Text(text);
        }

        // Alt+Enter is the window's full-screen key, not the game's Enter.
        var alt = Alt;
        foreach (var (raylibKey, key, repeats) in Keys)
        {
            if (alt && key == Key.Enter) continue;
            if (_pressed.Contains(raylibKey) || (repeats && Raylib.IsKeyPressedRepeat(raylibKey))) _events.KeyPress(key);
        }
    }

    public void Dispose() => GlfwButtonHook.Uninstall();
}
