/*
 * Forwards static calls to one shared PreferenceStore, which must be assigned first; until then
 * each forwarded call throws InvalidOperationException.
 */
namespace Zelby.Engine;

/// <summary>The process's preference store, as game code reaches it. The host sets <see cref="Store"/> at start-up.</summary>
public static class PlayerPrefs
{
    private static PreferenceStore? _store;

    public static PreferenceStore Store
    {
        get => _store ?? throw new InvalidOperationException("no preference store is open");
        set => _store = value;
    }

    /// <summary>
    /// Tests the field rather than the throwing getter, so it can be asked before a store is set.
    /// </summary>
    public static bool IsOpen => _store != null;

    public static bool HasKey(string key) => Store.HasKey(key);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    /// <summary>
    /// Changes memory only, as the deletes do; the file keeps its old content until Save.
    /// </summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
}
