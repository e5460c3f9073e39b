/*
 * Steps the start scene frame by frame and checks the loading bar's width against the moment the
 * main scene arrives. The bar is 47 wide at zero and gains 5.15 a frame, so n frames after boot it
 * measures 47 + 5.15 * n.
 */
using Xunit;
using Zelby.Engine;
using Zelby.Game;

namespace Zelby.Tests.Game;

public class LoadTests
{
    private static GameHost Boot()
    {
        var host = new GameHost();
        var dir = Directory.CreateTempSubdirectory("zelby-load-").FullName;
        ZelbyApp.Boot(host, LaunchOptions.Parse(["--data-dir", dir]));
        return host;
    }

    [Fact]
    public void The_bar_climbs_a_percent_a_frame_and_the_main_scene_comes_at_99()
    {
        var host = Boot();
        var bar = host.Get("Canvas/load/loading").transform;
        host.Step();
        Assert.Equal(47 + 5.15f, bar.width, 2);
        var widths = new List<float>();
        // The scene is checked before the bar is looked up, because the bar belongs to the start
        // scene. The limit of 120 ends the loop if the main scene never comes.
        for (var i = 0; i < 120 && host.Scene.name != ZelbyApp.MainScene; i++)
        {
            widths.Add(host.Find("Canvas/load/loading")!.transform.width);
            host.Step();
        }
        Assert.Equal(ZelbyApp.MainScene, host.Scene.name);
        // Widths are noted before each step, from 1 % to 98 %, which makes 98 entries.
        Assert.InRange(widths.Count, 97, 100);
        Assert.All(widths.Zip(widths.Skip(1)), p => Assert.Equal(5.15f, p.Second - p.First, 2));
        // The frame that takes the bar to 99 % lets the main scene in.
        Assert.Equal(47 + 5.15f * 98, widths[^1], 1);
    }

    [Fact]
    public void With_an_advert_to_show_and_not_yet_played_the_main_scene_never_comes_and_the_bar_runs_on()
    {
        var host = Boot();
        host.Get("Canvas").GetComponent<Load>()!.adCanShow = true;
        host.Step(150);
        Assert.Equal(ZelbyApp.StartScene, host.Scene.name);
        // 150 frames give 819.5, well past the 99 % mark.
        Assert.Equal(47 + 5.15f * 150, host.Get("Canvas/load/loading").transform.width, 1);

        host.Get("Canvas").GetComponent<Load>()!.adPlayComplete = true;
        host.Step(2);
        Assert.Equal(ZelbyApp.MainScene, host.Scene.name);
    }
}
