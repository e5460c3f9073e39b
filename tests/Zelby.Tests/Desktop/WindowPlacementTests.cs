/*
 * Checks that a window's position, size and full-screen flag survive being stored as text, and
 * that they are adapted to the screens present when restored. A placement goes through ToText into
 * a preference file and back through Parse, which answers null and logs when the text is unusable.
 * FitTo then moves or shrinks it for a given list of screens.
 */
using Zelby.Desktop.Runtime;
using Zelby.Engine;

namespace Zelby.Tests.Desktop;

public sealed class WindowPlacementTests
{
    /// <summary>
    /// The two screens stand side by side: x runs from 0 to 1920 on the first and from 1920 to 4480
    /// on the second.
    /// </summary>
    private static readonly ScreenArea Primary = new(0, 0, 1920, 1080);
    private static readonly ScreenArea Right = new(1920, 0, 2560, 1440);

    [Fact]
    public void A_placement_comes_back_from_the_preference_file_beside_the_other_entries()
    {
        using var dir = new TempDirectory();
        var file = Path.Combine(dir.Path, "prefs.json");
        var store = new PreferenceStore(file);
        store.SetString("SaveData", "{}");
        var placement = new WindowPlacement(-300, 40, 600, 1000, FullScreen: true);
        store.SetString(WindowPlacement.PreferenceKey, placement.ToText());
        store.Save();

        // A second store on the same path has to read the file, so the values cannot come from the
        // first one's memory.
        var again = new PreferenceStore(file);
        Assert.Equal(placement, WindowPlacement.Parse(again.GetString(WindowPlacement.PreferenceKey)));
        Assert.Equal("{}", again.GetString("SaveData"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("""{"x":0,"y":0,"width":600,"fullScreen":false}""")]
    [InlineData("""{"x":0,"y":0,"width":"600","height":900,"fullScreen":false}""")]
    [InlineData("""{"x":0,"y":0,"width":50,"height":900,"fullScreen":false}""")]
    [InlineData("""{"x":0,"y":0,"width":600,"height":90000,"fullScreen":false}""")]
    [InlineData("""{"x":0.5,"y":0,"width":600,"height":900,"fullScreen":false}""")]
    [InlineData("""{"x":0,"y":0,"width":600,"height":900,"fullScreen":1}""")]
    public void A_kept_text_that_is_not_a_usable_placement_is_left_out_with_a_log_line(string text)
    {
        using var log = new LogCapture();
        Assert.Null(WindowPlacement.Parse(text));
        Assert.Single(log.Containing("window placement is not usable"));
    }

    /// <summary>
    /// Centring gives (1920 - 540) / 2 = 690 and (1080 - 960) / 2 = 60. Moving in gives 1920 - 540
    /// = 1380 and 1080 - 960 = 120. Shrinking takes the full height of 1080 at 9:16, which is 607.5
    /// wide, cut to 607; centred, its left edge is 656.5, cut to 656.
    /// </summary>
    public static TheoryData<string, WindowPlacement, WindowPlacement> Fits => new()
    {
        { "on the primary screen: kept", new(100, 50, 540, 960, false), new(100, 50, 540, 960, false) },
        { "on the second screen: kept", new(2500, 200, 540, 960, true), new(2500, 200, 540, 960, true) },
        { "on a screen now gone: centred on the primary", new(5000, 200, 540, 960, false), new(690, 60, 540, 960, false) },
        { "above every screen: centred on the primary", new(100, -3000, 540, 960, false), new(690, 60, 540, 960, false) },
        { "partly off its screen: moved in", new(1600, 500, 540, 960, false), new(1380, 120, 540, 960, false) },
        { "taller than its screen: shrunk to the game's shape", new(100, 0, 900, 1600, false), new(100, 0, 607, 1080, false) },
        { "too wide for a screen now gone: shrunk and centred", new(-4000, 0, 3000, 1000, false), new(656, 0, 607, 1080, false) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_placement_is_put_back_on_the_screens_there_are(string what, WindowPlacement saved, WindowPlacement expected)
    {
        Assert.True(expected == saved.FitTo([Primary, Right]), $"{what}: {saved.FitTo([Primary, Right])}");
    }
}
