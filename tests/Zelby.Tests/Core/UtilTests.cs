/*
 * Covers the general helpers: number lists as text, minute texts, weighted draws, deep copies,
 * shuffling, made-up names and the device id. The first class tests what depends on its arguments
 * alone, passing the roll of a weighted draw in by hand so that the shares can be counted exactly.
 * The second class tests what reads or changes shared static state, such as the clock, the name
 * list, the device id source, the data directory and the random seed. It saves the values it
 * replaces and puts them back, because they outlive a single test.
 */
using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Tests.Core;

public class UtilTests
{
    [Theory]
    [InlineData(new[] { 3, 1, 2 }, "3|1|2")]
    [InlineData(new[] { 7 }, "7")]
    [InlineData(new[] { -1, 0, 10 }, "-1|0|10")]
    [InlineData(new int[0], "")]
    public void Number_lists_join_with_a_bar_and_split_back(int[] numbers, string text)
    {
        Assert.Equal(text, Util.ToSplitString(numbers.ToList()));
        Assert.Equal(numbers, Util.ToList(text));
    }

    [Fact]
    public void Pieces_that_are_no_numbers_read_as_zero()
    {
        // The text splits into four pieces; both the x and the empty piece after the last bar read
        // as zero and keep their places in the list.
        Assert.Equal([1, 0, 3, 0], Util.ToList("1|x|3|"));
        Assert.Empty(Util.ToList(null));
        Assert.Equal("", Util.ToSplitString(null));
    }

    /// <summary>
    /// Minutes do not roll over into hours, so 3600 seconds read 60:00.
    /// </summary>
    [Theory]
    [InlineData(125, "02:05")]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(3600, "60:00")]
    public void Minutes_and_seconds(int seconds, string expected) => Assert.Equal(expected, Util.GetTime(seconds));

    [Fact]
    public void A_weighted_draw_over_every_roll_follows_the_weights()
    {
        var items = new List<RandomItem> { new(10, 1), new(90, 2) };
        // The rolls 0 to 999 are each used once, so the counts are exact shares: weight 10 of 100
        // takes the 100 rolls 0 to 99, and weight 90 takes the other 900. The two assertions at
        // the end pin the border between 99 and 100.
        var counts = Enumerable.Range(0, 1000).Select(r => Util.RandomVal(items, r)!.value).GroupBy(v => v).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new Dictionary<double, int> { [1] = 100, [2] = 900 }, counts);
        Assert.Equal(1, Util.RandomVal(items, 99)!.value);
        Assert.Equal(2, Util.RandomVal(items, 100)!.value);
    }

    [Fact]
    public void A_weighted_draw_with_one_entry_always_gives_it_and_without_weight_gives_nothing()
    {
        var single = new RandomItem(5, 7);
        Assert.All(Enumerable.Range(0, 1000), r => Assert.Same(single, Util.RandomVal([single], r)));
        Assert.All(new[] { 0, 500, 999 }, r => Assert.Null(Util.RandomVal([], r)));
        // Entries whose weights add up to zero must give null for a roll, just as an empty list
        // does.
        Assert.All(new[] { 0, 500, 999 }, r => Assert.Null(Util.RandomVal([new RandomItem(0, 1), new RandomItem(0, 2)], r)));
        Assert.Null(Util.RandomVal(null));
    }

    [Fact]
    public void A_weighted_draw_over_three_even_entries_covers_every_roll()
    {
        var items = new List<RandomItem> { new(1, 1), new(1, 2), new(1, 3) };
        // A roll that hits no entry would be counted under 0 and break the comparison. The borders
        // lie at 333.3 and 666.7, so the first entry takes rolls 0 to 333, which are 334, and the
        // others take 333 each.
        var counts = Enumerable.Range(0, 1000).Select(r => Util.RandomVal(items, r)?.value ?? 0).GroupBy(v => v).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new Dictionary<double, int> { [1] = 334, [2] = 333, [3] = 333 }, counts);
    }

    [Fact]
    public void A_deep_copy_shares_no_objects_but_keeps_shared_and_cyclic_references()
    {
        var child = new Node { name = "child" };
        // The same child is listed twice and points back to the root, which gives the copy both a
        // shared reference and a cycle to handle. A copy that does not track visited objects would
        // split the child in two or not come to an end.
        var root = new Node { name = "root", numbers = [1, 2], children = [child, child] };
        child.parent = root;
        root.SetSecret(42);

        var copy = Util.DeepCopy(root);

        Assert.NotSame(root, copy);
        Assert.Equal(("root", 42), (copy.name, copy.Secret));
        Assert.Equal([1, 2], copy.numbers);
        Assert.NotSame(root.numbers, copy.numbers);
        Assert.NotSame(child, copy.children[0]);
        Assert.Same(copy.children[0], copy.children[1]);
        Assert.Same(copy, copy.children[0].parent);
        // Strings cannot change, so the copy may share them with its source.
        Assert.Same(root.name, copy.name);
        Assert.Equal("text", Util.DeepCopy("text"));
        Assert.Equal(5, Util.DeepCopy(5));
    }

    [Fact]
    public void Shuffling_fewer_than_two_items_gives_a_plain_copy()
    {
        var one = new Item<int>([4]);
        Assert.Equal([4], one.GetDisruptedItems());
        // Even with nothing to shuffle, the caller gets an array of its own and not the one the
        // item keeps.
        Assert.NotSame(one.GetItems(), one.GetDisruptedItems());
        Assert.Empty(new Item<int>([]).GetDisruptedItems());
        Assert.Equal(typeof(int), one.ShowType());
    }

    public class Node
    {
        public string? name;
        public List<int> numbers = [];
        public List<Node> children = [];
        public Node? parent;
        /// <summary>
        /// Private, so the deep copy test shows that fields are copied whatever their visibility.
        /// </summary>
        private int _secret;

        public int Secret => _secret;

        public void SetSecret(int value) => _secret = value;
    }
}

