using System.Reflection;

namespace Zelby.Engine;

/// <summary>Text resources by name, served from the embedded resources of registered assemblies ("Zelby.Resources.NAME").</summary>
public static class Resources
{
    private static readonly List<(Assembly Assembly, string Prefix)> Sources = [];
    private static readonly Dictionary<string, string> Overrides = new(StringComparer.Ordinal);

    public static void AddAssembly(Assembly assembly, string prefix)
    {
        lock (Sources)
        {
            if (!Sources.Contains((assembly, prefix))) Sources.Add((assembly, prefix));
        }
    }

    /// <summary>Replaces a resource's text (tests and tools); null removes the replacement.</summary>
    public static void Override(string name, string? text)
    {
        lock (Sources)
        {
            if (text == null) Overrides.Remove(name);
            else Overrides[name] = text;
        }
    }

    /// <summary>The text of the named resource, or null when there is none.</summary>
    public static string? LoadText(string name)
    {
        lock (Sources)
        {
            if (Overrides.TryGetValue(name, out var text)) return text;
            foreach (var (assembly, prefix) in Sources)
            {
                using var stream = assembly.GetManifestResourceStream(prefix + name);
                if (stream == null) continue;
                using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
                return reader.ReadToEnd();
            }
        }
        return null;
    }
}
