using System.Globalization;
using System.Text.Json.Nodes;
using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Game.Net;

public static partial class KVRUserApi
{
    /// <summary>The least time between two sign-ins made because the server refused the token.</summary>
    internal const int SignInAgainGapMs = 30_000;

    private static long? _signedInAgainAt;

    extension(KVRUser user)
    {
        /// <summary>
        /// Logs the device in; the reply's user becomes <see cref="shared"/> and its token the request token. Without a
        /// usable reply <paramref name="noAnswer"/> runs instead, when given.
        /// </summary>
        public static void login(string? facebookId, string? deviceId, Action? action, Action? noAnswer = null)
        {
            var body = new JsonObject
            {
                ["facebookId"] = JsonForm.Value(facebookId),
                ["deviceId"] = JsonForm.Value(deviceId),
            };
            NetworkManager.Instance.request<BaseDto<KVRUser>>(ApiUrl.Of("/api/user/login"), "POST", reply =>
            {
                KVRUser.shared = reply.data;
                PublicCandy.token = KVRUser.shared.token ?? "";
                action?.Invoke();
            }, JsonForm.ToJson(body), false, noAnswer);
        }

        /// <summary>
        /// The server did not know the token a request went out with (a later sign-in replaced it, or its users are gone).
        /// While online, and unless a newer token is in use already, signs in again with the record's ids, so the next
        /// requests carry a token the server knows; the current user and its file stay until that reply. The refused
        /// request is not sent again.
        /// </summary>
        internal static void SignInAgain(string? refusedToken)
        {
            if (!PublicCandy.isConnectNet || refusedToken != PublicCandy.token) return;
            var record = PublicCandy.baseInfo;
            if (!record.isAlreadyLogin || string.IsNullOrEmpty(record.deviceID)) return;
            var now = Environment.TickCount64;
            if (now - _signedInAgainAt < SignInAgainGapMs) return;
            _signedInAgainAt = now;
            Log.Warning("the server does not know this sign-in; signing in again");
            KVRUser.login(record.userID, record.deviceID, null);
        }

        /// <summary>Reloads the current user from the server, sending its token.</summary>
        public void reloadData(Action? action)
        {
            PublicCandy.token = KVRUser.shared.token ?? "";
            var url = ApiUrl.Of("/api/user/info?userId=" + KVRUser.shared.id.ToString(CultureInfo.InvariantCulture));
            NetworkManager.Instance.request<BaseDto<KVRUser>>(url, "GET", reply =>
            {
                KVRUser.shared = reply.data;
                action?.Invoke();
            }, "", false);
        }

        /// <summary>The users of the first page of 10 (null rows dropped); nothing is called when the reply has no page.</summary>
        public void rankList(Action<List<KVRUser>> action)
        {
            NetworkManager.Instance.request<PageDataDto<KVRUser>>(ApiUrl.Of("/api/user/list?pageSize=10&pageNum=1"), "GET", reply =>
            {
                if (reply.data != null) action(KVRProductApi.Rows(reply.data.list));
            }, "", false);
        }

        /// <summary>
        /// Sends the invitation code the player entered, with the id of the signed-in user (a player who first played
        /// offline keeps the fallback id in the record); the whole envelope goes to <paramref name="action"/>, or, without
        /// a usable reply, <paramref name="noAnswer"/> runs.
        /// </summary>
        public static void updateRefrence(string? references, Action<BaseDto<JsonNode>> action, Action? noAnswer = null)
        {
            var body = new JsonObject
            {
                ["userId"] = JsonForm.Value(KVRUser.shared.id.ToString(CultureInfo.InvariantCulture)),
                ["references"] = JsonForm.Value(references),
            };
            NetworkManager.Instance.request(ApiUrl.Of("/api/user/updateReference"), "POST", action, JsonForm.ToJson(body), false, noAnswer);
        }

        /// <summary>Edits the profile: only the non-empty texts are sent; with none, the POST goes out without a body.</summary>
        public static void update(string? userName, string? avatar, string? phone, string? email, Action? action) =>
            KVRUser.updateWithReply(userName, avatar, phone, email, _ => action?.Invoke());

        /// <summary>
        /// <see cref="update"/>, handing the reply's envelope to <paramref name="reply"/>: "fail" when the server refused
        /// the values, else (from our back end) the profile as the server keeps it in <c>data</c>. Without a usable reply
        /// <paramref name="noAnswer"/> runs instead.
        /// </summary>
        public static void updateWithReply(string? userName, string? avatar, string? phone, string? email, Action<BaseDto<JsonNode>> reply,
            Action? noAnswer = null)
        {
            var body = new JsonObject();
            if (!string.IsNullOrEmpty(userName)) body["userName"] = JsonForm.Value(userName);
            if (!string.IsNullOrEmpty(avatar)) body["avatar"] = JsonForm.Value(avatar);
            if (!string.IsNullOrEmpty(phone)) body["phone"] = JsonForm.Value(phone);
            if (!string.IsNullOrEmpty(email)) body["email"] = JsonForm.Value(email);
            NetworkManager.Instance.request(ApiUrl.Of("/api/user/update"), "POST", reply, body.Count == 0 ? "" : JsonForm.ToJson(body), false, noAnswer);
        }

        /// <summary>
        /// Sends the player's feedback message, with the address to answer to when one was typed; the envelope goes to
        /// <paramref name="reply"/>, or, without a usable reply, <paramref name="noAnswer"/> runs.
        /// </summary>
        public static void sendFeedback(string content, string? email, Action<BaseDto<JsonNode>> reply, Action? noAnswer)
        {
            var body = new JsonObject { ["content"] = JsonForm.Value(content) };
            if (!string.IsNullOrEmpty(email)) body["email"] = JsonForm.Value(email);
            NetworkManager.Instance.request(ApiUrl.Of("/api/user/feedback"), "POST", reply, JsonForm.ToJson(body), false, noAnswer);
        }

        /// <summary>Reports a money gain with a remark.</summary>
        public static void addUserMoney(double money, string? remark, Action? action) =>
            Post(ApiUrl.Of("/api/user/addUserMoney"), JsonForm.ToJson(new JsonObject
            {
                ["money"] = JsonForm.Value(money),
                ["remark"] = JsonForm.Value(remark),
            }), action);

        /// <summary>Reports a token gain with a remark.</summary>
        public static void addUserScore(double score, string? remark, Action? action) =>
            Post(ApiUrl.Of("/api/user/addUserScore"), JsonForm.ToJson(new JsonObject
            {
                ["score"] = JsonForm.Value(score),
                ["remark"] = JsonForm.Value(remark),
            }), action);
    }

    private static void Post(string url, string body, Action? action) =>
        NetworkManager.Instance.request<BaseDto<JsonNode>>(url, "POST", _ => action?.Invoke(), body, false);
}
