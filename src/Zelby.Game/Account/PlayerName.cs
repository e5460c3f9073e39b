using System.Text.Json.Nodes;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Game.Account;

/// <summary>
/// The player's name. The record holds it: it is stored the moment the player saves it, whether or not the server
/// answers, and the profile header, the settings and the daily ranking show it. The server's copy follows: a name it
/// did not get goes to it the next time it sends the player's profile.
/// </summary>
public static class PlayerName
{
    /// <summary>What the profile header shows while the player has no name.</summary>
    public const string Guest = "Guest";

    /// <summary>The name as the profile header shows it.</summary>
    public static string Shown(BaseInfo record) =>
        string.IsNullOrWhiteSpace(record.userName) ? Guest : TextLimits.Shown(record.userName, TextLimits.Name);

    /// <summary>Makes <paramref name="name"/> the player's name, in the current user and the stored record, and redraws the pages.</summary>
    public static void Take(string? name)
    {
        KVRUser.shared.userName = name;
        var record = PublicCandy.baseInfo;
        if (record.userName == (name ?? "")) return;
        record.userName = name ?? "";
        PublicCandy.baseInfo = record;
        PublicCandy.triggerAllUI();
    }

    /// <summary>The name the server keeps, from the profile it answers an update with; null when the reply holds none.</summary>
    public static string? KeptBy(JsonNode? profile) => Member(profile, "userName");

    internal static string? Member(JsonNode? node, string name) =>
        node is JsonObject profile && profile[name] is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;

    /// <summary>
    /// The server has just sent the current user. A record without a name takes the server's; a record whose name
    /// differs (saved while the server could not be reached) sends it, and takes the form the server keeps, or the
    /// server's own name back when the server refuses it.
    /// </summary>
    public static void FollowServer(KVRUser serverUser)
    {
        // A reply without a user leaves the fallback user, which is no one's profile on the server.
        if (serverUser.token == KVRUser.fallbackToken) return;
        var record = PublicCandy.baseInfo;
        var theirs = serverUser.userName ?? "";
        if (record.userName == theirs) return;
        if (string.IsNullOrEmpty(record.userName))
        {
            Take(theirs);
            return;
        }
        var ours = record.userName;
        // The reply's user replaced the current one: it goes back to the name the player chose meanwhile.
        KVRUser.shared.userName = ours;
        KVRUser.updateWithReply(ours, "", "", "", reply =>
        {
            // The player saved yet another name meanwhile: that one has its own request.
            if (PublicCandy.baseInfo.userName != ours) return;
            if (reply.state == Zelby_InviteFriendsPageUI.FailState)
            {
                Log.Warning("the name saved offline was refused: " + reply.msg);
                Take(theirs);
            }
            else if (KeptBy(reply.data) is { } kept) Take(kept);
        });
    }
}
