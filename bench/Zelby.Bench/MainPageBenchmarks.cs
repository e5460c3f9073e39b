/*
 * Measures one frame of the main page once a guest is signed in. Setup boots the game on a fixed
 * clock, clicks through the sign-in and its pop-up, and checks the card list before MainPageFrame
 * is timed.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Zelby.Engine;
using Zelby.Game;
using Zelby.Game.Core;

namespace Zelby.Bench;

/// <summary>One headless frame of the main page after a guest sign-in, with every card of the shipped products in its list.</summary>
[MemoryDiagnoser]
public class MainPageBenchmarks
{
    private BenchDirectory _dir = null!;
    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dir = new BenchDirectory();
        _host = new GameHost(new ManualClock(new DateTime(2021, 3, 7, 18, 5, 9)));
        ZelbyApp.Boot(_host, LaunchOptions.Parse(["--data-dir", _dir.Path], new Hashtable()));
        if (!_host.StepUntil(() => _host.Scene.name == ZelbyApp.MainScene, 400)) throw new InvalidOperationException("Main_Grid never came");
        // Frames are stepped before the clicks and again after them, so the page can settle before
        // it is counted.
        _host.Step(2);
        _host.Click("Canvas/LoginPageUI/guestBtn");
        _host.Click("Canvas/popUI/card/playBtn_popUI");
        _host.Step(10);
        var cards = _host.Get("Canvas/MainPageUI/scroll/Viewport/Content/VerticalGroup").children.Count(c => c.activeSelf);
        // A different number of active cards would make results incomparable, so setup fails.
        // Changing the shipped products means changing this number.
        if (cards != 19) throw new InvalidOperationException($"the main page shows {cards} cards, not 19");
    }

    [Benchmark]
    public void MainPageFrame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _dir.Dispose();
}
