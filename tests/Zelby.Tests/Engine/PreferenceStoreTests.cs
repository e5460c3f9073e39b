/*
 * Checks that a preference store keeps its values across a save and a fresh open, and that a
 * failing disk or an unreadable file does not cost the player the data already there. Tests work
 * on prefs.json in a temporary directory and open a new PreferenceStore on the same path, because
 * only that shows what reached the disk. A file that cannot be read is moved to a name built from
 * its path and the clock's time, and the store starts empty.
 */
using System.Globalization;
using System.Text;
using Zelby.Engine;

namespace Zelby.Tests.Engine;

[Collection(GameStateCollection.Name)]
public class PreferenceStoreTests
{
    private static readonly ManualClock Clock = new(new DateTime(2021, 3, 7, 18, 5, 9, DateTimeKind.Local));

    /// <summary>
    /// The time part expected in the names of files moved aside. It is worked out from the fixed
    /// clock because the UTC value depends on the machine's zone: 18:05:09 local becomes T160509Z
    /// where local time is two hours ahead.
    /// </summary>
    private static string Stamp => Clock.Now.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);

    [Fact]
    public void Values_survive_a_save_and_a_fresh_open()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var store = new PreferenceStore(path, Clock);
        // Text that tends to break in storage: characters outside the basic plane, an empty value,
        // quotes and control characters, JSON inside a string, and a key that is not ASCII.
        var values = new Dictionary<string, string>
        {
            ["nick"] = "小明 👍🏽", ["empty"] = "", ["quotes"] = "say \"hi\"\n\\tab\t", ["json"] = "{\"a\":[1,2]}", ["中文键"] = "值",
        };
        foreach (var (k, v) in values) store.SetString(k, v);
        store.SetInt("coins", -42);
        store.SetString("gone", "x");
        store.DeleteKey("gone");
        store.Save();

        var reopened = new PreferenceStore(path, Clock);
        foreach (var (k, v) in values) Assert.Equal(v, reopened.GetString(k));
        Assert.Equal(-42, reopened.GetInt("coins"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal("fallback", reopened.GetString("gone", "fallback"));
        // A value that is not a number yields the caller's default rather than an exception.
        Assert.Equal(5, reopened.GetInt("nick", 5));
        Assert.Null(reopened.QuarantinedPath);
        Assert.Equal(["prefs.json"], Directory.GetFiles(dir.Path).Select(Path.GetFileName));

        reopened.DeleteAll();
        reopened.Save();
        Assert.Empty(new PreferenceStore(path, Clock).Values);
    }

    [Fact]
    public void Text_that_cannot_be_written_as_is_is_stored_with_a_replacement_character_and_the_save_succeeds()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var store = new PreferenceStore(path, Clock);
        store.SetString("cut", "ab\uD83D");
        store.SetString("k\uDC00", "v");
        // The lone surrogate has no UTF-8 form. It is already replaced before the save, so the
        // running game reads the same text as after a reopen.
        Assert.Equal("ab\uFFFD", store.GetString("cut"));
        // The key as first given still finds its value, although the reopened store below is asked
        // for the replaced form.
        Assert.Equal("v", store.GetString("k\uDC00"));
        store.Save();

        var reopened = new PreferenceStore(path, Clock);
        Assert.Equal("ab\uFFFD", reopened.GetString("cut"));
        Assert.Equal("v", reopened.GetString("k\uFFFD"));
    }

    [Fact]
    public void A_failed_save_leaves_the_old_file_whole_and_no_temp_file()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var store = new PreferenceStore(path, Clock);
        store.SetString("level", "1");
        store.Save();
        var before = File.ReadAllBytes(path);

        // The disk gives out once the new text is in its temp file, before that can take the old file's place.
        store.SetString("level", "2");
        // Disposing the failing disk at the end of this statement makes the directory usable again
        // for the checks and the retry.
        using (new FailingDisk(path)) Assert.Throws<IOException>(store.Save);
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal("1", new PreferenceStore(path, Clock).GetString("level"));
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName));

        // The failed save did not lose the value in memory: the same store writes "2" without
        // another SetString.
        store.Save();
        Assert.Equal("2", new PreferenceStore(path, Clock).GetString("level"));
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_save_never_uses_a_temp_file_another_writer_has_open_nor_a_symlink_left_in_its_place()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var victim = dir.File("victim");
        File.WriteAllText(victim, "keep me");
        // What a second copy in the middle of its own save, or another user, leaves where a fixed temp name would be.
        File.CreateSymbolicLink(path + ".tmp", victim);
        using var busy = new FileStream(dir.File(".prefs.json.tmp"), FileMode.Create, FileAccess.Write, FileShare.None);

        var store = new PreferenceStore(path, Clock);
        store.SetString("level", "3");
        store.Save();

        Assert.Equal("3", new PreferenceStore(path, Clock).GetString("level"));
        Assert.Equal("keep me", File.ReadAllText(victim));
        // Symbolic links carry the ReparsePoint flag. Together with the untouched victim this
        // shows that the save neither wrote through the link nor replaced it.
        Assert.Equal(FileAttributes.ReparsePoint, File.GetAttributes(path + ".tmp") & FileAttributes.ReparsePoint);
    }

    [Fact]
    public void A_store_saved_with_a_byte_order_mark_reads()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"level\":\"7\"}")]);
        var store = new PreferenceStore(path, Clock);
        Assert.Null(store.QuarantinedPath);
        Assert.Equal("7", store.GetString("level"));
    }

    [Fact]
    public void An_unreadable_store_that_cannot_be_moved_aside_starts_empty_and_is_never_written_over()
    {
        using var lines = new LogCapture();
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, "{broken");

        PreferenceStore store;
        using (new FailingDisk(dir.Path))
        {
            store = new PreferenceStore(path, Clock);
            Assert.Empty(store.Values);
            Assert.Null(store.QuarantinedPath);
            Assert.Single(lines.Containing("cannot be moved aside"));
            store.SetString("fresh", "start");
            // Saving would destroy the only copy of the broken file, so it has to fail for as long
            // as that file cannot be moved aside. The new value stays in memory until then.
            Assert.Throws<IOException>(store.Save);
            Assert.Equal("{broken", File.ReadAllText(path));
        }

        // Once the directory takes writes again, the broken file is moved aside first.
        store.Save();
        Assert.Equal($"{path}.corrupt-{Stamp}", store.QuarantinedPath);
        Assert.Equal("{broken", File.ReadAllText(store.QuarantinedPath!));
        Assert.Equal("start", new PreferenceStore(path, Clock).GetString("fresh"));
    }

    [Fact]
    public void The_store_and_its_kept_copies_are_owner_only()
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, "{broken");
        // Owner read and write, group and others read. The broken file starts out readable by
        // others, so the check below proves that moving it aside also narrows its mode.
        File.SetUnixFileMode(path, (UnixFileMode)0b110_100_100);
        var store = new PreferenceStore(path, Clock);
        store.SetString("a", "b");
        store.Save();
        var copy = store.KeepCorruptCopy()!;

        foreach (var file in new[] { path, store.QuarantinedPath!, copy })
            Assert.Equal(OwnerOnly.File, File.GetUnixFileMode(file));
    }

    /// <summary>
    /// Each case fails in its own way: no content, cut off, an array, null, a number where a string
    /// is expected, text after the object, and bytes that are not UTF-8.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{\"coins\":1}")]
    [InlineData("{\"a\":\"b\"} trailing")]
    [InlineData("\u00FF\u00FEgarbage")]
    public void An_unreadable_store_is_moved_aside_with_one_log_line_and_the_game_starts_empty(string content)
    {
        using var lines = new LogCapture();
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        // Attribute strings cannot hold raw bytes, and encoding U+00FF as UTF-8 gives the valid
        // pair C3 BF. The marker is therefore swapped for the bytes FF FE, which UTF-8 does not
        // allow.
        var bytes = content.StartsWith('\u00FF') ? [0xFF, 0xFE, .. Encoding.ASCII.GetBytes("garbage")] : Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(path, bytes);

        var store = new PreferenceStore(path, Clock);
        Assert.Empty(store.Values);
        var kept = $"{path}.corrupt-{Stamp}";
        Assert.Equal(kept, store.QuarantinedPath);
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        Assert.False(File.Exists(path));
        // The kept name begins with the path, so a second message about either file would be
        // counted here and fail the test.
        Assert.Single(lines.Containing(path));
        Assert.Contains(kept, lines.Containing(path)[0]);

        store.SetString("fresh", "start");
        store.Save();
        var reopened = new PreferenceStore(path, Clock);
        Assert.Null(reopened.QuarantinedPath);
        Assert.Equal("start", reopened.GetString("fresh"));
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_does_not_overwrite_the_first_copy()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, "first");
        var first = new PreferenceStore(path, Clock).QuarantinedPath;
        // The clock has not moved, so this file would get the same name as the first; the suffix
        // -1 keeps them apart.
        File.WriteAllText(path, "second");
        var second = new PreferenceStore(path, Clock).QuarantinedPath;
        Assert.Equal($"{path}.corrupt-{Stamp}-1", second);
        Assert.Equal("first", File.ReadAllText(first!));
        Assert.Equal("second", File.ReadAllText(second!));
    }
}
