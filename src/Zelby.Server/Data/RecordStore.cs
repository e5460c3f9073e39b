/*
 * Reads one user's money or score history a page at a time. The two public methods differ only in
 * the table they name and the record they build; both go through one shared query, which fetches
 * the page and then counts the user's rows on the same connection. The rows themselves are written
 * by UserStore.ChangeBalanceAsync, together with the balance change they describe.
 */
using System.Globalization;
using Zelby.Contracts;

namespace Zelby.Server.Data;

/// <summary>The money and score records of a user, newest first.</summary>
public sealed class RecordStore(Database database)
{
    public Task<Page<KVRMoneyRecord>> MoneyAsync(long userId, Paging paging) => ListAsync("money_records", userId, paging,
        (id, user, name, remark, number, time) => new KVRMoneyRecord { id = id, userId = user, name = name, remark = remark, number = number, addTime = time, updateTime = time });

    public Task<Page<KVRScoreRecord>> ScoreAsync(long userId, Paging paging) => ListAsync("score_records", userId, paging,
        (id, user, name, remark, number, time) => new KVRScoreRecord { id = id, userId = user, name = name, remark = remark, number = number, addTime = time, updateTime = time });

    // The table name is one of the two constants above, never input.
    private Task<Page<T>> ListAsync<T>(string table, long userId, Paging paging, Func<int, int, string?, string?, double, string?, T> make) =>
        database.ReadAsync(async c =>
        {
            // The factory reads by position, so the SELECT's column order must match the ordinals.
            // Page 3 of size 20 skips 40 rows and takes 20.
            var rows = await c.ListAsync(null,
                $"SELECT id, user_id, name, remark, number, created_at FROM {table} WHERE user_id = @user ORDER BY id DESC LIMIT @take OFFSET @skip",
                r => make(r.Int(0), r.Int(1), r.Text(2), r.Text(3), r.Double(4), r.Text(5)),
                ("@user", userId), ("@take", paging.Size), ("@skip", paging.Skip));
            var total = Convert.ToInt64(await c.ScalarAsync(null, $"SELECT COUNT(*) FROM {table} WHERE user_id = @user", ("@user", userId)),
                CultureInfo.InvariantCulture);
            return new Page<T>(rows, total, paging);
        });
}
