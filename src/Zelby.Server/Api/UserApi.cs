/*
 * Maps the user routes onto the web application and holds the body types they read. Login goes
 * through Services.Open, since its caller has no token yet; the other routes go through
 * Services.Signed, which hands the handler the user id found by the token. A handler checks its
 * input, calls a store and writes the reply through Reply, while a refusal is thrown as BadInput
 * and turned into an answer by the wrapper. The two balance routes share AddAsync, which ties a
 * credit to the day's recorded wins.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Zelby.Contracts;
using Zelby.Server.Data;
using Zelby.Server.Domain;

namespace Zelby.Server.Api;

/// <summary>The paths under "/api/user/".</summary>
public static class UserApi
{
    public sealed class LoginBody
    {
        public string? facebookId { get; set; }
        public string? deviceId { get; set; }
    }

    public sealed class ReferenceBody
    {
        /// <summary>
        /// Kept as text because RequireOwnId trims and parses it, and refuses anything but the
        /// caller's own id.
        /// </summary>
        public string? userId { get; set; }
        public string? references { get; set; }
    }

    /// <summary>
    /// A null member means the client did not send it, and the stored value then stays.
    /// </summary>
    public sealed class ProfileBody
    {
        public string? userName { get; set; }
        public string? avatar { get; set; }
        public string? phone { get; set; }
        public string? email { get; set; }
    }

    public sealed class FeedbackBody
    {
        public string? content { get; set; }
        public string? email { get; set; }
    }

    public sealed class MoneyBody
    {
        /// <summary>
        /// Not nullable, so a body without it leaves 0, which PositiveAmount refuses.
        /// </summary>
        public double money { get; set; }
        public string? remark { get; set; }
    }

    public sealed class ScoreBody
    {
        public double score { get; set; }
        public string? remark { get; set; }
    }

    /// <summary>
    /// Call once at startup; the handlers capture the one Services instance and share it across
    /// requests.
    /// </summary>
    public static void Map(WebApplication app, Services s)
    {
        var max = s.Options.MaxBodyBytes;

        app.MapPost("/api/user/login", Services.Open(async http =>
        {
            var body = await Inputs.BodyAsync<LoginBody>(http, max);
            // The device id is the one thing a sign-in must carry; facebookId may stay null.
            var deviceId = Inputs.OptionalText("deviceId", body.deviceId, 128) ?? throw new BadInput("deviceId is required");
            var facebookId = Inputs.OptionalText("facebookId", body.facebookId, 128);
            var token = Secrets.NewToken();
            // A null user means the account is blocked. The token is made first because
            // SignInAsync takes it along with the ids, and the reply must carry that same token
            // for later signed requests.
            var user = await s.Users.SignInAsync(deviceId, facebookId, token) ?? throw new BadInput(Services.BlockedMessage);
            user.token = token;
            await Reply.Ok(http, user);
        }));

        app.MapGet("/api/user/info", s.Signed(async (http, user, token) =>
        {
            // An absent userId or "0" stands for the caller; another user's id is refused, so the
            // record read next is the caller's own.
            Services.RequireOwnId(Inputs.Query(http, "userId"), user, unsetIsOwn: true);
            var record = await s.Users.GetAsync(user) ?? throw new BadInput("The user is gone; sign in again");
            // The client keeps the record it gets as its current user, token included.
            record.token = token;
            await Reply.Ok(http, record);
        }));

        app.MapGet("/api/user/list", s.Signed(async (http, _, _) => await Reply.Page(http, await s.Users.RankAsync(Inputs.DeepPaging(http)))));

        app.MapPost("/api/user/update", s.Signed(async (http, user, _) =>
        {
            var body = await Inputs.BodyAsync<ProfileBody>(http, max, allowEmpty: true);
            await s.Users.UpdateProfileAsync(user,
                Inputs.OptionalText("userName", body.userName, TextLimits.Name),
                Inputs.OptionalText("avatar", body.avatar, 256),
                Inputs.OptionalText("phone", body.phone, TextLimits.Phone),
                Inputs.OptionalText("email", body.email, TextLimits.Email));
            // The profile as kept (trimmed; unchanged where nothing was sent), so the client can show what is stored.
            await Reply.Ok(http, await s.Users.GetAsync(user) ?? throw new BadInput("The user is gone; sign in again"));
        }));

        app.MapPost("/api/user/updateReference", s.Signed(async (http, user, _) =>
        {
            var body = await Inputs.BodyAsync<ReferenceBody>(http, max);
            // Unlike the info path, an absent userId or "0" is refused here.
            Services.RequireOwnId(body.userId, user, unsetIsOwn: false);
            if (string.IsNullOrWhiteSpace(body.references)) throw new BadInput(InviteRefusals.Empty);
            var (outcome, name) = await s.Users.SetInviterAsync(user, Secrets.NormalizeInviteCode(body.references));
            // Only Done writes a reply; the other outcomes throw, and an outcome not named here is
            // answered as an unknown code.
            switch (outcome)
            {
                case InviteOutcome.Done: await Reply.Done(http, name!); break;
                case InviteOutcome.OwnCode: throw new BadInput(InviteRefusals.OwnCode);
                case InviteOutcome.AlreadyInvited: throw new BadInput(InviteRefusals.AlreadyInvited);
                default: throw new BadInput(InviteRefusals.Unknown);
            }
        }));

        app.MapPost("/api/user/feedback", s.Signed(async (http, user, _) =>
        {
            var body = await Inputs.BodyAsync<FeedbackBody>(http, max);
            if (string.IsNullOrWhiteSpace(body.content)) throw new BadInput("content is required");
            // A message may run over several lines; any other control character is refused as in every text.
            var content = body.content.Trim().ReplaceLineEndings("\n");
            // Called only for its checks, its result is dropped. "a\r\nb" has become "a\nb" and is
            // checked as "a b": same length, no line break to refuse, while the stored content
            // keeps its lines.
            Inputs.Text("content", content.Replace('\n', ' '), TextLimits.Feedback);
            await s.Feedback.AddAsync(user, content, Inputs.OptionalText("email", body.email, TextLimits.Email));
            await Reply.Done(http);
        }));

        app.MapPost("/api/user/addUserMoney", s.Signed(async (http, user, _) =>
        {
            var body = await Inputs.BodyAsync<MoneyBody>(http, max);
            // The record's name is fixed by the route; the client supplies only the amount and the
            // remark.
            await AddAsync(http, s, user, Balance.Money, Services.PositiveAmount("money", body.money), "addUserMoney", body.remark);
        }));

        app.MapPost("/api/user/addUserScore", s.Signed(async (http, user, _) =>
        {
            var body = await Inputs.BodyAsync<ScoreBody>(http, max);
            await AddAsync(http, s, user, Balance.Score, Services.PositiveAmount("score", body.score), "addUserScore", body.remark);
        }));
    }

    /// <summary>
    /// Changes a balance with its record; the new balance is the reply's data. A credit is taken only within what the
    /// game can have paid the user today (<see cref="PayLimits.Day"/>).
    /// </summary>
    internal static async Task AddAsync(HttpContext http, Services s, long user, Balance balance, double amount, string? name, string? remark)
    {
        // MaxBalance caps the resulting balance, and the delegate yields the day's limit for the
        // chosen balance.
        var change = await s.Users.ChangeBalanceAsync(user, balance, amount,
            Inputs.OptionalText("name", name, 64), Inputs.OptionalText("remark", remark, 200), Services.MaxBalance,
            async (c, t) =>
            {
                // Reads through the connection and transaction it is handed. The wins counted are
                // today's cards and the lotto picks of earlier draw dates within LottoClaimDays; a
                // pick dated today does not count yet.
                var rows = PayLimits.Day(await OrderStore.DayWinsAsync(c, t, user, s.Clock.Today), s.Catalogue);
                return balance == Balance.Money ? rows.Sum(r => r.Money) : rows.Sum(r => r.Tokens);
            });
        // Tested before After, so a claim over the day's limit is counted and logged by
        // RefuseClaim. The remainder is rounded down so the message never offers more than is
        // left: 12.349 gives 12.34 dollars, 12.9 gives 12 tokens.
        if (change.LeftToday is { } left)
            throw s.RefuseClaim(user, balance == Balance.Money ? Refusals.MoneyDayLimit : Refusals.ScoreDayLimit,
                $"The game cannot have paid this much today: at most {PayLimits.Text(balance == Balance.Money ? Math.Floor(left * 100) / 100 : Math.Floor(left))} more {(balance == Balance.Money ? "dollars" : "tokens")} can be reported today");
        // No new balance means the change did not fit the allowed range; the sign of the amount
        // tells which end it missed.
        if (change.After == null)
            throw new BadInput(amount < 0 ? "The balance is too small for this change" : "The balance would be larger than the game allows");
        await Reply.Ok(http, change.After.Value);
    }
}
