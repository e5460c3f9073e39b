/*
 * Benchmarks for an idle game frame, for saving the player record and for its JSON form, with the
 * helpers they share. BenchDirectory gives a benchmark its own folder, BenchGame boots the game
 * into one and steps it to the main scene, and Records builds a player record of a chosen size.
 * Setup does the preparing, so the benchmark methods hold only the measured work.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Zelby.Contracts;
using Zelby.Engine;
using Zelby.Game;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Bench;

/// <summary>A temporary data directory for one benchmark run.</summary>
internal sealed class BenchDirectory : IDisposable
{
    /// <summary>
    /// The random part keeps runs from sharing files.
    /// </summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zelby-bench-" + Guid.NewGuid().ToString("N"));

    public BenchDirectory() => Directory.CreateDirectory(Path);

    public void Dispose()
    {
        // Failing to delete with an IOException is ignored, so a file still in use does not spoil
        // a finished run. Other exceptions pass through.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Boots the real game headless into a bench directory.</summary>
internal static class BenchGame
{
    /// <summary>A host at "Main_Grid" with its clock at <paramref name="now"/>.</summary>
    public static GameHost ToMainScene(BenchDirectory dir, DateTime now)
    {
        var host = new GameHost(new ManualClock(now));
        // The empty table stands in for the environment, so variables set on the machine cannot
        // change the options.
        ZelbyApp.Boot(host, LaunchOptions.Parse(["--data-dir", dir.Path], new Hashtable()));
        // Gives up when the condition is not met within the limit of 400, rather than measuring
        // the wrong scene.
        if (!host.StepUntil(() => host.Scene.name == ZelbyApp.MainScene, 400)) throw new InvalidOperationException("Main_Grid never came");
        return host;
    }
}

/// <summary>One headless frame of "Main_Grid" with nothing happening.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private BenchDirectory _dir = null!;
    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dir = new BenchDirectory();
        _host = BenchGame.ToMainScene(_dir, new DateTime(2021, 3, 7, 18, 5, 9));
        // Runs some frames first, so work done just after the scene change is kept out of the
        // measurement.
        _host.Step(10);
    }

    [Benchmark]
    public void IdleMainGridFrame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _dir.Dispose();
}

/// <summary>Saving the player record (to the preference file, flushed to disk) with many ticket orders.</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private BenchDirectory _dir = null!;
    private BaseInfo _record = null!;

    [Params(0, 1_000, 10_000)]
    public int Orders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dir = new BenchDirectory();
        // The store is static state, pointed at the bench folder before anything is saved so that
        // the benchmark writes there.
        PlayerPrefs.Store = new PreferenceStore(System.IO.Path.Combine(_dir.Path, "prefs.json"));
        _record = Records.WithOrders(Orders);
    }

    /// <summary>
    /// The assignment itself is the save being measured; the record is the same one each time.
    /// </summary>
    [Benchmark]
    public void SaveRecord() => PublicCandy.baseInfo = _record;

    [GlobalCleanup]
    public void Cleanup() => _dir.Dispose();
}

/// <summary>The player record to JSON and back.</summary>
[MemoryDiagnoser]
public class JsonBenchmarks
{
    private BaseInfo _record = null!;
    private string _json = "";

    [GlobalSetup]
    public void Setup()
    {
        _record = Records.WithOrders(20);
        // Prepared once, so Read measures parsing without the cost of writing.
        _json = JsonForm.ToJson(_record);
    }

    [Benchmark]
    public BaseInfo? RoundTrip() => JsonForm.FromJson<BaseInfo>(JsonForm.ToJson(_record));

    [Benchmark]
    public string Write() => JsonForm.ToJson(_record);

    [Benchmark]
    public BaseInfo? Read() => JsonForm.FromJson<BaseInfo>(_json);
}

internal static class Records
{
    /// <summary>A played-in record: the shipped products and <paramref name="orders"/> ticket orders.</summary>
    public static BaseInfo WithOrders(int orders)
    {
        GameResources.Register();
        var record = BaseInfo.CreateFirstStart();
        record.productList = KVRProduct.getBaseProducts() ?? [];
        record.lastLottoNumber = [3, 12, 25, 33, 41, 7];
        for (var i = 0; i < orders; i++)
        {
            // The kind cycles with i % 3: order 4 gets product 17 and value 200. The other fields,
            // apart from the id, are the same for each order, so records differ only in length.
            record.allOrders.Add(new KVROrder
            {
                id = i, productId = 16 + i % 3, productType = KVRProductType.Ticket, productValue = 100 * (1 + i % 3), price = 10000,
                productDate = "2021-03-07", number = 1, result = "1", updateTime = "2021-03-07 18:05:09", name = "Prize ticket",
            });
        }
        return record;
    }
}
