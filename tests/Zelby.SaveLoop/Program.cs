using Zelby.Contracts;
using Zelby.Engine;
using Zelby.Game.Core;

// Saves the player record over and over, one more token each time, printing "saved N" after each save.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Zelby.SaveLoop DATA_DIR");
    return 2;
}

PlayerPrefs.Store = new PreferenceStore(Path.Combine(args[0], "prefs.json"));
if (PlayerPrefs.Store.QuarantinedPath != null) return 3;
var store = SaveDataManager.Instance;
store.Load();
var record = store.Get<BaseInfo>("BASEINFO") ?? BaseInfo.CreateFirstStart();
while (record.allOrders.Count < 300)
    record.allOrders.Add(new KVROrder { productId = record.allOrders.Count, productDate = "2021-03-07", result = "1|2|3|4|5|6", userName = "Ann" });

var output = Console.Out;
while (true)
{
    record.token++;
    PublicCandy.baseInfo = record;
    output.WriteLine($"saved {record.token}");
    output.Flush();
}
