/*
 * Stores one draw per product and date and reads draws back, singly or in filtered pages.
 * DrawAsync inserts the draw and marks the winning orders in one write transaction, so both commit
 * or neither does. The conflict on product and date decides which of several callers makes the
 * draw; the others get the stored one. Full rows pass through Read, which completes the stored
 * columns with product details from the catalogue.
 */
using System.Data.Common;
using System.Globalization;
using System.Text;
using Zelby.Contracts;
using Zelby.Server.Domain;

namespace Zelby.Server.Data;

/// <summary>Draw results, and the lotto orders they turn into wins.</summary>
public sealed class ResultStore(Database database, Catalogue catalogue, ServerClock clock)
{
    /// <summary>
    /// Read takes these by ordinal, so a change of order here must be made there too. The INSERT's
    /// RETURNING uses the same list.
    /// </summary>
    private const string Columns = "id, product_id, kind, product_date, result, created_at";

    /// <summary>
    /// Stores the draw of <paramref name="date"/> unless one is stored already (then that one stands and comes back),
    /// and marks that day's lotto orders with hits as wins. Safe to run from many instances at once.
    /// </summary>
    public Task<(KVRProductResult Result, bool Made)> DrawAsync(int productId, string date, IReadOnlyList<int> numbers) =>
        database.WriteAsync(async (c, t) =>
        {
            // Numbers 3, 12 and 25 are stored as "3|12|25", in the order given.
            var text = string.Join("|", numbers.Select(n => n.ToString(CultureInfo.InvariantCulture)));
            // On a conflict nothing is inserted and RETURNING yields no row, so made is null.
            var made = await c.FirstAsync(t,
                $"INSERT INTO results (product_id, kind, product_date, result, created_at) VALUES (@p, @kind, @d, @r, @now) " +
                $"ON CONFLICT (product_id, product_date) DO NOTHING RETURNING {Columns}",
                Read, ("@p", productId), ("@kind", (int)KVRProductType.SuperLotto), ("@d", date), ("@r", text), ("@now", clock.NowText));
            if (made == null)
            {
                // The numbers passed in are dropped here. Orders stay untouched, because the call
                // that inserted the row marks them in its own transaction.
                var stored = await c.FirstAsync(t, $"SELECT {Columns} FROM results WHERE product_id = @p AND product_date = @d",
                    Read, ("@p", productId), ("@d", date));
                return (stored!, false);
            }
            // The picks are read into a list first, so the reader is closed before the updates run
            // on the same connection.
            var picks = await c.ListAsync(t,
                "SELECT id, result FROM orders WHERE kind = 1 AND product_id = @p AND product_date = @d",
                r => (Id: r.Long(0), Pick: r.Text(1)), ("@p", productId), ("@d", date));
            foreach (var (id, pick) in picks)
            {
                // A hit count without a prize gives null, and that order keeps its values.
                if (LottoPrizes.Prize(LottoRules.Hits(pick, numbers)) is not { } prize) continue;
                await c.ExecuteAsync(t, "UPDATE orders SET won = 1, win_value_type = @type, win_value = @value WHERE id = @id",
                    ("@type", (int)prize.Type), ("@value", prize.Amount), ("@id", id));
            }
            return (made, true);
        });

    /// <summary>Whether the draw of <paramref name="date"/> is stored.</summary>
    public Task<bool> ExistsAsync(int productId, string date) => database.ReadAsync(async c =>
        await c.ScalarAsync(null, "SELECT 1 FROM results WHERE product_id = @p AND product_date = @d", ("@p", productId), ("@d", date)) != null);

    /// <summary>The date of the latest stored draw of the product, or null.</summary>
    public Task<string?> LatestDateAsync(int productId) => database.ReadAsync(async c =>
        (await c.ScalarAsync(null, "SELECT MAX(product_date) FROM results WHERE product_id = @p", ("@p", productId)))?.ToString());

    /// <summary>Results by date, kind and product, newest draw first.</summary>
    public Task<Page<KVRProductResult>> ListAsync(OrderFilter filter, Paging paging) => database.ReadAsync(async c =>
    {
        var where = new StringBuilder("WHERE 1 = 1");
        var values = new List<(string, object?)>();
        if (filter.Date != null) { where.Append(" AND product_date = @date"); values.Add(("@date", filter.Date)); }
        if (filter.Kind != null) { where.Append(" AND kind = @kind"); values.Add(("@kind", (int)filter.Kind.Value)); }
        if (filter.ProductId != null) { where.Append(" AND product_id = @product"); values.Add(("@product", filter.ProductId.Value)); }
        var count = values.ToArray();
        values.Add(("@take", paging.Size));
        values.Add(("@skip", paging.Skip));
        // Products drawn on the same date tie, so the id settles their order and keeps pages
        // consistent.
        var rows = await c.ListAsync(null,
            $"SELECT {Columns} FROM results {where} ORDER BY product_date DESC, id DESC LIMIT @take OFFSET @skip", Read, values.ToArray());
        var total = Convert.ToInt64(await c.ScalarAsync(null, $"SELECT COUNT(*) FROM results {where}", count), CultureInfo.InvariantCulture);
        return new Page<KVRProductResult>(rows, total, paging);
    });

    private KVRProductResult Read(DbDataReader r)
    {
        var productId = r.Int(1);
        // Name, price and the like are not stored with the draw: they show the catalogue as it is
        // at reading time. A product it no longer finds still yields a row, with null texts and
        // zero or Default values.
        var product = catalogue.Find(productId);
        return new KVRProductResult
        {
            id = r.Int(0),
            type = (KVRProductType)r.Int(2),
            name = product?.name,
            image = product?.image,
            productValue = product?.productValue ?? 0,
            productValueType = product?.productValueType ?? KVRProductValueType.Default,
            matchType = product?.matchType ?? KVRProductMatchType.Default,
            matchNumber = product?.matchNumber ?? 0,
            price = product?.price ?? 0,
            sortId = product?.sortId ?? 0,
            winningRatio = product?.winningRatio ?? 0,
            addTime = r.Text(5),
            productId = productId,
            productType = r.Int(2),
            productDate = r.Text(3),
            result = r.Text(4),
        };
    }
}
