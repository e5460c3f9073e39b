using System.Text;
using System.Text.Json.Nodes;

namespace Zelby.Tests.Server;

/// <summary>A reply of the service: its status and, when it is JSON, the envelope.</summary>
public sealed record Answer(int Status, string Text, JsonNode? Json, string? RetryAfter = null)
{
    public string? State => Json?["state"]?.GetValue<string>();

    public string? Msg => Json?["msg"]?.GetValue<string>();

    public JsonNode? Data => Json?["data"];

    /// <summary>The rows of a page reply.</summary>
    public JsonArray List => Data?["list"]?.AsArray() ?? throw new Xunit.Sdk.XunitException($"no data.list in {Text}");

    public bool Succeeded => Status == 200 && State == "success";

    /// <summary>A "fail" envelope or a 4xx status.</summary>
    public bool Refused => (Status == 200 && State == "fail") || Status is >= 400 and < 500;

    public override string ToString() => $"{Status} {Text}";
}

/// <summary>A signed-in player as the login reply gave it.</summary>
public sealed record Player(int Id, string Token, string InviteCode, string UserName);

/// <summary>Plain HTTP to the service, sent as the game sends it: bodies without Content-Type, the "token" header.</summary>
public sealed class Api(string address)
{
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(30) };

    public Task<Answer> PostAsync(string path, string? body, string? token = null) =>
        SendAsync(HttpMethod.Post, path, body == null ? null : Encoding.UTF8.GetBytes(body), token);

    public Task<Answer> PostBytesAsync(string path, byte[] body, string? token = null) => SendAsync(HttpMethod.Post, path, body, token);

    public Task<Answer> GetAsync(string pathAndQuery, string? token = null) => SendAsync(HttpMethod.Get, pathAndQuery, null, token);

    /// <summary>Signs in by device and checks the reply is a user.</summary>
    public async Task<Player> SignInAsync(string deviceId, string? facebookId = null)
    {
        var body = new JsonObject { ["facebookId"] = facebookId, ["deviceId"] = deviceId }.ToJsonString();
        var answer = await PostAsync("/api/user/login", body);
        Assert.True(answer.Succeeded, answer.ToString());
        var user = answer.Data!;
        return new Player(user["id"]!.GetValue<int>(), user["token"]!.GetValue<string>(), user["inviteCode"]!.GetValue<string>(),
            user["userName"]!.GetValue<string>());
    }

    private async Task<Answer> SendAsync(HttpMethod method, string path, byte[]? body, string? token)
    {
        using var request = new HttpRequestMessage(method, address + path);
        if (token != null) request.Headers.TryAddWithoutValidation("token", token);
        if (body != null)
        {
            request.Content = new ByteArrayContent(body);
            request.Content.Headers.ContentType = null;
        }
        using var reply = await Http.SendAsync(request);
        var text = await reply.Content.ReadAsStringAsync();
        JsonNode? json = null;
        if (reply.Content.Headers.ContentType is { MediaType: "application/json" })
            json = JsonNode.Parse(text);
        return new Answer((int)reply.StatusCode, text, json, reply.Headers.TryGetValues("Retry-After", out var after) ? after.Single() : null);
    }
}
