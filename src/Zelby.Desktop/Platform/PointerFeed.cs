using System.Numerics;
using Zelby.Desktop.Rendering;
using Zelby.Engine;

namespace Zelby.Desktop.Platform;

/// <summary>A press or release of the left button at its place in the window (pixels).</summary>
public readonly record struct ButtonEvent(bool Down, Vector2 Position);

/// <summary>
/// The pointer as the event system gets it: the button's presses and releases in the order the window took them,
/// each where it happened, then a move to where the mouse is now. A press and its release between two frames are
/// both kept, so a quick click (a touchpad tap) lands.
/// </summary>
public sealed class PointerFeed(EventSystem events)
{
    private readonly List<ButtonEvent> _pending = [];
    private Vector2 _last = new(float.NaN);

    public int Pending => _pending.Count;

    public void Add(ButtonEvent e) => _pending.Add(e);

    /// <summary>Hands the events taken since the last frame to the event system.</summary>
    public void Flush(Letterbox box, Vector2 mouse)
    {
        foreach (var e in _pending)
        {
            MoveTo(box, e.Position);
            var at = box.ToReference(e.Position);
            if (e.Down) events.PointerDown(at);
            else events.PointerUp(at);
        }
        _pending.Clear();
        MoveTo(box, mouse);
    }

    private void MoveTo(Letterbox box, Vector2 position)
    {
        if (position == _last) return;
        _last = position;
        events.PointerMove(box.ToReference(position));
    }
}
