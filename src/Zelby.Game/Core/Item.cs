using Zelby.Engine;

namespace Zelby.Game.Core;

/// <summary>A kept copy of an array that hands out shuffled copies (the symbol layout of a scratch card).</summary>
public class Item<T>
{
    public T[] item;

    public Item(T[] array) => item = array == null ? [] : (T[])array.Clone();

    public Type ShowType() => typeof(T);

    public T[] GetItems() => item;

    /// <summary>A shuffled copy, seeded with the millisecond of now: two shuffles in the same millisecond agree.</summary>
    public T[] GetDisruptedItems()
    {
        var copy = (T[])item.Clone();
        if (copy.Length < 2) return copy;
        var random = new Random(GameClock.Now.Millisecond);
        for (var i = 0; i < copy.Length; i++)
        {
            var a = random.Next(0, copy.Length);
            int b;
            do b = random.Next(0, copy.Length);
            while (b == a);
            (copy[a], copy[b]) = (copy[b], copy[a]);
        }
        return copy;
    }
}
