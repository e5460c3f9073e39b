using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Game.Net;

/// <summary>
/// The holder of the current user (<c>KVRUser.shared</c>), kept in memory and in "CurrentUser.json", and the user's
/// server operations (<c>KVRUser.login(...)</c>).
/// </summary>
public static partial class KVRUserApi
{
    /// <summary>The fallback user's login token (32 lower-case hex digits); a secret.</summary>
    [DeploymentSetting(Secret = true)] public static string fallbackToken = "3b8e0f6a2c914d7e85a1f0c9d2b47e63";

    private static KVRUser? _shared;

    extension(KVRUser)
    {
        public static string FileName => "CurrentUser.json";

        /// <summary>The fallback user's login token; the deployment setting "fallbackToken".</summary>
        public static string fallbackToken => fallbackToken;

        /// <summary>
        /// The current user: the one in memory, else the one stored in "CurrentUser.json", else the fallback user (id 1,
        /// the fallback token), which is not stored. Assigning stores the user, or deletes the file for null.
        /// </summary>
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
        public static bool isLogin => KVRUser.shared != null;

        /// <summary>Forgets the current user (a new process starts without one).</summary>
        internal static void ResetState()
        {
            _shared = null;
            _signedInAgainAt = null;
        }
    }

    private static string StorePath => FileUtil.filePath(KVRUser.FileName);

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
            Log.Warning(KVRUser.FileName + " is not a user record; the fallback user is used");
            return null;
        }
    }

    // The file holds a login token: the shared writer makes it owner-only and replaces it whole.
    private static void Store(KVRUser user) => FileUtil.WritePrivate(StorePath, JsonForm.ToJson(user) + Environment.NewLine);
}