[Collection(GameStateCollection.Name)]
public sealed class UtilStateTests : IDisposable
{
    private readonly GameState _state = new();
    private readonly List<string> _names = PublicCandy.nameData;
    /// <summary>
    /// Taken before a test replaces the source. It is restored in Dispose and also called directly
    /// by the test of the desktop id.
    /// </summary>
    private readonly Func<string> _deviceSource = Util.DeviceIdSource;

    public void Dispose()
    {
        PublicCandy.nameData = _names;
        Util.DeviceIdSource = _deviceSource;
        _state.Dispose();
    }

    [Fact]
    public void Made_up_names_are_nine_distinct_names_never_the_first_or_last()
    {
        for (var i = 0; i < 50; i++)
        {
            // Moves the clock by a growing number of ticks, so each of the 50 passes asks at
            // another time.
            _state.Clock.Advance(TimeSpan.FromTicks(7919 * (i + 1)));
            var names = Util.getRandomNames();
            Assert.Equal(9, names.Count);
            Assert.Equal(9, names.Distinct().Count());
            Assert.DoesNotContain("Fern", names);
            Assert.DoesNotContain("Terry", names);
            Assert.All(names, n => Assert.Contains(n, PublicCandy.nameData));
        }
    }

    [Fact]
    public void Made_up_names_from_a_short_list_stop_when_the_names_run_out()
    {
        // Without the first and last entries, and with the repeated A counted once, three names
        // remain. The draw must stop there although it normally gives nine.
        PublicCandy.nameData = ["First", "A", "B", "A", "C", "Last"];
        Assert.Equal(["A", "B", "C"], Util.getRandomNames().Order());
    }

