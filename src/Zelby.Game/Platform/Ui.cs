using System.Numerics;
using Zelby.Engine;

namespace Zelby.Game.Platform;

/// <summary>Small builders for the platform stand-ins' views, laid out in code as they open: each makes a named child with its component.</summary>
public static class Ui
{
    /// <summary>A described piece (a <see cref="Parts"/> node) under an object still laid out by hand, bound at once.</summary>
    public static GameObject Add(GameObject parent, Node piece)
    {
        var build = new SceneBuild();
        var made = piece.Build(parent, build);
        build.Finish();
        return made;
    }

    /// <summary>A bare child object.</summary>
    public static GameObject Node(GameObject parent, string name) => new(name, parent);

    /// <summary>A child showing a picture (or, without one, a flat rectangle of the tint).</summary>
    public static Image Image(GameObject parent, string name, string? sprite, Color? tint = null, float cornerRadius = 0)
    {
        var image = Node(parent, name).AddComponent<Image>();
        image.sprite = sprite;
        image.color = tint ?? Color.white;
        image.cornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A child text, centred unless told otherwise.</summary>
    public static Text Text(GameObject parent, string name, string text, int size, Color color,
        FontStyle style = FontStyle.Normal, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = Node(parent, name).AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.fontStyle = style;
        t.alignment = alignment;
        return t;
    }

    /// <summary>A button on a picture, with an optional centred label child named "Text".</summary>
    public static Button Button(GameObject parent, string name, string? sprite, string? label = null, int labelSize = 48,
        Color? labelColor = null)
    {
        var image = Image(parent, name, sprite);
        var button = image.gameObject.AddComponent<Button>();
        if (label != null)
        {
            var text = Text(image.gameObject, "Text", label, labelSize, labelColor ?? Color.white, FontStyle.Bold);
            text.transform.Stretch();
        }
        return button;
    }

    /// <summary>
    /// A scroll view across its parent's width from <paramref name="top"/> to <paramref name="bottom"/>: the object
    /// <paramref name="name"/> with its masked "viewport" and the "content" hung from the viewport's top, which the
    /// caller lays out and sizes; returns the content.
    /// </summary>
    public static GameObject ScrollView(GameObject parent, string name, float top, float bottom, ScrollRect.MovementType movement)
    {
        var root = Node(parent, name);
        root.transform.Stretch(0, top, 0, bottom);
        var viewport = Image(root, "viewport", null, Color.clear);
        viewport.transform.Stretch();
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = Node(viewport.gameObject, "content");
        var t = content.transform;
        t.anchorMin = Vector2.Zero;
        t.anchorMax = new Vector2(1, 0);
        t.pivot = new Vector2(0.5f, 0);
        t.anchoredPosition = Vector2.Zero;
        t.sizeDelta = Vector2.Zero;
        var scroll = root.AddComponent<ScrollRect>();
        scroll.content = t;
        scroll.viewport = viewport.transform;
        scroll.movementType = movement;
        return content;
    }
}
