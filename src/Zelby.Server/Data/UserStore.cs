using System.Data.Common;
using System.Globalization;
using Zelby.Contracts;
using Zelby.Server.Domain;

namespace Zelby.Server.Data;

/// <summary>The outcome of entering an inviter's code.</summary>
public enum InviteOutcome { Done, UnknownCode, OwnCode, AlreadyInvited }

/// <summary>Users: sign-in by device, tokens (kept as hashes), profiles, balances with their records, inviters.</summary>
public sealed class UserStore(Database database, ServerClock clock)
{
    private readonly TokenCache _tokens = new(clock.Provider, () => database.ForeignWriteVersion);

    private const string Columns =
        "id, device_id, facebook_id, user_name, avatar, phone, email, money, score, invite_code, created_at, " +
        "(SELECT i.invite_code FROM users i WHERE i.id = users.inviter_id)";

    /// <summary>The display name of a user who never chose one.</summary>
    public static string DefaultName(long id) => "Guest" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The id of the user holding <paramref name="token"/>, or null; <see cref="Blocked"/> (a negative id) for an account
    /// an operator has blocked.
    /// </summary>
    public async Task<long?> FindByTokenAsync(string token)
    {
        var hash = Secrets.TokenHash(token);
        if (_tokens.TryGet(hash, out var cached)) return cached;
        var found = await database.ReadAsync(c => c.FirstAsync(null, "SELECT id, blocked FROM users WHERE token_hash = @h",
            r => (long?)(r.Int(1) != 0 ? Blocked : r.Long(0)), ("@h", hash)));
        if (found != null) _tokens.Add(hash, found.Value);
        return found;
    }

    /// <summary>What <see cref="FindByTokenAsync"/> answers for a blocked account.</summary>
    public const long Blocked = -1;

    /// <summary>Blocks or unblocks a user; false when there is no such user.</summary>
    public Task<bool> SetBlockedAsync(long id, bool blocked) => database.WriteAsync(async (c, t) =>
        await c.ExecuteAsync(t, "UPDATE users SET blocked = @b, updated_at = @now WHERE id = @id", ("@b", blocked ? 1 : 0), ("@now", clock.NowText), ("@id", id)) == 1);

    /// <summary>Users whose id, name, device, social id, phone or email holds <paramref name="text"/>, first ones first.</summary>
    public Task<List<(KVRUser User, bool Blocked)>> FindAsync(string text, int limit) => database.ReadAsync(c => c.ListAsync(null,
        $"SELECT {Columns}, blocked FROM users WHERE CAST(id AS TEXT) = @exact OR LOWER(COALESCE(user_name, '')) LIKE @like ESCAPE '\\' " +
        "OR LOWER(device_id) LIKE @like ESCAPE '\\' OR LOWER(COALESCE(facebook_id, '')) LIKE @like ESCAPE '\\' " +
        "OR LOWER(COALESCE(phone, '')) LIKE @like ESCAPE '\\' OR LOWER(COALESCE(email, '')) LIKE @like ESCAPE '\\' ORDER BY id LIMIT @limit",
        r => (Read(r), r.Int(12) != 0),
        ("@exact", text), ("@like", "%" + text.ToLowerInvariant().Replace("\\", "\\\\").Replace("%", "\\%").Replace("_", "\\_") + "%"), ("@limit", limit)));

