namespace Zelby.Server.Data;

/// <summary>The players' feedback messages, kept for the team to read.</summary>
public sealed class FeedbackStore(Database database, Domain.ServerClock clock)
{
    public Task AddAsync(long userId, string content, string? email) =>
        database.WriteAsync((c, t) => c.ExecuteAsync(t,
            "INSERT INTO feedback (user_id, content, email, created_at) VALUES (@user, @content, @email, @now)",
            ("@user", userId), ("@content", content), ("@email", email), ("@now", clock.NowText)));
}
