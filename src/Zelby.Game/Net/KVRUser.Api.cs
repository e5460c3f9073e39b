using System.Globalization;
using System.Text.Json.Nodes;
using Zelby.Game.Core;

namespace Zelby.Game.Net;

public partial class KVRUser
{
    /// <summary>Logs the device in; the reply's user becomes <see cref="shared"/> and its token the request token.</summary>
    public static void login(string? facebookId, string? deviceId, Action? action)
    {
        var body = new JsonObject
        {
            ["facebookId"] = JsonForm.Value(facebookId),
            ["deviceId"] = JsonForm.Value(deviceId),
        };
        NetworkManager.Instance.request<BaseDto<KVRUser>>(ApiUrl.Of("/api/user/login"), "POST", reply =>
        {
            shared = reply.data;
            PublicCandy.token = shared.token ?? "";
            action?.Invoke();
        }, JsonForm.ToJson(body), false);
    }

    /// <summary>Reloads the current user from the server, sending its token.</summary>
    public void reloadData(Action? action)
    {
        PublicCandy.token = shared.token ?? "";
        var url = ApiUrl.Of("/api/user/info?userId=" + shared.id.ToString(CultureInfo.InvariantCulture));
        NetworkManager.Instance.request<BaseDto<KVRUser>>(url, "GET", reply =>
        {
            shared = reply.data;
            action?.Invoke();
        }, "", false);
    }

    /// <summary>The users of the first page of 10 (null rows dropped); nothing is called when the reply has no page.</summary>
    public void rankList(Action<List<KVRUser>> action)
    {
        NetworkManager.Instance.request<PageDataDto<KVRUser>>(ApiUrl.Of("/api/user/list?pageSize=10&pageNum=1"), "GET", reply =>
        {
            if (reply.data != null) action(KVRProduct.Rows(reply.data.list));
        }, "", false);
    }

    /// <summary>Sends the invitation code the player entered; the whole envelope goes to <paramref name="action"/>.</summary>
    public static void updateRefrence(string? references, Action<BaseDto<JsonNode>> action)
    {
        var body = new JsonObject
        {
            ["userId"] = JsonForm.Value(PublicCandy.userID),
            ["references"] = JsonForm.Value(references),
        };
        NetworkManager.Instance.request(ApiUrl.Of("/api/user/updateReference"), "POST", action, JsonForm.ToJson(body), false);
    }

    /// <summary>Edits the profile: only the non-empty texts are sent; with none, the POST goes out without a body.</summary>
    public static void update(string? userName, string? avatar, string? phone, string? email, Action? action)
    {
        var body = new JsonObject();
        if (!string.IsNullOrEmpty(userName)) body["userName"] = JsonForm.Value(userName);
        if (!string.IsNullOrEmpty(avatar)) body["avatar"] = JsonForm.Value(avatar);
        if (!string.IsNullOrEmpty(phone)) body["phone"] = JsonForm.Value(phone);
        if (!string.IsNullOrEmpty(email)) body["email"] = JsonForm.Value(email);
        Post(ApiUrl.Of("/api/user/update"), body.Count == 0 ? "" : JsonForm.ToJson(body), action);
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

    private static void Post(string url, string body, Action? action) =>
        NetworkManager.Instance.request<BaseDto<JsonNode>>(url, "POST", _ => action?.Invoke(), body, false);
}
