using System.Globalization;
using Zelby.Game.Core;

namespace Zelby.Game.Net;

/// <summary>Server URLs: the base URL setting, a path and, for lists, the non-empty filters in their fixed order.</summary>
internal static class ApiUrl
{
    public static string Of(string path) => PublicCandy.dataURL + path;

    /// <summary>
    /// The path with "name=value" pairs joined by "&amp;" after a "?", leaving out empty values; the bare path when
    /// none is left. Values go in as they are: they are dates, integers and ids.
    /// </summary>
    public static string WithFilters(string path, params (string name, string? value)[] filters)
    {
        var pairs = filters.Where(f => !string.IsNullOrEmpty(f.value)).Select(f => f.name + "=" + f.value).ToList();
        return pairs.Count == 0 ? Of(path) : string.Format(CultureInfo.InvariantCulture, "{0}?{1}", Of(path), string.Join("&", pairs));
    }

    /// <summary>The type filter's value: the enumeration's integer, or empty for <see cref="KVRProductType.Default"/>.</summary>
    public static string TypeFilter(KVRProductType type) =>
        type == KVRProductType.Default ? "" : ((int)type).ToString(CultureInfo.InvariantCulture);
}
