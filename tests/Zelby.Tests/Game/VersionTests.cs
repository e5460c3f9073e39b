/*
 * Checks that the running game and its login page carry the version Repository reads, and that
 * GameVersion.Split takes a version string apart at the plus sign.
 */
using Zelby.Engine;
using Zelby.Game;

namespace Zelby.Tests.Game;

/// <summary>One version everywhere: the login page shows what the build was stamped with, as --version prints it.</summary>
[Collection(GameStateCollection.Name)]
public sealed class VersionTests
{
    [Fact]
    public void The_login_page_shows_the_version_of_Directory_Build_props()
    {
        using var game = new BootedGame();
        game.RunToMainScene();

        Assert.Equal(Repository.Version, GameVersion.Number);
        Assert.Equal("Version " + Repository.Version, game.Host.Get("Canvas/LoginPageUI/version").GetComponent<Text>()!.text);
    }

    /// <summary>
    /// A long hexadecimal commit is cut to its first 10 characters, while "local.build", with 11,
    /// stays whole. Nothing after the plus gives a null commit, and an empty text gives 0.0.0.
    /// </summary>
    [Theory]
    [InlineData("1.0.0+9a82f88ef21b0a61368b5cde61c4065a48356caf", "1.0.0", "9a82f88ef2")]
    [InlineData("1.1.0-beta.2+0123456789abcdef", "1.1.0-beta.2", "0123456789")]
    [InlineData("2.0.0+local.build", "2.0.0", "local.build")]
    [InlineData("2.0.0+", "2.0.0", null)]
    [InlineData("1.0.0", "1.0.0", null)]
    [InlineData("", "0.0.0", null)]
    public void A_version_splits_into_the_number_shown_and_the_build_s_commit(string informational, string number, string? commit)
    {
        Assert.Equal((number, commit), GameVersion.Split(informational));
    }
}