    [Fact]
    public void The_device_id_is_asked_again_after_an_error()
    {
        var asks = 0;
        // The first ask throws and the second answers, so the error stays hidden from the caller
        // and two asks are counted.
        Util.DeviceIdSource = () => ++asks == 1 ? throw new InvalidOperationException("not ready") : "device-7";
        Assert.Equal("device-7", Util.GetDeviceID());
        Assert.Equal(2, asks);

        asks = 0;
        // When the second ask fails too, no third one follows and the exception does not reach the
        // caller.
        Util.DeviceIdSource = () => { asks++; throw new InvalidOperationException("gone"); };
        Assert.Equal("", Util.GetDeviceID());
        Assert.Equal(2, asks);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("0123abcd")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF0123456789ABCDEF0123456789ABCDEF")]
    public void The_desktop_device_id_is_made_once_per_data_directory_and_a_missing_or_broken_one_is_made_anew(string? kept)
    {
        using var dir = new TempDirectory();
        using var other = new TempDirectory();
        var oldRoot = FileUtil.rootPath;
        try
        {
            FileUtil.rootPath = dir.Path;
            var file = dir.File(Zelby.Game.Platform.InstallDeviceId.FileName);
            // Null leaves the file missing. The other rows put unusable content in its place; the
            // last has 64 digits, but in upper case, while the id asked for below must be in lower
            // case.
            if (kept != null) File.WriteAllText(file, kept);
            var id = _deviceSource();
            Assert.Matches("^[0-9a-f]{64}$", id);
            Assert.Equal(id + "\n", File.ReadAllText(file));
            if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
            // A second ask in the same directory must give the kept id, while another directory
            // gets a different one.
            Assert.Equal(id, _deviceSource());

            FileUtil.rootPath = other.Path;
            Assert.NotEqual(id, _deviceSource());
        }
        finally
        {
            // The root path is static, so it must not go on pointing at a directory that is about
            // to be removed.
            FileUtil.rootPath = oldRoot;
        }
    }

    [Fact]
    public void The_public_weighted_draw_uses_the_engine_random_source()
    {
        var items = new List<RandomItem> { new(1, 1), new(1, 2), new(1, 3) };
        GameRandom.Seed(11);
        var first = Enumerable.Range(0, 20).Select(_ => Util.RandomVal(items)!.value).ToList();
        GameRandom.Seed(11);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => Util.RandomVal(items)!.value));
        // Ends the fixed sequence, so that later draws from the shared source do not repeat it.
        GameRandom.Seed(Environment.TickCount);
    }

    [Fact]
    public void A_shuffle_is_a_permutation_seeded_by_the_millisecond_and_leaves_the_kept_array()
    {
        var symbols = new[] { 1, 1, 1, 2, 2, 2, 3, 3, 3 };
        var item = new Item<int>(symbols);
        // Changing the caller's array afterwards must not reach the item, which holds its own
        // copy.
        symbols[0] = 9;
        Assert.Equal([1, 1, 1, 2, 2, 2, 3, 3, 3], item.GetItems());

        _state.Clock.Set(new DateTime(2021, 3, 7, 12, 0, 0, 123));
        var first = item.GetDisruptedItems();
        // 5000 ticks are half a millisecond, so the clock still reads millisecond 123 and the
        // shuffle must come out the same.
        _state.Clock.Advance(TimeSpan.FromTicks(5000));
        Assert.Equal(first, item.GetDisruptedItems());
        Assert.Equal([1, 1, 1, 2, 2, 2, 3, 3, 3], first.Order());
        Assert.Equal([1, 1, 1, 2, 2, 2, 3, 3, 3], item.GetItems());

        var orders = Enumerable.Range(0, 1000).Select(ms =>
        {
            _state.Clock.Set(new DateTime(2021, 3, 7, 12, 0, 0, ms));
            return string.Join(",", item.GetDisruptedItems());
        }).Distinct().Count();
        // Three symbols, three times each, allow 9! / (3! x 3! x 3!) = 1680 layouts. More than 100
        // among the 1000 millisecond values shows that the seed really changes the order.
        Assert.True(orders > 100, $"only {orders} different layouts");
    }
}
