/*
 * Finds marked static fields by reflection and writes parsed text into them, so the rest of the
 * game reads a setting as an ordinary field. Apply lists the fields with All, records their
 * defaults, then sets values source by source; a later source overwrites an earlier one. All
 * sources pass through TryParse, but a bad file entry is only logged and skipped, while a bad
 * environment or command-line value throws. Check makes the same strict pass without writing. A
 * holder must be registered before Apply or Check runs, or its settings are unknown to them.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Zelby.Engine;

namespace Zelby.Game.Core;

/// <summary>
/// The deployment settings: static fields marked <see cref="DeploymentSettingAttribute"/>, overridden by the data
/// directory's "settings.json", then by ZELBY_&lt;NAME&gt; environment variables, then by --NAME command-line options
/// (names case-insensitive). Secret values are never logged.
/// </summary>
public static class DeploymentSettings
{
    public const string FileName = "settings.json";

    private static readonly List<Type> Holders = [typeof(PublicCandy), typeof(Ads.AdSettings), typeof(Net.KVRUserApi)];
    /// <summary>
    /// Field values from before the first Apply touched them; RestoreDefaults can only put back
    /// fields recorded here.
    /// </summary>
    private static readonly Dictionary<FieldInfo, object?> Defaults = [];
    private static readonly HashSet<string> GivenNames = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Adds a class whose marked static fields are settings.</summary>
    public static void Register(Type holder)
    {
        // The list serves as its own lock, shared with All, so a registration cannot change it
        // during enumeration. Registering a type twice has no effect.
        lock (Holders)
            if (!Holders.Contains(holder)) Holders.Add(holder);
    }

    public sealed record Setting(string Name, FieldInfo Field, DeploymentSettingAttribute Rules)
    {
        public bool Secret => Rules.Secret;
    }

    public static IReadOnlyList<Setting> All()
    {
        // ToList runs the query while the lock is held; returned lazily, it would walk Holders
        // after the lock was released.
        lock (Holders)
            return Holders.SelectMany(h => h.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
                .Select(f => (f, a: f.GetCustomAttribute<DeploymentSettingAttribute>()))
                .Where(x => x.a != null)
                .Select(x => new Setting(x.f.Name, x.f, x.a!))
                .ToList();
    }

    /// <summary>Applies the file, the environment and the command line; a bad command-line or environment value throws.</summary>
    public static void Apply(LaunchOptions options)
    {
        var settings = All();
        // Must come before any value is set. TryAdd keeps the first recording, so a second Apply
        // does not mistake an overridden value for the default.
        foreach (var s in settings) Defaults.TryAdd(s.Field, s.Field.GetValue(null));
        Setting? Named(string name) => settings.FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));

        // Keeps the last source per setting, so one given in both the file and the environment is
        // logged once, with the environment as its source.
        var applied = new Dictionary<Setting, string>();
        foreach (var (name, value) in ReadFile(Path.Combine(options.DataDirectory, FileName)))
        {
            var s = Named(name);
            if (s == null) { Log.Warning($"{FileName}: unknown setting \"{name}\" ignored"); continue; }
            if (!TrySet(s, value, out var error)) { Log.Warning($"{FileName}: {error}; {s.Name} keeps its default"); continue; }
            applied[s] = FileName;
        }

        foreach (var (s, value, source) in Given(options, settings))
        {
            // The result can be ignored because Given has already parsed this same text
            // successfully before yielding it.
            TrySet(s, value, out _);
            applied[s] = source;
        }

        foreach (var s in applied.Keys) GivenNames.Add(s.Name);
        foreach (var (s, source) in applied)
            Log.Info($"setting {s.Name} = {(s.Secret ? "(secret)" : Convert.ToString(s.Field.GetValue(null), CultureInfo.InvariantCulture))} from {source}");
    }

    /// <summary>Whether this run's file, environment or command line gave the setting <paramref name="name"/>.</summary>
    public static bool IsGiven(string name) => GivenNames.Contains(name);

    /// <summary>Throws <see cref="LaunchException"/> for the first command-line or environment value that cannot be used; sets nothing.</summary>
    public static void Check(LaunchOptions options)
    {
        // Given is an iterator, so its checks run only while it is enumerated; the empty loop
        // drives it to the end.
        foreach (var _ in Given(options, All())) { }
    }

    // The values of the environment (ZELBY_NAME) and then of the command line (--NAME), each with where it came from;
    // an unknown option or a value that cannot be used throws.
    private static IEnumerable<(Setting Setting, string Value, string Source)> Given(LaunchOptions options, IReadOnlyList<Setting> settings)
    {
        Setting? Named(string name) => settings.FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));
        foreach (var (key, value) in options.Environment)
        {
            // Other programs' variables and unknown ZELBY_ names are passed over. The prefix is
            // case-sensitive and six characters long, so key[6..] is the setting's name, matched
            // in any case.
            if (!key.StartsWith("ZELBY_", StringComparison.Ordinal) || Named(key[6..]) is not { } s) continue;
            if (!TryParse(s, value, out _, out var error)) throw new LaunchException($"{key}: {error}");
            yield return (s, value, key);
        }
        // Yielded after the environment so that the command line wins in Apply.
        foreach (var (name, value) in options.SettingOverrides)
        {
            var s = Named(name) ?? throw new LaunchException($"unknown option --{name}");
            if (!TryParse(s, value, out _, out var error)) throw new LaunchException($"--{name}: {error}");
            yield return (s, value, "--" + s.Name);
        }
    }

    /// <summary>Puts every setting back to its built-in default (tests).</summary>
    internal static void RestoreDefaults()
    {
        GivenNames.Clear();
        foreach (var (field, value) in Defaults) field.SetValue(null, value);
    }

    private static IEnumerable<(string Name, string Value)> ReadFile(string path)
    {
        if (!File.Exists(path)) return [];
        try
        {
            using var doc = JsonDocument.Parse(ByteOrderMark.Skip(File.ReadAllBytes(path)));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            // The list is built before the document is disposed on return. Non-string values pass
            // on as raw JSON text, so 5 and "5" both reach TryParse as 5.
            return doc.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString()!,
                _ => p.Value.GetRawText(),
            })).ToList();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path} is not readable ({e.Message}); the built-in settings are used");
            return [];
        }
    }

    private static bool TrySet(Setting s, string text, out string error)
    {
        if (!TryParse(s, text, out var value, out error)) return false;
        s.Field.SetValue(null, value);
        return true;
    }

    private static bool TryParse(Setting s, string text, out object? value, out string error)
    {
        error = "";
        var type = s.Field.FieldType;
        var shown = s.Secret ? "…" : text;
        value = null;
        // Stays null for strings and booleans, which therefore skip the range check.
        double? number = null;
        if (type == typeof(string)) value = text;
        else if (type == typeof(bool))
        {
            if (bool.TryParse(text, out var b)) value = b;
            else if (text is "1" or "0") value = text == "1";
        }
        else if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) (value, number) = (i, i);
        else if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) (value, number) = (f, f);
        else if (type == typeof(double) && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) (value, number) = (d, d);

        // Reached by text that does not parse and also by a field type not handled above.
        if (value == null)
        {
            error = type == typeof(bool) ? $"\"{shown}\" is not true or false" : $"\"{shown}\" is not a valid {type.Name}";
            return false;
        }
        // Written as a negated "within range" so that NaN, which fails both comparisons, is
        // rejected. With the default limits, -1 fails because the minimum is 0.
        if (number is { } n && !(n >= s.Rules.Min && n <= s.Rules.Max))
        {
            error = $"\"{shown}\" is not a number from {s.Rules.Min.ToString(CultureInfo.InvariantCulture)} to {s.Rules.Max.ToString(CultureInfo.InvariantCulture)}";
            return false;
        }
        if (s.Rules.HttpUrl && !IsHttpUrl(text))
        {
            error = $"\"{shown}\" is not a web address (http://HOST:PORT)";
            return false;
        }
        return true;
    }

    /// <summary>
    /// A base address may have a port and a path, but no query, fragment or user name: one ending
    /// in ?a=1 is refused.
    /// </summary>
    private static bool IsHttpUrl(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0
        && string.IsNullOrEmpty(uri.Query) && string.IsNullOrEmpty(uri.Fragment) && string.IsNullOrEmpty(uri.UserInfo);
}
