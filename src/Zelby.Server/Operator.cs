using System.Globalization;
using Zelby.Server.Data;
using Zelby.Server.Domain;

namespace Zelby.Server;

/// <summary>The operator's commands: a backup, finding users, blocking and unblocking them. Each works beside a running service.</summary>
public static class Operator
{
    private const int FoundLimit = 50;

    /// <summary>"backup DIR": an online copy of the SQLite database into DIR; PostgreSQL is pg_dump's work.</summary>
    public static async Task<int> BackupAsync(ServerOptions options, string? directory, TextWriter output)
    {
        if (string.IsNullOrEmpty(directory)) return Usage("backup wants a folder: backup DIR");
        if (options.Postgres != null)
        {
            Console.Error.WriteLine("backup: the service stores in PostgreSQL; back it up with pg_dump (pg_dump -Fc -f zelby.dump DATABASE)");
            return 2;
        }
        await using var database = await ZelbyService.OpenMigratedAsync(options);
        Directory.CreateDirectory(directory);
        var file = Path.Combine(Path.GetFullPath(directory), $"zelby-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.db");
        if (File.Exists(file)) return Usage($"backup: {file} exists already");
        // Tokens' hashes, e-mail addresses: the copy is the owner's alone, as the database is.
        if (!OperatingSystem.IsWindows()) File.Create(file, 1, FileOptions.None).Dispose();
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        await database.BackupAsync(file);
        output.WriteLine(file);
        return 0;
    }

    /// <summary>"users --find TEXT": one line per user whose id, name, device, social id, phone or email holds TEXT.</summary>
    public static async Task<int> UsersAsync(ServerOptions options, IReadOnlyList<string> words, TextWriter output)
    {
        if (words.Count != 2 || words[0] != "--find" || words[1].Length == 0) return Usage("users wants --find TEXT");
        await using var database = await ZelbyService.OpenMigratedAsync(options);
        var found = await new UserStore(database, new ServerClock(TimeProvider.System)).FindAsync(words[1], FoundLimit);
        output.WriteLine("id\tname\tdevice\temail\tmoney\tscore\tsince\tblocked");
        foreach (var (user, blocked) in found)
            output.WriteLine(string.Join('\t', user.id.ToString(CultureInfo.InvariantCulture), user.userName, user.deviceId, user.email ?? "",
                user.money.ToString("R", CultureInfo.InvariantCulture), user.score.ToString("R", CultureInfo.InvariantCulture), user.createtime,
                blocked ? "blocked" : ""));
        if (found.Count == FoundLimit) output.WriteLine($"(the first {FoundLimit}; narrow the text for the rest)");
        return 0;
    }

    /// <summary>"block USERID" and "unblock USERID": a blocked user's calls answer "fail", from within a second on every instance.</summary>
    public static async Task<int> BlockAsync(ServerOptions options, string? idText, bool blocked, TextWriter output)
    {
        var command = blocked ? "block" : "unblock";
        if (!long.TryParse(idText, NumberStyles.None, CultureInfo.InvariantCulture, out var id)) return Usage($"{command} wants a user id: {command} USERID");
        await using var database = await ZelbyService.OpenMigratedAsync(options);
        if (!await new UserStore(database, new ServerClock(TimeProvider.System)).SetBlockedAsync(id, blocked))
        {
            Console.Error.WriteLine($"{command}: there is no user {id}");
            return 1;
        }
        output.WriteLine($"user {id} is {(blocked ? "blocked" : "no longer blocked")}");
        return 0;
    }

    private static int Usage(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }
}
