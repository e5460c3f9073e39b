/*
 * Turns a scene into text that can be compared line by line between two boots or builds. Of walks
 * the objects and writes each one's transform, Members picks the fields and properties of each
 * component by reflection, and Value turns whatever they hold into text. Everything that could
 * differ without a real difference is pinned down: members are sorted, numbers use the invariant
 * culture, and scene objects are written as paths.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Zelby.Engine;

namespace Zelby.Tests.Game;

/// <summary>
/// A full text dump of a scene: every object in tree order with its path, active flag, sibling index and rect
/// transform, then each component's type with its fields and simple properties. References to objects and components
/// are written as their paths, so two dumps that match prove the same wiring, not only the same looks.
/// </summary>
public static class SceneDump
{
    /// <summary>
    /// DeclaredOnly limits each call to one type's own members. The callers climb the base types
    /// themselves, which also reaches private fields of base classes and lists no inherited member
    /// twice.
    /// </summary>
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static string Of(Scene scene)
    {
        var sb = new StringBuilder();
        foreach (var go in scene.AllObjects())
        {
            var t = go.transform;
            sb.Append(go.path).Append(" #").Append(Index(go)).Append(go.activeSelf ? "" : " (inactive)").AppendLine();
            sb.Append("  rect min ").Append(V(t.anchorMin)).Append(" max ").Append(V(t.anchorMax)).Append(" pivot ").Append(V(t.pivot))
                .Append(" pos ").Append(V(t.anchoredPosition)).Append(" size ").Append(V(t.sizeDelta))
                .Append(" scale ").Append(V(t.localScale)).Append(" rot ").Append(F(t.localRotation)).AppendLine();
            foreach (var c in go.components)
            {
                sb.Append("  [").Append(c.GetType().Name).Append(c.enabled ? "" : " disabled").AppendLine("]");
                foreach (var (name, value) in Members(c)) sb.Append("    ").Append(name).Append(" = ").AppendLine(value);
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// A child gives its place among its siblings, a root its place in the scene's root list, and
    /// an object with neither parent nor scene gives -1.
    /// </summary>
    private static int Index(GameObject go) =>
        go.parent != null ? go.GetSiblingIndex() : go.scene?.rootObjects.ToList().IndexOf(go) ?? -1;

    /// <summary>The component's scene data (public, [SerializeField] and auto-property fields) and its simple properties.</summary>
    private static IEnumerable<(string, string)> Members(Component c)
    {
        // Stops short of Component, so the members common to all components are left out.
        for (var type = c.GetType(); type != null && type != typeof(Component); type = type.BaseType)
        {
            // Reflection promises no order, so the metadata token gives a fixed one within a
            // build.
            foreach (var f in type.GetFields(Instance).OrderBy(f => f.MetadataToken))
            {
                // An auto-property's hidden field is named like "<token>k__BackingField"; the
                // slice below cuts that to "token". Such fields are private but hold scene data,
                // so they are kept.
                var auto = f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal);
                if (!f.IsPublic && !f.IsDefined(typeof(SerializeFieldAttribute)) && !auto) continue;
                var name = auto ? f.Name[1..f.Name.IndexOf('>', StringComparison.Ordinal)] : f.Name;
                yield return (name, Value(f.GetValue(c), 0, []));
            }
            foreach (var p in type.GetProperties(Instance).OrderBy(p => p.MetadataToken))
            {
                // Only public getters of simple types are called. A property that returns an
                // object is skipped, though its backing field may already have been written above.
                if (p.GetMethod is not { IsPublic: true } || p.GetIndexParameters().Length > 0 || !IsSimple(p.PropertyType)) continue;
                string text;
                // A getter that throws is written as "!" and the exception's type, so one failing
                // property does not end the dump. The text goes through a local because C# allows
                // no yield return inside a try that has a catch.
                try { text = Value(p.GetValue(c), 0, []); }
                catch (TargetInvocationException e) { text = "!" + e.InnerException?.GetType().Name; }
                yield return (p.Name + "()", text);
            }
        }
    }

    private static bool IsSimple(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(DateTime) ||
               type == typeof(TimeSpan) || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Color) ||
               type == typeof(Rect);
    }

    /// <summary>
    /// Writes a value as text, going into lists and plain objects field by field. The set of
    /// objects seen is shared by the whole walk below one member and never shrinks, so a second
    /// meeting with the same or an equal object gives "..." even where there is no cycle.
    /// </summary>
    private static string Value(object? value, int depth, HashSet<object> seen)
    {
        // Scene objects must be caught here and written as paths; the field walk further down
        // would otherwise follow them into the rest of the tree.
        switch (value)
        {
            case null: return "null";
            case string s: return "\"" + s.Replace("\n", "\\n", StringComparison.Ordinal) + "\"";
            case float f: return F(f);
            case double d: return d.ToString("R", CultureInfo.InvariantCulture);
            case Vector2 v: return V(v);
            case Color col: return col.ToHex() + "/" + F(col.a);
            case GameObject go: return "@" + go.path;
            case RectTransform rt: return "@" + rt.gameObject.path + "(rect)";
            case Component comp: return "@" + (comp.gameObject?.path ?? "?") + "(" + comp.GetType().Name + ")";
            case Delegate del: return Delegate(del);
            case IFormattable fm when IsSimple(value.GetType()): return fm.ToString(null, CultureInfo.InvariantCulture);
        }
        // Reached by simple types that take no format, such as bool.
        if (IsSimple(value.GetType())) return value.ToString() ?? "";
        // Depths 0 to 4 are written out and anything deeper is cut, which also ends cycles
        // together with the set.
        if (depth > 4 || !seen.Add(value)) return "...";
        if (value is IEnumerable list)
            return "[" + string.Join(", ", list.Cast<object?>().Select(item => Value(item, depth + 1, seen))) + "]";
        var parts = new List<string>();
        for (var type = value.GetType(); type != null && type != typeof(object); type = type.BaseType)
            foreach (var f in type.GetFields(Instance).OrderBy(f => f.MetadataToken))
                parts.Add(f.Name + ": " + Value(f.GetValue(value), depth + 1, seen));
        return value.GetType().Name + " {" + string.Join(", ", parts) + "}";
    }

    // A compiler-made method's name follows the method it is written in, so only its declaring type is kept.
    private static string Delegate(Delegate del) => string.Join(" + ", del.GetInvocationList().Select(d =>
    {
        var method = d.Method.Name.Contains('<', StringComparison.Ordinal) ? "lambda" : d.Method.Name;
        // A lambda's target is usually a closure object, which has no path and so adds nothing.
        var target = d.Target switch
        {
            Component c => "@" + c.gameObject?.path,
            GameObject go => "@" + go.path,
            null => "static",
            _ => "",
        };
        return method + " " + target;
    }));

    private static string V(Vector2 v) => "(" + F(v.X) + "," + F(v.Y) + ")";

    /// <summary>
    /// "R" writes enough digits to read the same float back, so even the smallest change in a value
    /// shows in the dump.
    /// </summary>
    private static string F(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
