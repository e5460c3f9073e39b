using Microsoft.Extensions.Logging.Abstractions;
using Zelby.Server;
using Zelby.Server.Data;
using Zelby.Server.Domain;

ServerOptions options;
List<string> words;
try
{
    options = ServerOptions.Parse(args, Environment.GetEnvironmentVariable, out words);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

switch (words.FirstOrDefault())
{
    case null:
        // The log goes out in blocks a few times a second instead of a write per line: one line per request is the
        // service's busiest output. Lines reach the terminal or file at most a quarter second late.
        var stdout = TextWriter.Synchronized(new StreamWriter(Console.OpenStandardOutput(), new System.Text.UTF8Encoding(false), 1 << 16) { AutoFlush = false });
        Console.SetOut(stdout);
        using (new Timer(_ => stdout.Flush(), null, 250, 250))
        {
            try
            {
                await using var service = await ZelbyService.StartAsync(options);
                await service.App.WaitForShutdownAsync();
            }
            finally
            {
                stdout.Flush();
            }
        }
        return 0;

    case "help":
        Console.WriteLine(ServerOptions.Usage);
        return 0;

    case "draw":
        return await DrawAsync(options, words.Skip(1).FirstOrDefault());

    default:
        Console.Error.WriteLine($"unknown command \"{words[0]}\" (see --help)");
        return 2;
}

// Makes one day's draw against the configured storage, for a maintainer who wants a result now.
static async Task<int> DrawAsync(ServerOptions options, string? dateText)
{
    var clock = new ServerClock(TimeProvider.System);
    var date = clock.Today.AddDays(-1);
    if (dateText != null && !ServerClock.TryParseDate(dateText, out date))
    {
        Console.Error.WriteLine($"draw wants a date YYYY-MM-DD, not \"{dateText}\"");
        return 2;
    }
    await using var database = ZelbyService.OpenDatabase(options);
    await Schema.MigrateAsync(database);
    var catalogue = Catalogue.Shipped();
    var draws = new LottoDraws(new ResultStore(database, catalogue, clock), catalogue, clock, options.DrawTime, NullLogger<LottoDraws>.Instance);
    var (result, made) = await draws.DrawAsync(date);
    Console.WriteLine($"{result.productDate}: {result.result}{(made ? "" : " (drawn before)")}");
    return 0;
}
