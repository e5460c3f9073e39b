namespace Zelby.Engine;

/// <summary>A call wired in the scene: a target and the name of one of its methods. Template copies re-target it.</summary>
public sealed record PersistentCall(object Target, string MethodName);

/// <summary>
/// An event with two kinds of listeners: calls wired by the scene (persistent, copied with templates, kept by
/// <see cref="RemoveAllListeners"/>) and listeners added by code.
/// </summary>
public class UIEvent : ICopyWithRemap
{
    private readonly List<PersistentCall> _persistent = [];
    private readonly List<Action> _listeners = [];

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes the listeners added by code; calls wired by the scene stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Wires a call to <paramref name="methodName"/> (no arguments) of <paramref name="target"/>.</summary>
    public void AddPersistentListener(object target, string methodName)
    {
        if (MethodCache.Find(target.GetType(), methodName, 0) == null) throw new MissingMethodException(target.GetType().Name, methodName);
        _persistent.Add(new PersistentCall(target, methodName));
    }

    public int GetPersistentEventCount() => _persistent.Count;

    public int ListenerCount => _listeners.Count;

    public void Invoke()
    {
        foreach (var call in _persistent.ToArray())
            MethodCache.Find(call.Target.GetType(), call.MethodName, 0)?.Invoke(call.Target, null);
        foreach (var listener in _listeners.ToArray()) listener();
    }

    public object CopyWith(Func<object?, object?> remap)
    {
        var copy = (UIEvent)Activator.CreateInstance(GetType())!;
        foreach (var call in _persistent) copy._persistent.Add(call with { Target = remap(call.Target)! });
        return copy;
    }
}

/// <summary>An event with one argument; scene-wired calls take the argument when their method has one parameter.</summary>
public class UIEvent<T> : ICopyWithRemap
{
    private readonly List<PersistentCall> _persistent = [];
    private readonly List<Action<T>> _listeners = [];

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void AddPersistentListener(object target, string methodName)
    {
        if (MethodCache.Find(target.GetType(), methodName, 1) == null && MethodCache.Find(target.GetType(), methodName, 0) == null)
            throw new MissingMethodException(target.GetType().Name, methodName);
        _persistent.Add(new PersistentCall(target, methodName));
    }

    public int GetPersistentEventCount() => _persistent.Count;

    public int ListenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        foreach (var call in _persistent.ToArray())
        {
            var type = call.Target.GetType();
            if (MethodCache.Find(type, call.MethodName, 1) is { } withArg) withArg.Invoke(call.Target, [value]);
            else MethodCache.Find(type, call.MethodName, 0)?.Invoke(call.Target, null);
        }
        foreach (var listener in _listeners.ToArray()) listener(value);
    }

    public object CopyWith(Func<object?, object?> remap)
    {
        var copy = (UIEvent<T>)Activator.CreateInstance(GetType())!;
        foreach (var call in _persistent) copy._persistent.Add(call with { Target = remap(call.Target)! });
        return copy;
    }
}
