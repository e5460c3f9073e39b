using Zelby.Engine;

namespace Zelby.Game.Games;

/// <summary>
/// A scroll list of many records drawn through a few row objects: only the rows that meet the viewport (and one to
/// spare at each end) exist, each placed at its record's slot; rows scrolled out are handed to the records scrolled
/// in. The content is sized for every record, so the scroll view scrolls as if all the rows were there.
/// </summary>
internal sealed class RecycledList<T>
{
    private readonly RectTransform _content;
    private readonly RectTransform _viewport;
    private readonly float _rowWidth;
    private readonly float _rowHeight;
    private readonly Func<T, GameObject> _create;
    private readonly Action<GameObject, T> _rebind;
    private readonly List<RectTransform> _shown;
    private readonly Dictionary<int, RectTransform> _bySlot = [];
    private readonly Stack<RectTransform> _spare = [];
    private IReadOnlyList<T> _items = [];
    private int _first = -1;
    private int _last = -1;

    /// <param name="shown">Filled with the rows now shown, in record order.</param>
    /// <param name="create">Makes a new, shown row for a record.</param>
    /// <param name="rebind">Gives an existing row another record.</param>
    public RecycledList(RectTransform content, RectTransform viewport, float rowWidth, float rowHeight, List<RectTransform> shown,
        Func<T, GameObject> create, Action<GameObject, T> rebind)
    {
        _content = content;
        _viewport = viewport;
        _rowWidth = rowWidth;
        _rowHeight = rowHeight;
        _shown = shown;
        _create = create;
        _rebind = rebind;
    }

    /// <summary>The height a row takes in the list, the room after it included.</summary>
    public float Stride => _rowHeight + ListScroll.RowSpacing;

    /// <summary>The height of every row with the room after each: what the content spans.</summary>
    public float TotalHeight => _items.Count * Stride;

    public int Count => _items.Count;

    /// <summary>Drops every row of the previous records and shows the ones of <paramref name="items"/> that are in view.</summary>
    public void SetItems(IReadOnlyList<T> items)
    {
        foreach (var row in _bySlot.Values) GameObject.Destroy(row.gameObject);
        foreach (var row in _spare) GameObject.Destroy(row.gameObject);
        _bySlot.Clear();
        _spare.Clear();
        _shown.Clear();
        _items = items;
        _first = _last = -1;
        _content.SetSizeWithCurrentAnchors(1, TotalHeight);
        Refresh();
    }

    /// <summary>The first and last slots that meet the viewport at the content's scroll position, one more each way.</summary>
    public (int First, int Last) Window()
    {
        if (_items.Count == 0) return (0, -1);
        var top = MathF.Max(0, -_content.anchoredPosition.Y);
        var bottom = top + MathF.Max(0, _viewport.rect.height);
        var first = Math.Max(0, (int)MathF.Floor(top / Stride) - 1);
        var last = Math.Min(_items.Count - 1, (int)MathF.Floor(bottom / Stride) + 1);
        return (first, Math.Max(first, last));
    }

    /// <summary>Brings the rows in line with the scroll position; nothing to do while the window stays the same.</summary>
    public void Refresh()
    {
        var (first, last) = Window();
        if (first == _first && last == _last) return;
        _first = first;
        _last = last;

        List<int>? gone = null;
        foreach (var slot in _bySlot.Keys)
            if (slot < first || slot > last) (gone ??= []).Add(slot);
        if (gone != null)
        {
            foreach (var slot in gone)
            {
                _spare.Push(_bySlot[slot]);
                _bySlot.Remove(slot);
            }
        }

        _shown.Clear();
        for (var slot = first; slot <= last; slot++)
        {
            if (!_bySlot.TryGetValue(slot, out var row))
            {
                if (_spare.TryPop(out row)) _rebind(row.gameObject, _items[slot]);
                else row = _create(_items[slot]).transform;
                row.gameObject.SetActive(true);
                row.Anchor(0.5f, 0f, _rowWidth, _rowHeight, 0, slot * Stride);
                _bySlot[slot] = row;
            }
            _shown.Add(row);
        }
        foreach (var row in _spare) row.gameObject.SetActive(false);
    }
}
