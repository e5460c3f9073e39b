namespace Zelby.Contracts;

/// <summary>
/// The back end's user record; the game keeps its current user in memory and in "CurrentUser.json". Every member is
/// optional: empty ones are left out of written JSON.
/// </summary>
public class KVRUser
{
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
}
