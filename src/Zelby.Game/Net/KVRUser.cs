using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Game.Net;

/// <summary>
/// The back end's user record and the holder of the current user (<see cref="shared"/>), kept in memory and in
/// "CurrentUser.json". Every member is optional: empty ones are left out of written JSON.
/// </summary>
public partial class KVRUser
{
    public const string FileName = "CurrentUser.json";

    /// <summary>The fallback user's login token (32 lower-case hex digits); a secret.</summary>
    [DeploymentSetting(Secret = true)] public static string fallbackToken = "3b8e0f6a2c914d7e85a1f0c9d2b47e63";

    private static KVRUser? _shared;

    [JsonOptional] public int id { get; set; }
    [JsonOptional] public string? deviceId { get; set; }
    [JsonOptional] public string? facebookId { get; set; }
    [JsonOptional] public string? token { get; set; }
    [JsonOptional] public string? userName { get; set; }
    [JsonOptional] public string? avatar { get; set; }
    [JsonOptional] public string? phone { get; set; }
    [JsonOptional] public string? email { get; set; }
    [JsonOptional] public int hp { get; set; }
    [JsonOptional] public string? diamond { get; set; }
    [JsonOptional] public double money { get; set; }
    [JsonOptional] public double score { get; set; }
    [JsonOptional] public string? vip { get; set; }
    [JsonOptional] public double cash { get; set; }
    [JsonOptional] public string? moveAd { get; set; }
    [JsonOptional] public int signNum { get; set; }
    [JsonOptional] public int timeNum { get; set; }
    [JsonOptional] public string? remark { get; set; }
    [JsonOptional] public string? createtime { get; set; }
    [JsonOptional] public string? inviteCode { get; set; }
    [JsonOptional] public string? references { get; set; }

    /// <summary>
    /// The current user: the one in memory, else the one stored in "CurrentUser.json", else the fallback user (id 1,
    /// the fallback token), which is not stored. Assigning stores the user, or deletes the file for null.
    /// </summary>
    [JsonIgnored]
    [AllowNull]
    public static KVRUser shared
    {
        get
        {
            _shared ??= ReadStored();
            return _shared ??= new KVRUser { id = 1, token = fallbackToken };
        }
        set
        {
            _shared = value;
            if (value == null) FileUtil.deleteFile(StorePath);
            else Store(value);
        }
    }

    /// <summary>True when a current user exists; reading <see cref="shared"/> always yields one.</summary>
    [JsonIgnored]
    public static bool isLogin => shared != null;

    private static string StorePath => FileUtil.filePath(FileName);

    /// <summary>Forgets the current user (a new process starts without one).</summary>
    internal static void ResetState()
    {
        _shared = null;
        _signedInAgainAt = null;
    }

    private static KVRUser? ReadStored()
    {
        var text = FileUtil.readFile(StorePath);
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonForm.FromJson<KVRUser>(text);
        }
        catch (JsonException)
        {
            // The message may quote the file; it holds a token.
            Log.Warning(FileName + " is not a user record; the fallback user is used");
            return null;
        }
    }

    // The file holds a login token: the shared writer makes it owner-only and replaces it whole.
    private static void Store(KVRUser user) => FileUtil.WritePrivate(StorePath, JsonForm.ToJson(user) + Environment.NewLine);
}
