using System.Linq.Expressions;
using System.Reflection;

namespace Zelby.Engine;

/// <summary>Marks a scene field that may stay empty when no object carries its name (the component fills it itself, or
/// lives without it).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OptionalAttribute : Attribute;

/// <summary>What a description states for one field of a component: where its object is found, or that it may stay empty.</summary>
internal abstract record FieldStatement(string Field);

/// <summary>The object is found by this name (among the owner's descendants, then the scene's shared names) or by a
/// path from the owner ("." itself, "../bg", "header/backBtn").</summary>
internal sealed record NameStatement(string Field, string NameOrPath) : FieldStatement(Field);

/// <summary>A list field: the objects named by <see cref="Pattern"/> ("day{0}") numbered on from <see cref="From"/>.</summary>
internal sealed record PatternStatement(string Field, string Pattern, int From) : FieldStatement(Field);

/// <summary>A list field: the objects of these names or paths, in this order.</summary>
internal sealed record NamesStatement(string Field, string[] Names) : FieldStatement(Field);

/// <summary>A list field: the children of the object at this path, in order.</summary>
internal sealed record ChildrenStatement(string Field, string Path) : FieldStatement(Field);

internal sealed record OptionalStatement(string Field) : FieldStatement(Field);

/// <summary>The build leaves the field empty although an object carries its name: the component fills it itself.</summary>
internal sealed record LeaveStatement(string Field) : FieldStatement(Field);

/// <summary>A scene-wired call: when the event fires, <see cref="Method"/> of the component of <see cref="TargetType"/>
/// on the object at <see cref="TargetPath"/> runs.</summary>
internal sealed record WireStatement(object Event, string TargetPath, Type TargetType, string Method) : FieldStatement("");

/// <summary>A described component with what the description states for its scene fields; see <see cref="Node"/>.</summary>
public abstract class BoundComponent
{
    internal readonly List<FieldStatement> statements = [];

    private protected BoundComponent(Component component) => Component = component;

    public Component Component { get; }
}

/// <summary>A component of type <typeparamref name="T"/> with statements for its fields, made by <see cref="Described.Bind{T}(T, Expression{Func{T, object?}}, string)"/> and its kin.</summary>
public sealed class Bound<T> : BoundComponent where T : Component
{
    internal Bound(T component) : base(component) { }

    /// <summary>The field's object is found by <paramref name="nameOrPath"/> instead of the field's own name.</summary>
    public Bound<T> Bind(Expression<Func<T, object?>> field, string nameOrPath) => Add(new NameStatement(FieldName(field), nameOrPath));

    /// <summary>The list field holds the objects named by <paramref name="pattern"/> ("day{0}"), numbered from <paramref name="from"/> without gaps.</summary>
    public Bound<T> BindList(Expression<Func<T, object?>> field, string pattern, int from = 1) =>
        Add(new PatternStatement(FieldName(field), pattern, from));

    /// <summary>The list field holds the objects of these names or paths, in this order.</summary>
    public Bound<T> BindList(Expression<Func<T, object?>> field, params string[] names) => Add(new NamesStatement(FieldName(field), names));

    /// <summary>The list field holds the children of the object at <paramref name="path"/>, in order.</summary>
    public Bound<T> BindChildren(Expression<Func<T, object?>> field, string path) => Add(new ChildrenStatement(FieldName(field), path));

    /// <summary>The field may stay empty when no object carries its name.</summary>
    public Bound<T> Optional(Expression<Func<T, object?>> field) => Add(new OptionalStatement(FieldName(field)));

    /// <summary>The build leaves the field empty even where an object carries its name: the component looks it up itself when it starts.</summary>
    public Bound<T> Leave(Expression<Func<T, object?>> field) => Add(new LeaveStatement(FieldName(field)));

    /// <summary>
    /// Wires <paramref name="method"/> of the component of <paramref name="targetType"/> on the object at
    /// <paramref name="targetPath"/> ("." the own object) to an event of this component, as a scene-wired call.
    /// </summary>
    public Bound<T> Wire(Func<T, UIEvent> @event, string targetPath, Type targetType, string method) =>
        Add(new WireStatement(@event((T)Component), targetPath, targetType, method));

    private Bound<T> Add(FieldStatement statement)
    {
        statements.Add(statement);
        return this;
    }

    private static string FieldName(Expression<Func<T, object?>> field)
    {
        var body = field.Body is UnaryExpression { NodeType: ExpressionType.Convert } convert ? convert.Operand : field.Body;
        return body is MemberExpression { Member: FieldInfo f } ? f.Name
            : throw new ArgumentException($"{field} does not name a field of {typeof(T).Name}", nameof(field));
    }
}

/// <summary>Statements on a described component, written after its object initialiser: <c>new Toggle { ... }.Bind(t =&gt; t.graphic, "box/checkmark")</c>.</summary>
public static class Described
{
    public static Bound<T> Bind<T>(this T component, Expression<Func<T, object?>> field, string nameOrPath) where T : Component =>
        new Bound<T>(component).Bind(field, nameOrPath);

    public static Bound<T> BindList<T>(this T component, Expression<Func<T, object?>> field, string pattern, int from = 1) where T : Component =>
        new Bound<T>(component).BindList(field, pattern, from);

    public static Bound<T> BindList<T>(this T component, Expression<Func<T, object?>> field, params string[] names) where T : Component =>
        new Bound<T>(component).BindList(field, names);

    public static Bound<T> BindChildren<T>(this T component, Expression<Func<T, object?>> field, string path) where T : Component =>
        new Bound<T>(component).BindChildren(field, path);

    public static Bound<T> Optional<T>(this T component, Expression<Func<T, object?>> field) where T : Component =>
        new Bound<T>(component).Optional(field);

    public static Bound<T> Leave<T>(this T component, Expression<Func<T, object?>> field) where T : Component =>
        new Bound<T>(component).Leave(field);

    public static Bound<T> Wire<T>(this T component, Func<T, UIEvent> @event, string targetPath, Type targetType, string method)
        where T : Component =>
        new Bound<T>(component).Wire(@event, targetPath, targetType, method);
}