    /// <summary>
    /// Finds the user of <paramref name="deviceId"/>, or creates one, and gives it <paramref name="token"/> as its only
    /// valid token. The social id is recorded when the user has none yet; it never finds an account by itself.
    /// Null for a blocked account, which keeps the token it had.
    /// </summary>
    public async Task<KVRUser?> SignInAsync(string deviceId, string? facebookId, string token)
    {
        var hash = Secrets.TokenHash(token);
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                var user = await database.WriteAsync(async (c, t) =>
                {
                    var now = clock.NowText;
                    if (await c.ScalarAsync(t, "SELECT blocked FROM users WHERE device_id = @d", ("@d", deviceId)) is { } blocked
                        && Convert.ToInt64(blocked, CultureInfo.InvariantCulture) != 0)
                        return null;
                    var found = await c.FirstAsync(t,
                        $"UPDATE users SET token_hash = @h, updated_at = @now, " +
                        $"facebook_id = COALESCE(facebook_id, CASE WHEN @fb = CAST(id AS TEXT) THEN NULL ELSE @fb END) " +
                        $"WHERE device_id = @d RETURNING {Columns}",
                        Read, ("@h", hash), ("@now", now), ("@fb", facebookId), ("@d", deviceId));
                    if (found != null) return found;
                    var created = await c.FirstAsync(t,
                        "INSERT INTO users (device_id, facebook_id, token_hash, invite_code, created_at, updated_at) " +
                        $"VALUES (@d, @fb, @h, @code, @now, @now) ON CONFLICT (device_id) DO NOTHING RETURNING {Columns}",
                        Read, ("@d", deviceId), ("@fb", facebookId), ("@h", hash), ("@code", Secrets.NewInviteCode()), ("@now", now));
                    // Null: another instance created this device's user a moment ago; the next attempt finds it.
                    return created ?? throw new DeviceRace();
                });
                // The old token may be cached from a moment ago; from now on it signs nobody in.
                if (user != null) _tokens.Forget(user.id);
                return user;
            }
            catch (Exception e) when ((e is DeviceRace || Database.IsUniqueViolation(e)) && attempt < 8)
            {
                // A taken invitation code (or a device created meanwhile): try again with a new code.
            }
        }
    }

    /// <summary>The user's own record (no token: the caller adds the one it was sent).</summary>
    public Task<KVRUser?> GetAsync(long id) =>
        database.ReadAsync(c => c.FirstAsync(null, $"SELECT {Columns} FROM users WHERE id = @id", Read, ("@id", id)));

    /// <summary>Sets the given profile members; null ones stay as they are.</summary>
    public Task UpdateProfileAsync(long id, string? userName, string? avatar, string? phone, string? email) =>
        database.WriteAsync((c, t) => c.ExecuteAsync(t,
            "UPDATE users SET user_name = COALESCE(@name, user_name), avatar = COALESCE(@avatar, avatar), " +
            "phone = COALESCE(@phone, phone), email = COALESCE(@email, email), updated_at = @now WHERE id = @id",
            ("@name", userName), ("@avatar", avatar), ("@phone", phone), ("@email", email), ("@now", clock.NowText), ("@id", id)));

    /// <summary>
    /// Records the owner of <paramref name="code"/> (null: no code at all) as the user's inviter; the inviter's name comes
    /// back on success. A user who has an inviter hears so whatever the code, so that no code can be tried for being real.
    /// </summary>
    public Task<(InviteOutcome Outcome, string? InviterName)> SetInviterAsync(long id, string? code) =>
        database.WriteAsync(async (c, t) =>
        {
            if (await c.ScalarAsync(t, "SELECT inviter_id FROM users WHERE id = @id", ("@id", id)) is not (null or DBNull))
                return (InviteOutcome.AlreadyInvited, (string?)null);
            if (code == null) return (InviteOutcome.UnknownCode, null);
            var inviter = await c.FirstAsync(t, "SELECT id, user_name FROM users WHERE invite_code = @code",
                r => (Id: r.Long(0), Name: r.Text(1)), ("@code", code));
            if (inviter == default) return (InviteOutcome.UnknownCode, null);
            if (inviter.Id == id) return (InviteOutcome.OwnCode, null);
            var changed = await c.ExecuteAsync(t,
                "UPDATE users SET inviter_id = @inviter, updated_at = @now WHERE id = @id AND inviter_id IS NULL",
                ("@inviter", inviter.Id), ("@now", clock.NowText), ("@id", id));
            return changed == 1 ? (InviteOutcome.Done, inviter.Name ?? DefaultName(inviter.Id)) : (InviteOutcome.AlreadyInvited, null);
        });

    /// <summary>
    /// Changes the money or score balance by <paramref name="amount"/> and writes its record, in one transaction. No
    /// <c>After</c> when the balance would leave 0 to <paramref name="maxBalance"/>, or when a credit would take the day's
    /// credits past <paramref name="dayLimit"/> (worked out in the same transaction; <c>LeftToday</c> then says what
    /// is left); nothing is written then.
    /// </summary>
    public Task<BalanceChange> ChangeBalanceAsync(long id, Balance balance, double amount, string? name, string? remark, double maxBalance,
        Func<DbConnection, DbTransaction, Task<double>>? dayLimit = null) =>
        database.WriteAsync(async (c, t) =>
        {
            var (column, table) = balance == Balance.Money ? ("money", "money_records") : ("score", "score_records");
            var now = clock.NowText;
            if (amount > 0 && dayLimit != null)
            {
                // Two reports of one user may race on PostgreSQL: the user's row holds the second until the first commits.
                if (database.Kind == StorageKind.Postgres) await c.ExecuteAsync(t, "SELECT id FROM users WHERE id = @id FOR NO KEY UPDATE", ("@id", id));
                var credited = Convert.ToDouble(await c.ScalarAsync(t,
                    $"SELECT COALESCE(SUM(number), 0) FROM {table} WHERE user_id = @id AND number > 0 AND created_at >= @from AND created_at < @to",
                    ("@id", id), ("@from", ServerClock.DateText(clock.Today)), ("@to", ServerClock.DateText(clock.Today.AddDays(1)))),
                    CultureInfo.InvariantCulture);
                var limit = await dayLimit(c, t);
                if (credited + amount > limit) return new BalanceChange(null, Math.Max(0, limit - credited));
            }
            var after = await c.ScalarAsync(t,
                $"UPDATE users SET {column} = {column} + @a, updated_at = @now " +
                $"WHERE id = @id AND {column} + @a >= 0 AND {column} + @a <= @max RETURNING {column}",
                ("@a", amount), ("@now", now), ("@id", id), ("@max", maxBalance));
            if (after == null) return new BalanceChange(null, null);
            await c.ExecuteAsync(t,
                $"INSERT INTO {table} (user_id, name, remark, number, created_at) VALUES (@id, @name, @remark, @a, @now)",
                ("@id", id), ("@name", name), ("@remark", remark), ("@a", amount), ("@now", now));
            return new BalanceChange(Convert.ToDouble(after, CultureInfo.InvariantCulture), null);
        });

    /// <summary>A page of the ranking: public members only (id, name, avatar, score), best score first.</summary>
    public Task<Page<KVRUser>> RankAsync(Paging paging) => database.ReadAsync(async c =>
    {
        var rows = await c.ListAsync(null,
            "SELECT id, user_name, avatar, score FROM users ORDER BY score DESC, id LIMIT @take OFFSET @skip",
            r => new KVRUser { id = r.Int(0), userName = r.Text(1) ?? DefaultName(r.Long(0)), avatar = r.Text(2), score = r.Double(3) },
            ("@take", paging.Take), ("@skip", paging.Skip));
        var total = Convert.ToInt64(await c.ScalarAsync(null, "SELECT COUNT(*) FROM (SELECT 1 FROM users LIMIT @depth) AS reach",
            ("@depth", Paging.MaxDepth)), CultureInfo.InvariantCulture);
        return new Page<KVRUser>(rows, total, paging);
    });

    private static KVRUser Read(DbDataReader r) => new()
    {
        id = r.Int(0),
        deviceId = r.Text(1),
        facebookId = r.Text(2),
        userName = r.Text(3) ?? DefaultName(r.Long(0)),
        avatar = r.Text(4),
        phone = r.Text(5),
        email = r.Text(6),
        money = r.Double(7),
        score = r.Double(8),
        inviteCode = r.Text(9),
        createtime = r.Text(10),
        references = r.Text(11),
    };

    private sealed class DeviceRace : Exception;
}

/// <summary>A balance after a change, or none when refused; <c>LeftToday</c> is set when the day's limit refused it.</summary>
public readonly record struct BalanceChange(double? After, double? LeftToday);

/// <summary>The two balances of a user.</summary>
public enum Balance { Money, Score }
