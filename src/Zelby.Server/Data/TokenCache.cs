using System.Collections.Concurrent;

namespace Zelby.Server.Data;

/// <summary>
/// Which user a token hash belongs to, as read from storage a moment ago: every request but the sign-in asks, and most
/// ask with the same token again and again. An entry lives <see cref="MaxAge"/> at most; a sign-in on this instance
/// drops the user's old token at once, and one on another instance sharing PostgreSQL as soon as that instance tells of
/// its write (within MaxAge in any case).
/// </summary>
internal sealed class TokenCache(TimeProvider time, Func<long> foreignWrites)
{
    public static readonly TimeSpan MaxAge = TimeSpan.FromSeconds(1);

    private const int Capacity = 100_000;

    private readonly ConcurrentDictionary<string, (long User, long Made, long Writes)> _byHash = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<long, string> _hashOf = new();

    public bool TryGet(string hash, out long user)
    {
        user = 0;
        if (!_byHash.TryGetValue(hash, out var entry)) return false;
        var age = time.GetElapsedTime(entry.Made);
        // A write by another instance may have replaced or blocked the token: nothing kept from before it holds.
        if (age < TimeSpan.Zero || age >= MaxAge || entry.Writes != foreignWrites())
        {
            _byHash.TryRemove(hash, out _);
            return false;
        }
        user = entry.User;
        return true;
    }

    public void Add(string hash, long user)
    {
        if (_byHash.Count >= Capacity)
        {
            _byHash.Clear();
            _hashOf.Clear();
        }
        _byHash[hash] = (user, time.GetTimestamp(), foreignWrites());
        _hashOf[user] = hash;
    }

    /// <summary>Forgets the token the user had; called when a sign-in gives it a new one.</summary>
    public void Forget(long user)
    {
        if (_hashOf.TryRemove(user, out var hash)) _byHash.TryRemove(hash, out _);
    }
}
