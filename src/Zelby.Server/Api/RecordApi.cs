/*
 * Adds to or takes from the signed-in player's money or score balance, and lists the records of
 * each. Both POST handlers read the body, check whose record it is, validate the amount with
 * Change and pass it to UserApi.AddAsync; they differ only in body type and balance.
 */
using Microsoft.AspNetCore.Builder;
using Zelby.Contracts;
using Zelby.Server.Data;

namespace Zelby.Server.Api;

/// <summary>The paths under "/api/record/": a record of a change goes with the change of the balance.</summary>
public static class RecordApi
{
    public static void Map(WebApplication app, Services s)
    {
        var max = s.Options.MaxBodyBytes;

        app.MapPost("/api/record/addMoneyRecord", s.Signed(async (http, user, _) =>
        {
            var record = await Inputs.BodyAsync<KVRMoneyRecord>(http, max);
            Services.RequireOwnId(record.userId.ToString(System.Globalization.CultureInfo.InvariantCulture), user, unsetIsOwn: true);
            // Change runs while the arguments are evaluated, so a bad amount throws before
            // AddAsync starts.
            await UserApi.AddAsync(http, s, user, Balance.Money, Change("number", record.number), record.name, record.remark);
        }));

        app.MapPost("/api/record/addScoreRecord", s.Signed(async (http, user, _) =>
        {
            var record = await Inputs.BodyAsync<KVRScoreRecord>(http, max);
            Services.RequireOwnId(record.userId.ToString(System.Globalization.CultureInfo.InvariantCulture), user, unsetIsOwn: true);
            await UserApi.AddAsync(http, s, user, Balance.Score, Change("number", record.number), record.name, record.remark);
        }));

        app.MapGet("/api/record/moneyRecordList", s.Signed(async (http, user, _) =>
            await Reply.Page(http, await s.Records.MoneyAsync(user, Inputs.Paging(http)))));

        app.MapGet("/api/record/scoreRecordList", s.Signed(async (http, user, _) =>
            await Reply.Page(http, await s.Records.ScoreAsync(user, Inputs.Paging(http)))));
    }

    // A record may take away as well as add, as long as the balance stays at 0 or above.
    private static double Change(string member, double value)
    {
        // NaN has to be caught here, because the size test below is false for it. An amount of -25
        // passes both tests, and Math.Abs holds withdrawals to the same limit as additions.
        if (!double.IsFinite(value) || value == 0) throw new BadInput($"{member} must be a non-zero amount");
        if (Math.Abs(value) > Services.MaxAmount) throw new BadInput($"{member} is larger than {Services.MaxAmount:0}");
        return value;
    }
}
