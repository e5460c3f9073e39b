namespace Zelby.Game.Core;

/// <summary>Base of classes with one instance, created with the parameterless constructor on first use of <see cref="Instance"/>.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static T? _instance;

    /// <summary>The one instance; created on the first read and kept for the life of the process.</summary>
    public static T Instance => _instance ??= new T();

    /// <summary>Drops the instance so the next read creates a fresh one (tests only).</summary>
    internal static void ResetInstance() => _instance = null;
}
