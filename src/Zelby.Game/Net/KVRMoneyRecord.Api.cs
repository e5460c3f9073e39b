using System.Text.Json.Nodes;

namespace Zelby.Game.Net;

/// <summary>The back end's record paths, called on the record types (<c>KVRMoneyRecord.list(...)</c>).</summary>
public static class KVRRecordApi
{
    extension(KVRMoneyRecord)
    {
        /// <summary>Posts a record; the envelope goes to <paramref name="action"/>.</summary>
        public static void addMoneyRecord(KVRMoneyRecord record, Action<BaseDto<JsonNode>> action) =>
            NetworkManager.Instance.request(ApiUrl.Of("/api/record/addMoneyRecord"), "POST", action, JsonForm.ToJson(record), false);

        /// <summary>The player's money records (the server's default page); the whole envelope goes to <paramref name="action"/>.</summary>
        public static void list(Action<PageDataDto<KVRMoneyRecord>> action) =>
            NetworkManager.Instance.request(ApiUrl.Of("/api/record/moneyRecordList"), "GET", action, "", false);
    }

    extension(KVRScoreRecord)
    {
        /// <summary>Posts a record; the envelope goes to <paramref name="action"/>.</summary>
        public static void addScoreRecord(KVRScoreRecord record, Action<BaseDto<JsonNode>> action) =>
            NetworkManager.Instance.request(ApiUrl.Of("/api/record/addScoreRecord"), "POST", action, JsonForm.ToJson(record), false);

        /// <summary>The player's score records (the server's default page); the whole envelope goes to <paramref name="action"/>.</summary>
        public static void list(Action<PageDataDto<KVRScoreRecord>> action) =>
            NetworkManager.Instance.request(ApiUrl.Of("/api/record/scoreRecordList"), "GET", action, "", false);
    }
}
