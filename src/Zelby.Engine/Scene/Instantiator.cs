/*
 * Clones a game object subtree in two passes that share one map from template objects to their
 * copies. Copy first builds the bare objects and their components, then fills in the fields, so a
 * reference into the subtree resolves whichever component is visited first. Field values go
 * through CopyValue, which recurses into arrays, lists and data classes and returns a sentinel for
 * state to leave alone. CopiedFields picks the fields by reflection and caches them per type.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Zelby.Engine;

/// <summary>Marks a non-public field as scene data: it is copied with its component by <c>Instantiate</c>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;

/// <summary>A value that copies itself for a template copy, mapping the references it holds.</summary>
public interface ICopyWithRemap
{
    /// <summary>
    /// The remap function returns the copy for a reference into the template and hands back
    /// anything else unchanged, null included. The result is stored directly in the field or
    /// element, so it must be assignable to that type.
    /// </summary>
    object CopyWith(Func<object?, object?> remap);
}

/// <summary>
/// Copies a template's subtree. Scene data is copied: public fields, [SerializeField] fields and the backing fields
/// of public get/set auto-properties. References to objects or components inside the template point into the copy;
/// lists and arrays are copied element by element and [Serializable] classes field by field; delegates and other
/// runtime state keep the new component's defaults.
/// </summary>
internal static class Instantiator
{
    public static GameObject Copy(GameObject template, GameObject? parent)
    {
        GameEngine.CheckThread(template.engine ?? parent?.engine);
        // Keys compare by identity, so two distinct instances that are Equal still get separate
        // copies.
        var objects = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copyRoot = CopyTree(template, objects);
        // Without an explicit parent the copy becomes a sibling of the template.
        var target = parent ?? template.parent;
        copyRoot.name = UniqueName(template.name, target, template.scene);

        var pairs = new List<(Component From, Component To)>();
        // The loop adds components to the map, which would invalidate a live enumerator, hence the
        // snapshot.
        foreach (var (from, to) in objects.ToArray())
        {
            if (from is not GameObject fromGo) continue;
            var toGo = (GameObject)to;
            foreach (var c in fromGo.components)
            {
                if (c.destroyed) continue;
                var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
                toGo.AttachCopiedComponent(copy);
                objects[c] = copy;
                pairs.Add((c, copy));
            }
        }

        // Transforms are not in the map themselves; they are found through their owning object. A
        // reference that leads outside the template is returned as it is, so the copy shares that
        // target.
        object? Remap(object? value) => value switch
        {
            null => null,
            RectTransform rt => objects.TryGetValue(rt.gameObject, out var g) ? ((GameObject)g).transform : rt,
            _ => objects.TryGetValue(value, out var mapped) ? mapped : value,
        };

        foreach (var (from, to) in pairs)
        {
            // Set by hand because the field walk stops before Component's own fields.
            to.enabled = from.enabled;
            CopyFields(from, to, objects, Remap);
        }

        // Parenting comes last, so the copy joins the target hierarchy with its fields already
        // filled in.
        if (target != null) copyRoot.SetParent(target);
        else copyRoot.SetParent(null);
        return copyRoot;
    }

    /// <summary>
    /// Records each object in the map before descending. Destroyed children are left out, and only
    /// the root is renamed later; descendants keep their names.
    /// </summary>
    private static GameObject CopyTree(GameObject source, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.name, (Scene?)null);
        map[source] = copy;
        var s = source.transform;
        var t = copy.transform;
        t.anchorMin = s.anchorMin;
        t.anchorMax = s.anchorMax;
        t.pivot = s.pivot;
        t.anchoredPosition = s.anchoredPosition;
        t.sizeDelta = s.sizeDelta;
        t.localScale = s.localScale;
        t.localRotation = s.localRotation;
        if (!source.activeSelf) copy.SetActive(false);
        foreach (var child in source.children)
        {
            if (child.IsDestroyed) continue;
            CopyTree(child, map).SetParent(copy);
        }
        return copy;
    }

    /// <summary>
    /// Takes the first free number, starting at 1: with siblings Row and Row(1), a copy of Row
    /// becomes Row(2). The suffix is added even when the plain name is free.
    /// </summary>
    private static string UniqueName(string name, GameObject? parent, Scene? scene)
    {
        var siblings = parent?.children ?? scene?.rootObjects ?? [];
        for (var k = 1; ; k++)
        {
            var candidate = $"{name}({k})";
            if (!siblings.Any(s => s.name == candidate)) return candidate;
        }
    }

    /// <summary>Returned for runtime state that the copy keeps at its own default.</summary>
    private static readonly object Skip = new();

    private static void CopyFields(object from, object to, Dictionary<object, object> objects, Func<object?, object?> remap)
    {
        foreach (var field in CopiedFields(from.GetType()))
        {
            var value = CopyValue(field.GetValue(from), objects, remap);
            // Null is a legitimate value to copy, so only the sentinel leaves the field untouched.
            if (!ReferenceEquals(value, Skip)) field.SetValue(to, value);
        }
    }

    /// <summary>
    /// Case order matters: strings and arrays are also IEnumerable, so they must be matched before
    /// the general case that skips other collections, such as a dictionary. Lists are not recorded
    /// in the map, so two fields sharing one list end up with two lists.
    /// </summary>
    private static object? CopyValue(object? value, Dictionary<object, object> objects, Func<object?, object?> remap)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case GameObject or Component or RectTransform: return remap(value);
            case ICopyWithRemap copyable: return copyable.CopyWith(remap);
            case Delegate: return Skip;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), objects, remap), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(CopyValue(item, objects, remap));
                return copy;
            }
            case IEnumerable: return Skip;
            case var _ when IsSerializableData(value.GetType()):
            {
                // Copied by value like scene data; a second reference to the same object gets the same copy.
                if (objects.TryGetValue(value, out var done)) return done;
                var copy = Activator.CreateInstance(value.GetType(), nonPublic: true)!;
                // Registered before its fields are copied, so an object that refers back to itself
                // finds this copy instead of recursing forever.
                objects[value] = copy;
                CopyFields(value, copy, objects, remap);
                return copy;
            }
            // Numbers, enums, plain structs and classes that are not data land here. References
            // inside a struct are not remapped unless it implements ICopyWithRemap.
            default: return value;
        }
    }

    /// <summary>Our own [Serializable] classes (an event trigger's entries, animation tracks) are data, not shared objects.</summary>
    private static bool IsSerializableData(Type type) =>
        type.IsClass && type.IsDefined(typeof(SerializableAttribute), inherit: false) && type.Assembly != typeof(object).Assembly &&
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    private static FieldInfo[] CopiedFields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Walks up the base types one level at a time, because reflection on a derived type does
        // not return private fields declared in its bases.
        for (var cur = t; cur != null && cur != typeof(Component); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute)) || IsPublicAutoPropertyBackingField(cur, f))
                    fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    private static bool IsPublicAutoPropertyBackingField(Type owner, FieldInfo f)
    {
        if (!f.IsDefined(typeof(CompilerGeneratedAttribute)) || !f.Name.StartsWith('<')) return false;
        // The compiler names the backing field of Speed with that name in angle brackets first, so
        // the slice between them yields "Speed". A property with a private setter is then
        // rejected.
        var propertyName = f.Name[1..f.Name.IndexOf('>')];
        var p = owner.GetProperty(propertyName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
        return p is { GetMethod.IsPublic: true, SetMethod.IsPublic: true };
    }
}
