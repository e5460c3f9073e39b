/*
 * Tests the money and score record calls, both for reading a list and for adding a record. Each
 * test registers a canned reply, runs the call to its callback, and checks the recorded request
 * and the decoded reply. Unlike the winner lists of the product calls, a record list hands its
 * caller the whole envelope, so the caller must deal with missing data itself.
 */
using System.Text.Json.Nodes;
using Zelby.Game.Net;

namespace Zelby.Tests.Net;

public sealed class RecordApiTests : NetTest
{
    [Fact]
    public void The_money_records_are_asked_for_without_a_query_and_handed_on_as_the_whole_envelope()
    {
        Site.OnJson("/api/record/moneyRecordList", """{"data":{"totalRow":1,"list":[{"id":3,"number":"0.35","addTime":"2021-03-07 09:00:00"}]},"state":"ok"}""");
        var reply = Call<PageDataDto<KVRMoneyRecord>>(KVRMoneyRecord.list);
        Assert.Equal(("GET", "/api/record/moneyRecordList"), (Site.Single().Method, Site.Single().Target));
        var record = Assert.Single(reply.data!.list!);
        Assert.Equal((3, 0.35, "2021-03-07 09:00:00", 1), (record.id, record.number, record.addTime, reply.data.totalRow));

        Site.OnJson("/api/record/moneyRecordList", """{"data":{"list":[]}}""");
        Assert.Empty(Call<PageDataDto<KVRMoneyRecord>>(KVRMoneyRecord.list).data!.list!);
        // A reply without data still runs the callback, here with data null.
        Site.OnJson("/api/record/moneyRecordList", """{"state":"ok"}""");
        Assert.Null(Call<PageDataDto<KVRMoneyRecord>>(KVRMoneyRecord.list).data);
    }

    [Fact]
    public void The_score_records_come_from_their_own_path()
    {
        Site.OnJson("/api/record/scoreRecordList", """{"data":{"list":[{"id":1,"number":500}]}}""");
        var reply = Call<PageDataDto<KVRScoreRecord>>(KVRScoreRecord.list);
        Assert.Equal("/api/record/scoreRecordList", Site.Single().Target);
        Assert.Equal(500.0, Assert.Single(reply.data!.list!).number);
    }

    [Fact]
    public void A_posted_record_sends_all_eight_members_with_the_unset_ones_empty()
    {
        Site.OnJson("/api/record/addMoneyRecord", """{"state":"ok"}""").OnJson("/api/record/addScoreRecord", """{"state":"fail","msg":"m"}""");
        Call<BaseDto<JsonNode>>(back => KVRMoneyRecord.addMoneyRecord(new KVRMoneyRecord(7, "刮刮获奖", "r", 1), back));
        var reply = Call<BaseDto<JsonNode>>(back => KVRScoreRecord.addScoreRecord(new KVRScoreRecord(7, "增加token", "", 250), back));

        // Whole texts are compared, so member order and number form count too: 1 goes out as 1.0,
        // an unset time as null, an unset id as 0. Each Call waits for its callback, which keeps
        // the two requests in this order.
        Assert.Equal(
        [
            ("/api/record/addMoneyRecord", """{"id":0,"userId":7,"name":"刮刮获奖","remark":"r","number":1.0,"addTime":null,"updateTime":null,"deleted":false}"""),
            ("/api/record/addScoreRecord", """{"id":0,"userId":7,"name":"增加token","remark":"","number":250.0,"addTime":null,"updateTime":null,"deleted":false}"""),
        ], Site.Requests.Select(r => (r.Target, r.BodyText)));
        Assert.Equal(("fail", "m"), (reply.state, reply.msg));
    }
}
