using System.Text.Json.Nodes;
using Zelby.Game.Core;

namespace Zelby.Game.Net;

/// <summary>One change of the money balance, kept by the back end.</summary>
public class KVRMoneyRecord
{
    public int id { get; set; }
    public int userId { get; set; }
    public string? name { get; set; }
    public string? remark { get; set; }
    public double number { get; set; }
    public string? addTime { get; set; }
    public string? updateTime { get; set; }
    public bool deleted { get; set; }

    public KVRMoneyRecord() { }

    public KVRMoneyRecord(int userId, string? name, string? remark, double number)
    {
        this.userId = userId;
        this.name = name;
        this.remark = remark;
        this.number = number;
    }

    /// <summary>Posts a record; the envelope goes to <paramref name="action"/>.</summary>
    public static void addMoneyRecord(KVRMoneyRecord record, Action<BaseDto<JsonNode>> action) =>
        NetworkManager.Instance.request(ApiUrl.Of("/api/record/addMoneyRecord"), "POST", action, JsonForm.ToJson(record), false);

    /// <summary>The player's money records (the server's default page); the whole envelope goes to <paramref name="action"/>.</summary>
    public static void list(Action<PageDataDto<KVRMoneyRecord>> action) =>
        NetworkManager.Instance.request(ApiUrl.Of("/api/record/moneyRecordList"), "GET", action, "", false);
}

/// <summary>One change of the score (token) balance, kept by the back end.</summary>
public class KVRScoreRecord
{
    public int id { get; set; }
    public int userId { get; set; }
    public string? name { get; set; }
    public string? remark { get; set; }
    public double number { get; set; }
    public string? addTime { get; set; }
    public string? updateTime { get; set; }
    public bool deleted { get; set; }

    public KVRScoreRecord() { }

    public KVRScoreRecord(int userId, string? name, string? remark, double number)
    {
        this.userId = userId;
        this.name = name;
        this.remark = remark;
        this.number = number;
    }

    /// <summary>Posts a record; the envelope goes to <paramref name="action"/>.</summary>
    public static void addScoreRecord(KVRScoreRecord record, Action<BaseDto<JsonNode>> action) =>
        NetworkManager.Instance.request(ApiUrl.Of("/api/record/addScoreRecord"), "POST", action, JsonForm.ToJson(record), false);

    /// <summary>The player's score records (the server's default page); the whole envelope goes to <paramref name="action"/>.</summary>
    public static void list(Action<PageDataDto<KVRScoreRecord>> action) =>
        NetworkManager.Instance.request(ApiUrl.Of("/api/record/scoreRecordList"), "GET", action, "", false);
}
