/*
 * Checks the network parts inside a booted game: the manager found in the main scene is the shared
 * instance and polls its download event once a frame, and the fallback token comes from the start
 * arguments.
 */
using Zelby.Game.Net;
using Zelby.Tests.Game;

namespace Zelby.Tests.Net;

[Collection(GameStateCollection.Name)]
public sealed class NetSceneTests
{
    [Fact]
    public void Main_Grid_holds_the_network_manager_whose_frames_poll_the_download()
    {
        using var game = new BootedGame();
        game.RunToMainScene();
        var manager = game.Host.Get("NetworkManager").GetComponent<NetworkManager>();
        Assert.Same(NetworkManager.Instance, manager);

        var polls = 0;
        // A counter takes the place of a download's own poll, so three steps must give exactly
        // three calls.
        manager!.downFileEvent = () => polls++;
        game.Host.Step(3);
        Assert.Equal(3, polls);
    }

    [Fact]
    public void The_fallback_token_is_a_secret_setting_and_a_new_run_starts_without_a_current_user()
    {
        const string token = "00112233445566778899aabbccddeeff";
        // The log capture opens before the boot, so that it also sees the settings lines written
        // during start-up.
        using (var log = new LogCapture())
        using (new BootedGame(args: ["--fallbackToken", token]))
        {
            Assert.Equal(token, KVRUser.shared.token);
            Assert.Empty(log.Containing(token));
            Assert.Single(log.Containing("fallbackToken = (secret)"));
        }
        using var next = new BootedGame();
        Assert.Equal("3b8e0f6a2c914d7e85a1f0c9d2b47e63", KVRUser.shared.token);
    }
}
