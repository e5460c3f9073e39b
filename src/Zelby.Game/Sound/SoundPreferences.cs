using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zelby.Engine;

namespace Zelby.Game.Sound;

/// <summary>
/// The effect volume, the music volume and mute, kept in their own entry of the preference store (prefs.json), apart
/// from the player's record: they belong to the computer, not to the account. A stored value that cannot be read is
/// logged and its default used; the entry is written again whole at the next change.
/// </summary>
public static class SoundPreferences
{
    public const string Key = "SoundSettings";

    public const float DefaultEffects = 1f, DefaultMusic = 1f;

    /// <summary>Sets <paramref name="audio"/> from the stored entry, or to the defaults where there is none or it is bad.</summary>
    public static void Apply(AudioService audio)
    {
        audio.EffectsVolume = DefaultEffects;
        audio.MusicVolume = DefaultMusic;
        audio.Muted = false;
        if (!PlayerPrefs.IsOpen || !PlayerPrefs.HasKey(Key)) return;
        var text = PlayerPrefs.GetString(Key);
        JsonObject? entry;
        try
        {
            entry = JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException)
        {
            entry = null;
        }
        if (entry == null)
        {
            Log.Warning($"sound settings: the stored \"{Key}\" is not a JSON object ({Shown(text)}); the default volumes are used");
            return;
        }
        audio.EffectsVolume = Volume(entry, "effects", DefaultEffects);
        audio.MusicVolume = Volume(entry, "music", DefaultMusic);
        audio.Muted = Flag(entry, "muted");
    }

    /// <summary>Stores what <paramref name="audio"/> is set to and writes the store; a failed write is logged and kept in memory.</summary>
    public static void Save(AudioService audio)
    {
        if (!PlayerPrefs.IsOpen) return;
        var entry = new JsonObject
        {
            ["effects"] = Math.Round(audio.EffectsVolume, 3),
            ["music"] = Math.Round(audio.MusicVolume, 3),
            ["muted"] = audio.Muted,
        };
        PlayerPrefs.SetString(Key, entry.ToJsonString());
        try
        {
            PlayerPrefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"sound settings: could not write the preference store ({e.Message}); they are kept until the next save");
        }
    }

    private static float Volume(JsonObject entry, string name, float fallback)
    {
        if (!entry.TryGetPropertyValue(name, out var node) || node == null) return fallback;
        if (node is JsonValue value && value.TryGetValue<double>(out var v) && double.IsFinite(v) && v is >= 0 and <= 1) return (float)v;
        Log.Warning($"sound settings: \"{name}\" is {Shown(node.ToJsonString())}, not a volume from 0 to 1; {fallback.ToString(CultureInfo.InvariantCulture)} is used");
        return fallback;
    }

    private static bool Flag(JsonObject entry, string name)
    {
        if (!entry.TryGetPropertyValue(name, out var node) || node == null) return false;
        if (node is JsonValue value && value.TryGetValue<bool>(out var on)) return on;
        Log.Warning($"sound settings: \"{name}\" is {Shown(node.ToJsonString())}, not true or false; sound stays on");
        return false;
    }

    private static string Shown(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
