/*
 * Goes through the components a SceneBuild recorded; for each it checks the statements, fills the
 * empty fields and then adds the wired calls. A Scope turns a name, path or pattern into objects,
 * Resolve shapes them into the value the field's type needs, and Convert picks the object, its
 * transform or a component of it. A failed lookup throws a BindingProblem, which Bind turns into
 * one line of a list, so a single SceneBindingException reports the whole build. SceneBuild.Finish
 * runs this before it activates the roots.
 */
using System.Collections;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Zelby.Engine;

/// <summary>
/// Fills described components' scene fields by name. A scene field is a public instance field whose type is
/// <see cref="GameObject"/>, <see cref="RectTransform"/> or a component, or an array or list of those; one the
/// description or the component has filled already is left alone. A field is looked up by its name, or by what the
/// description states for it (<see cref="Bound{T}"/>): a name is the one descendant of the component's object that
/// carries it, else the build's shared name; a path ("." the object itself, "..", "header/backBtn") is followed from
/// the component's object. Lists need a stated pattern, names or parent.
/// </summary>
internal static class SceneBinder
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public;

    /// <summary>
    /// Throws after the last component, not at the first problem, so fields filled by then keep
    /// their values.
    /// </summary>
    public static void Bind(SceneBuild build)
    {
        var problems = new List<string>();
        // Shared by the scopes so that several components on one object scan its subtree once;
        // names and parents must therefore not change while binding runs.
        var index = new Dictionary<GameObject, ILookup<string, GameObject>>();
        foreach (var (page, owner, bound) in build.made)
        {
            var scope = new Scope(owner, build.SharedNames, index);
            var component = bound.Component;
            var statements = bound.statements;
            string Where(string field) => $"{page}: {component.GetType().Name}.{field} on {owner.path}";

            // Wires are skipped because their Field is the empty string. The check covers fields
            // that are already filled too, so a statement on a non-scene field is reported either
            // way.
            foreach (var s in statements.Where(s => s is not WireStatement))
                if (component.GetType().GetField(s.Field, Fields) is not { } f || !IsSceneField(f.FieldType))
                    problems.Add($"{Where(s.Field)}: no such scene field");

            foreach (var field in component.GetType().GetFields(Fields).Where(f => IsSceneField(f.FieldType)))
            {
                // An empty list or array counts as unfilled, so a field initialised to an empty
                // list is still bound.
                if (!IsEmpty(field.GetValue(component))) continue;
                // The last statement for a field decides alone: Bind followed by Optional on the
                // same field looks for the field's own name, not the bound one.
                var stated = statements.LastOrDefault(s => s.Field == field.Name);
                if (stated is LeaveStatement) continue;
                var optional = stated is OptionalStatement || field.IsDefined(typeof(OptionalAttribute));
                try
                {
                    var value = Resolve(field, stated, scope, optional);
                    // Null means an optional field found nothing; skipping it keeps an empty list
                    // the component made instead of overwriting it with null.
                    if (value != null) field.SetValue(component, value);
                }
                catch (BindingProblem p)
                {
                    problems.Add($"{Where(field.Name)}: {p.Message}");
                }
            }

            foreach (var wire in statements.OfType<WireStatement>())
            {
                try { Wire(wire, scope); }
                catch (BindingProblem p) { problems.Add($"{Where("(" + wire.Method + ")")}: {p.Message}"); }
            }
        }
        if (problems.Count > 0) throw new SceneBindingException(problems);
    }

    /// <summary>
    /// Returns the value to store, or null when an optional field stays empty; anything else that
    /// cannot be resolved throws a BindingProblem.
    /// </summary>
    private static object? Resolve(FieldInfo field, FieldStatement? stated, Scope scope, bool optional)
    {
        var element = ElementType(field.FieldType);
        if (element == null)
        {
            var name = stated is NameStatement n ? n.NameOrPath : field.Name;
            if (stated is PatternStatement or NamesStatement or ChildrenStatement)
                throw new BindingProblem("a list is stated for a field that holds one object");
            var found = scope.Find(name);
            if (found == null) return optional ? null : throw new BindingProblem(scope.Missing(name));
            return Convert(found, field.FieldType);
        }

        // A missing entry in a names list, or a missing parent, is a problem even for an optional
        // field; optional excuses a list with no list statement or one that comes out empty.
        var objects = stated switch
        {
            PatternStatement p => scope.Numbered(p.Pattern, p.From),
            NamesStatement n => n.Names.Select(name => scope.Find(name) ?? throw new BindingProblem(scope.Missing(name))).ToList(),
            ChildrenStatement c => (scope.Find(c.Path) ?? throw new BindingProblem(scope.Missing(c.Path))).children.ToList(),
            _ => optional ? null : throw new BindingProblem("a list field needs its names stated (BindList or BindChildren)"),
        };
        if (objects == null) return null;
        if (objects.Count == 0) return optional ? null : throw new BindingProblem("the stated list finds no object");
        var items = objects.Select(o => Convert(o, element)).ToList();
        if (field.FieldType.IsArray)
        {
            var array = Array.CreateInstance(element, items.Count);
            for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        // The element type is known only at run time, so the list is created by reflection and
        // filled through the untyped IList.
        var list = (IList)Activator.CreateInstance(field.FieldType)!;
        foreach (var item in items) list.Add(item);
        return list;
    }

    private static void Wire(WireStatement wire, Scope scope)
    {
        var target = scope.Find(wire.TargetPath) ?? throw new BindingProblem(scope.Missing(wire.TargetPath));
        var component = target.components.FirstOrDefault(wire.TargetType.IsInstanceOfType)
                        ?? throw new BindingProblem($"{target.path} has no {wire.TargetType.Name}");
        // A wrong method name becomes a binding problem, so it is reported with the page and path
        // instead of ending the run.
        try { ((UIEvent)wire.Event).AddPersistentListener(component, wire.Method); }
        catch (MissingMethodException) { throw new BindingProblem($"{wire.TargetType.Name} has no method {wire.Method}"); }
    }

    /// <summary>
    /// Takes the first component that is of the type or derived from it, so the order of components
    /// on an object matters when several fit.
    /// </summary>
    private static object Convert(GameObject go, Type type)
    {
        if (type == typeof(GameObject)) return go;
        if (type == typeof(RectTransform)) return go.transform;
        return go.components.FirstOrDefault(type.IsInstanceOfType) ?? throw new BindingProblem($"{go.path} has no {type.Name}");
    }

    private static bool IsEmpty(object? value) => value switch
    {
        null => true,
        ICollection c => c.Count == 0,
        _ => false,
    };

    private static bool IsSceneField(Type type) => IsSceneType(type) || ElementType(type) != null;

    private static bool IsSceneType(Type type) =>
        type == typeof(GameObject) || type == typeof(RectTransform) || typeof(Component).IsAssignableFrom(type);

    /// <summary>
    /// Gives the element type for arrays and for List&lt;T&gt; itself; other collection types, and
    /// lists of non-scene types, give null and so are not scene fields.
    /// </summary>
    private static Type? ElementType(Type type)
    {
        var element = type.IsArray ? type.GetElementType()
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
        return element != null && IsSceneType(element) ? element : null;
    }

    /// <summary>Where one component's names are looked up: its object's subtree, then the build's shared names.</summary>
    private sealed class Scope(GameObject owner, Dictionary<string, GameObject> shared, Dictionary<GameObject, ILookup<string, GameObject>> index)
    {
        private ILookup<string, GameObject> Descendants
        {
            get
            {
                if (!index.TryGetValue(owner, out var lookup))
                    index[owner] = lookup = Below(owner).ToLookup(go => go.name, StringComparer.Ordinal);
                return lookup;
            }
        }

        /// <summary>The object a name or a path leads to; null when none; a name two descendants carry is a problem.</summary>
        public GameObject? Find(string nameOrPath)
        {
            // A slash, a leading ".." or a lone "." makes it a path; anything else is a name
            // searched at any depth.
            if (nameOrPath == "." || nameOrPath.Contains('/', StringComparison.Ordinal) || nameOrPath.StartsWith("..", StringComparison.Ordinal))
                return Follow(nameOrPath);
            var found = Descendants[nameOrPath].ToList();
            if (found.Count > 1)
                throw new BindingProblem($"{found.Count} objects are named \"{nameOrPath}\": {string.Join(", ", found.Select(f => f.path))}");
            // Shared names are consulted when no descendant matches, so a descendant hides a
            // shared object of the same name.
            return found.Count == 1 ? found[0] : shared.GetValueOrDefault(nameOrPath);
        }

        public string Missing(string nameOrPath) => $"no object \"{nameOrPath}\" under {owner.path} nor among the shared names";

        /// <summary>The descendants named by <paramref name="pattern"/> with the numbers from <paramref name="from"/> on, without a gap.</summary>
        public List<GameObject> Numbered(string pattern, int from)
        {
            // Regex.Escape escapes the opening brace but not the closing one, hence the search for
            // "\{0}": "day{0}" becomes "^day([0-9]+)$". The pattern must contain {0}, as the
            // number is read from that group.
            var form = new Regex("^" + Regex.Escape(pattern).Replace(@"\{0}", "([0-9]+)", StringComparison.Ordinal) + "$", RegexOptions.CultureInvariant);
            // Sorted by number, not by place in the tree or by text, so day10 comes after day9.
            var numbered = new SortedDictionary<int, GameObject>();
            foreach (var group in Descendants)
            {
                if (form.Match(group.Key) is not { Success: true } m) continue;
                if (group.Count() > 1)
                    throw new BindingProblem($"{group.Count()} objects are named \"{group.Key}\": {string.Join(", ", group.Select(f => f.path))}");
                numbered[int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)] = group.First();
            }
            // With from = 1, day1 and day3 fail at 3 because 2 was expected. No match at all
            // returns an empty list, which Resolve judges.
            var expected = from;
            foreach (var number in numbered.Keys)
            {
                if (number != expected)
                    throw new BindingProblem($"\"{string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, expected)}\" is missing from the list \"{pattern}\"");
                expected++;
            }
            return numbered.Values.ToList();
        }

        /// <summary>
        /// Each step looks at direct children only. "../bg" goes to the owner's parent and then to
        /// its child bg; a missing child gives null for the caller to judge, while duplicates or
        /// stepping above a root throw.
        /// </summary>
        private GameObject? Follow(string path)
        {
            var current = owner;
            foreach (var part in path.Split('/'))
            {
                if (part is "" or ".") continue;
                if (part == "..")
                {
                    current = current.parent ?? throw new BindingProblem($"{current.path} has no parent");
                    continue;
                }
                var next = current.children.Where(c => c.name == part).ToList();
                if (next.Count > 1) throw new BindingProblem($"{current.path} has {next.Count} children named \"{part}\"");
                if (next.Count == 0) return null;
                current = next[0];
            }
            return current;
        }

        /// <summary>
        /// Depth first, each parent before its children and without the starting object, so a plain
        /// name never finds the component's own object; "." does.
        /// </summary>
        private static IEnumerable<GameObject> Below(GameObject go)
        {
            foreach (var child in go.children)
            {
                yield return child;
                foreach (var below in Below(child)) yield return below;
            }
        }
    }

    /// <summary>
    /// Carries the bare reason; Bind catches it and puts the page, component, field and path in
    /// front.
    /// </summary>
    private sealed class BindingProblem(string message) : Exception(message);
}
