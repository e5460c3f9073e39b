using System.Data.Common;
using System.Globalization;
using System.Text;
using Zelby.Contracts;
using Zelby.Server.Domain;

namespace Zelby.Server.Data;

/// <summary>An order as it is stored: what the player sent, checked, with the kind its product has.</summary>
public sealed record NewOrder(
    long UserId, int ProductId, KVRProductType Kind, KVRProductType SentType, string ProductDate, int Number, string? Result,
    KVRProductValueType ValueType, double Value, double Price, string? Remark, bool Won);

/// <summary>The list filters of the product paths, in the client's order; null ones do not filter.</summary>
public sealed record OrderFilter(string? Date = null, KVRProductType? Kind = null, int? ProductId = null, string? ExcludeDate = null);

/// <summary>Orders: posting, the winner lists and the player's own lists.</summary>
public sealed class OrderStore(Database database, Catalogue catalogue, ServerClock clock)
{
    private const string Columns =
        "o.id, o.user_id, o.product_id, o.kind, o.product_date, o.number, o.result, o.value_type, o.value, o.price, " +
        "o.remark, o.win_value_type, o.win_value, o.created_at, u.user_name, u.avatar";

    /// <summary>Stores an order; a win of a scratch card is a win from the start.</summary>
    public Task<long> AddAsync(NewOrder order) => database.WriteAsync((c, t) => InsertAsync(c, t, order));

    /// <summary>Stores a lotto pick unless the user has a pick for that draw already; null then.</summary>
    public Task<long?> AddPickAsync(NewOrder order) => database.WriteAsync(async (c, t) =>
    {
        // Two posts of one user may race on PostgreSQL: the user's row holds the second until the first commits.
        // SQLite's writes run one at a time anyway.
        if (database.Kind == StorageKind.Postgres) await c.ExecuteAsync(t, "SELECT id FROM users WHERE id = @user FOR NO KEY UPDATE", ("@user", order.UserId));
        var picked = await c.ScalarAsync(t,
            "SELECT 1 FROM orders WHERE user_id = @user AND kind = @kind AND product_id = @product AND product_date = @date LIMIT 1",
            ("@user", order.UserId), ("@kind", (int)KVRProductType.SuperLotto), ("@product", order.ProductId), ("@date", order.ProductDate));
        return picked != null ? (long?)null : await InsertAsync(c, t, order);
    });

    private async Task<long> InsertAsync(DbConnection c, DbTransaction t, NewOrder order) =>
        Convert.ToInt64(await c.ScalarAsync(t,
            "INSERT INTO orders (user_id, product_id, kind, product_type, product_date, number, result, value_type, value, " +
            "price, remark, won, win_value_type, win_value, created_at) VALUES (@user, @product, @kind, @sent, @date, @number, " +
            "@result, @vtype, @value, @price, @remark, @won, @wtype, @wvalue, @now) RETURNING id",
            ("@user", order.UserId), ("@product", order.ProductId), ("@kind", (int)order.Kind), ("@sent", (int)order.SentType),
            ("@date", order.ProductDate), ("@number", order.Number), ("@result", order.Result), ("@vtype", (int)order.ValueType),
            ("@value", order.Value), ("@price", order.Price), ("@remark", order.Remark), ("@won", order.Won ? 1 : 0),
            ("@wtype", order.Won ? (int)order.ValueType : 0), ("@wvalue", order.Won ? order.Value : 0.0), ("@now", clock.NowText)),
            CultureInfo.InvariantCulture);

    /// <summary>The user's wins that back a day's balance reports: that day's card wins, and the picks drawn in the weeks before.</summary>
    public static async Task<DayWins> DayWinsAsync(DbConnection c, DbTransaction t, long userId, DateOnly day)
    {
        var cards = await c.ListAsync(t,
            "SELECT win_value_type, COUNT(*), COALESCE(SUM(win_value), 0) FROM orders " +
            "WHERE user_id = @user AND kind = @kind AND won = 1 AND product_date = @day GROUP BY win_value_type",
            r => (Type: r.Int(0), Count: r.Long(1), Sum: r.Double(2)),
            ("@user", userId), ("@kind", (int)KVRProductType.ScratchLotto), ("@day", ServerClock.DateText(day)));
        var picks = await c.ListAsync(t,
            "SELECT win_value_type, COALESCE(SUM(win_value), 0) FROM orders " +
            "WHERE user_id = @user AND kind = @kind AND won = 1 AND product_date >= @from AND product_date < @day GROUP BY win_value_type",
            r => (Type: r.Int(0), Sum: r.Double(1)),
            ("@user", userId), ("@kind", (int)KVRProductType.SuperLotto), ("@from", ServerClock.DateText(day.AddDays(-PayLimits.LottoClaimDays))),
            ("@day", ServerClock.DateText(day)));
        return new DayWins(
            (int)cards.Where(w => w.Type == (int)KVRProductValueType.Money).Sum(w => w.Count),
            cards.Where(w => w.Type == (int)KVRProductValueType.Token).Sum(w => w.Sum),
            picks.Where(w => w.Type == (int)KVRProductValueType.Money).Sum(w => w.Sum),
            picks.Where(w => w.Type == (int)KVRProductValueType.Token).Sum(w => w.Sum));
    }

