using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Game.Account;

/// <summary>The rows of a user-centre list: copies of a template under a container, rebuilt whole from each reply.</summary>
internal static class KVRListRows
{
    /// <summary>Removes the rows shown now (every child of the container but the template).</summary>
    public static void Clear(GameObject listView, GameObject? listItem)
    {
        foreach (var row in listView.children.ToArray())
        {
            if (row == listItem || row.IsDestroyed) continue;
            // Out of the layout at once; the object itself goes at the end of the frame.
            row.SetActive(false);
            GameObject.Destroy(row);
        }
    }

    /// <summary>A shown copy of the template under the container, at scale 1 and position 0 (the container's layout places it).</summary>
    public static GameObject Add(GameObject listView, GameObject listItem)
    {
        var row = GameObject.Instantiate(listItem, listView);
        row.transform.localScale = System.Numerics.Vector2.One;
        row.transform.localPosition = System.Numerics.Vector2.Zero;
        row.SetActive(true);
        return row;
    }

    /// <summary>Sets the text of the row's child <paramref name="name"/>, when it has one, shortened to <paramref name="max"/>.</summary>
    public static void SetText(GameObject row, string name, string? text, int max = TextLimits.Line)
    {
        if (row.Find(name)?.GetComponent<Text>() is { } label) label.text = TextLimits.Shown(text, max);
    }
}
