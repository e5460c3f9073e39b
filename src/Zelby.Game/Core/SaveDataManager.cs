using System.Text.Json;
using Zelby.Engine;

namespace Zelby.Game.Core;

/// <summary>
/// The save store: named objects kept as JSON texts in memory (<see cref="data"/>) and, on <see cref="Save"/>, as one
/// JSON object of texts under the preference key "SaveData". A record is thereby encoded twice.
/// </summary>
public sealed class SaveDataManager : Singleton<SaveDataManager>
{
    /// <summary>The preference key of the whole store.</summary>
    public const string PreferenceKey = "SaveData";

    /// <summary>Key to the JSON text of one stored object.</summary>
    public Dictionary<string, string?> data;

    public SaveDataManager() => data = new Dictionary<string, string?>(StringComparer.Ordinal);

    /// <summary>True after <see cref="Set{T}"/> or <see cref="Delete"/>, false after <see cref="Save"/>, <see cref="Load"/> or <see cref="Clear"/>.</summary>
    public bool IsDirty { get; set; }

    /// <summary>True while saves fail (a full disk, a read-only directory): memory holds the record and each save tries again.</summary>
    public bool SaveFailing { get; private set; }

    private bool _failureUntold;

    /// <summary>True once for each run of failing saves: the player is to be told that progress cannot be saved.</summary>
    public bool TakeUntoldSaveFailure()
    {
        var untold = _failureUntold;
        _failureUntold = false;
        return untold;
    }

    /// <summary>Whether an object is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => data != null && data.ContainsKey(key);

    /// <summary>
    /// The object stored under <paramref name="key"/>, read back into a new <typeparamref name="T"/>, or
    /// <paramref name="defaultValue"/> when there is none or its text does not decode.
    /// </summary>
    public T? Get<T>(string key, T? defaultValue = default)
    {
        if (data == null || !data.TryGetValue(key, out var json) || json == null) return defaultValue;
        try
        {
            return JsonNumbers.ReadingStored(() => JsonForm.FromJson<T>(json)) ?? defaultValue;
        }
        catch (JsonException e)
        {
            var problems = new List<string>();
            if (JsonNumbers.ReadingStored(() => JsonSalvage.Read<T>(json, problems)) is { } salvaged)
            {
                var which = problems.Count > 0 ? string.Join("; ", problems) : e.Message;
                Recovered($"members of the stored \"{key}\" do not read: {which}", "those members take their defaults (a list entry that is no record is left out), every other member is kept");
                return salvaged;
            }
            Recovered($"the stored \"{key}\" does not read as {typeof(T).Name} ({e.Message})", "going on without it");
            return defaultValue;
        }
    }

    /// <summary>Stores the JSON text of <paramref name="value"/> under <paramref name="key"/>, replacing any earlier one.</summary>
    public void Set<T>(string key, T value)
    {
        data ??= new Dictionary<string, string?>(StringComparer.Ordinal);
        data[key] = JsonForm.ToJson(value);
        IsDirty = true;
    }

    /// <summary>Removes the object under <paramref name="key"/> when there is one.</summary>
    public void Delete(string key)
    {
        data?.Remove(key);
        IsDirty = true;
    }

    /// <summary>Writes the whole store under "SaveData" and flushes the preference store to disk.</summary>
    public void Save()
    {
        var members = data ?? new Dictionary<string, string?>();
        PlayerPrefs.SetString(PreferenceKey, JsonQuoting.ObjectOfTexts(members, members.Sum(m => m.Key.Length + (m.Value?.Length ?? 4)) * 9 / 8 + 16));
        if (Flush("save")) IsDirty = false;
    }

    /// <summary>Reads the store back from "SaveData"; an absent or empty entry keeps what is in memory.</summary>
    public void Load()
    {
        var text = PlayerPrefs.GetString(PreferenceKey, "");
        if (!string.IsNullOrEmpty(text))
        {
            try
            {
                data = JsonForm.FromJson<Dictionary<string, string?>>(text) ?? new Dictionary<string, string?>(StringComparer.Ordinal);
            }
            catch (JsonException e)
            {
                data = new Dictionary<string, string?>(StringComparer.Ordinal);
                Recovered($"the stored \"{PreferenceKey}\" is not a JSON object of texts ({e.Message})", "starting with an empty store");
            }
        }
        else
        {
            data ??= new Dictionary<string, string?>(StringComparer.Ordinal);
        }
        IsDirty = false;
    }

    /// <summary>Empties the store and deletes every entry of the preference store, on disk too.</summary>
    public void Clear()
    {
        if (data == null) data = new Dictionary<string, string?>(StringComparer.Ordinal);
        else data.Clear();
        PlayerPrefs.DeleteAll();
        Flush("clear");
        IsDirty = false;
    }

    // A failed write leaves the store dirty; memory stays the authority and the next save writes it all again.
    private bool Flush(string what)
    {
        try
        {
            PlayerPrefs.Save();
            if (SaveFailing) Log.Info($"save store: the preference store is written again on {what}");
            SaveFailing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"save store: could not write the preference store on {what} ({e.Message}); the record is kept in memory and the next save tries again");
            if (!SaveFailing) _failureUntold = true;
            SaveFailing = true;
            return false;
        }
    }

    private static void Recovered(string problem, string outcome)
    {
        string kept;
        try
        {
            kept = PlayerPrefs.IsOpen ? PlayerPrefs.Store.KeepCorruptCopy() is { } copy ? "a copy is kept as " + copy : "there is no store file to copy" : "no store is open";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = "no copy could be kept: " + e.Message;
        }
        Log.Error($"save store: {problem}; {kept}; {outcome}");
    }
}