    /// <summary>
    /// Everyone's money wins, the public winner list: the most recent page, oldest first within it, so the last row is
    /// the newest win (the main page's winner tip takes the last). <c>number</c> is the amount won. Token wins are
    /// left out: both pages that show the list write its amounts in dollars.
    /// </summary>
    public Task<Page<KVROrder>> MoneyWinnersAsync(OrderFilter filter, Paging paging) =>
        PageAsync(MoneyWin, filter, paging, null, asWin: true, oldestFirst: true);

    /// <summary>One user's winning orders of both kinds of prize, in the order of <see cref="MoneyWinnersAsync"/>.</summary>
    public Task<Page<KVROrder>> WinnersAsync(OrderFilter filter, Paging paging, long userId) =>
        PageAsync("o.won = 1", filter, paging, userId, asWin: true, oldestFirst: true);

    // Written as the partial indexes of the money wins are, so the planner takes them.
    private const string MoneyWin = "o.won = 1 AND o.win_value_type = 1";

    /// <summary>The user's orders as they were posted, newest first.</summary>
    public Task<Page<KVROrder>> BoughtAsync(long userId, OrderFilter filter, Paging paging) =>
        PageAsync(null, filter, paging, userId, asWin: false, oldestFirst: false);

    private Task<Page<KVROrder>> PageAsync(string? condition, OrderFilter filter, Paging paging, long? userId, bool asWin, bool oldestFirst) =>
        database.ReadAsync(async c =>
        {
            // The SQL is made of fixed fragments chosen by which filters are present; the values are parameters.
            var where = new StringBuilder("WHERE 1 = 1");
            var values = new List<(string, object?)>();
            if (condition != null) where.Append(" AND ").Append(condition);
            if (userId != null) Add(" AND o.user_id = @user", "@user", userId.Value);
            if (filter.Date != null) Add(" AND o.product_date = @date", "@date", filter.Date);
            if (filter.Kind != null) Add(" AND o.kind = @kind", "@kind", (int)filter.Kind.Value);
            if (filter.ProductId != null) Add(" AND o.product_id = @product", "@product", filter.ProductId.Value);
            if (filter.ExcludeDate != null) Add(" AND o.product_date <> @exclude", "@exclude", filter.ExcludeDate);
            values.Add(("@depth", Paging.MaxDepth));
            var count = values.ToArray();
            values.Add(("@take", paging.Take));
            values.Add(("@skip", paging.Skip));

            var rows = await c.ListAsync(null,
                $"SELECT {Columns} FROM orders o JOIN users u ON u.id = o.user_id {where} ORDER BY o.id DESC LIMIT @take OFFSET @skip",
                r => Read(r, asWin), values.ToArray());
            if (oldestFirst) rows.Reverse();
            // Counted no further than a page can reach: the cost of a request stays the same however many rows there are.
            var total = Convert.ToInt64(await c.ScalarAsync(null,
                $"SELECT COUNT(*) FROM (SELECT 1 FROM orders o {where} LIMIT @depth) AS reach", count), CultureInfo.InvariantCulture);
            return new Page<KVROrder>(rows, total, paging);

            void Add(string sql, string name, object value)
            {
                where.Append(sql);
                values.Add((name, value));
            }
        });

    private KVROrder Read(DbDataReader r, bool asWin)
    {
        var productId = r.Int(2);
        var kind = (KVRProductType)r.Int(3);
        var product = catalogue.Find(productId);
        var valueType = (KVRProductValueType)(asWin ? r.Int(11) : r.Int(7));
        var value = asWin ? r.Double(12) : r.Double(8);
        return new KVROrder
        {
            id = r.Int(0),
            type = kind,
            name = product?.name,
            image = product?.image,
            productValue = value,
            productValueType = valueType,
            matchType = product?.matchType ?? KVRProductMatchType.Default,
            matchNumber = product?.matchNumber ?? 0,
            price = r.Double(9),
            sortId = product?.sortId ?? 0,
            winningRatio = product?.winningRatio ?? 0,
            remark = r.Text(10),
            addTime = r.Text(13),
            userId = r.Int(1),
            productId = productId,
            productType = kind,
            productDate = r.Text(4),
            number = asWin ? WholeAmount(value) : r.Int(5),
            result = r.Text(6),
            userName = r.Text(14) ?? UserStore.DefaultName(r.Long(1)),
            avatar = r.Text(15),
        };
    }

    // The lists show the amount won as a whole number; the exact prize travels in productValue.
    private static int WholeAmount(double value) => (int)Math.Clamp(Math.Round(value, MidpointRounding.ToEven), 0, int.MaxValue);
}
