/*
 * Changes the sound settings as a player would, by slider, switch and the M key, and checks them
 * in the audio service, on screen and in prefs.json. Tests that look at storage give the scene a
 * temporary data folder, and a restart is played by disposing one scene and opening another on the
 * same folder. Stored reads the saved entry straight from disk, so it does not rely on the code
 * that loads it. The last test writes damaged entries before booting and checks which defaults
 * take their place.
 */
using System.Text.Json.Nodes;
using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Scenes;
using Zelby.Game.Sound;
using Zelby.Tests.Game;
using Zelby.Tests.UserCentre;

namespace Zelby.Tests.Sound;

/// <summary>The sound settings on the real scene: the settings' sliders and switch, the M key, and their entry in prefs.json.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SoundSettingsTests
{
    private const string Section = UserCentreScene.SetUp + "/body/viewport/content/" + SoundSettings.Name + "/soundGroup";
    private const string Effects = Section + "/effectsRow/effects", Music = Section + "/musicRow/music", Mute = Section + "/muteRow/mute";

    /// <summary>
    /// Ends by checking that the section is on screen, so a broken menu path fails here and not at
    /// a later click or drag.
    /// </summary>
    private static void OpenSettings(UserCentreScene s)
    {
        s.OpenUserCentre();
        s.Host.Click(UserCentreScene.MenuRow("account", "btnSetting"));
        Assert.True(s.Shown(Section), "the sound settings are not shown");
    }

    private static (float Effects, float Music, bool Muted) Levels(GameHost host) =>
        (host.Engine.Audio.EffectsVolume, host.Engine.Audio.MusicVolume, host.Engine.Audio.Muted);

    /// <summary>
    /// The entry is a JSON text kept as a string inside prefs.json, so it is parsed twice: first
    /// the file, then the string found under the key.
    /// </summary>
    private static JsonObject Stored(string dir) =>
        JsonNode.Parse(JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")))![SoundPreferences.Key]!.GetValue<string>())!.AsObject();

    [Fact]
    public void The_sliders_and_the_switch_apply_at_once_are_kept_in_prefs_json_and_come_back_after_a_restart()
    {
        using var dir = new TempDirectory();
        using (var s = new UserCentreScene(dataDirectory: dir.Path))
        {
            OpenSettings(s);
            Assert.Equal("100%", s.TextOf(Section + "/effectsRow/effectsLevel"));
            // The drags run from 0.9 of the slider's width to the wanted value at half its height,
            // in small steps. The results are compared within 0.01 because a pointer position need
            // not hit the value exactly.
            s.Host.Drag(Effects, 0.9f, 0.5f, 0.4f, 0.5f, 8);
            s.Host.Drag(Music, 0.9f, 0.5f, 0.25f, 0.5f, 8);
            var (effects, music, _) = Levels(s.Host);
            Assert.Equal(0.4f, effects, 0.01f);
            Assert.Equal(0.25f, music, 0.01f);
            Assert.Equal("40%", s.TextOf(Section + "/effectsRow/effectsLevel"));

            // The click that follows a change of the effect volume is heard at the new level.
            var ear = new Ear(s.Host);
            // The ear is made just before this drag, so the single click expected is the one that
            // ends it. A volume of 0.5 and not 0.4 shows that the new level was applied before the
            // click was played.
            s.Host.Drag(Effects, 0.4f, 0.5f, 0.5f, 0.5f, 2);
            Assert.Equal(0.5f, Assert.Single(ear.Take(), p => p.Cue == Cues.ButtonClick).Volume, 0.01f);
            Assert.Equal(0.25f, s.Host.Engine.Audio.MusicLevel, 0.01f);

            s.Host.Click(Mute);
            Assert.True(s.Host.Engine.Audio.Muted);
            // Muting brings the level to 0 but must leave the chosen volumes alone; the stored 0.5
            // and 0.25 below confirm it.
            Assert.Equal(0f, s.Host.Engine.Audio.MusicLevel);
            // The dimming of the rows is looked at one frame after the click.
            s.Host.Step();
            Assert.Equal(SoundSettingsView.MutedAlpha, s.Host.Get(Section + "/effectsRow").GetComponent<CanvasGroup>()!.alpha);
            var stored = Stored(dir.Path);
            Assert.Equal((0.5, 0.25, true), (stored["effects"]!.GetValue<double>(), stored["music"]!.GetValue<double>(), stored["muted"]!.GetValue<bool>()));
            // Their own entry: the player's record knows nothing of them.
            Assert.DoesNotContain("muted", JsonNode.Parse(File.ReadAllText(dir.File("prefs.json")))!["SaveData"]!.GetValue<string>());
        }

        // The first scene is disposed by now, so whatever this one knows of the settings comes
        // from the folder.
        using (var s = new UserCentreScene(dataDirectory: dir.Path))
        {
            var (effects, music, muted) = Levels(s.Host);
            // The levels are checked before the settings are opened, which shows that they are
            // applied at start and not by the sliders.
            Assert.Equal((0.5f, 0.25f, true), (effects, music, muted));
            OpenSettings(s);
            Assert.Equal(0.5f, s.Host.Get(Effects).GetComponent<Slider>()!.value, 0.01f);
            Assert.Equal("25%", s.TextOf(Section + "/musicRow/musicLevel"));
            Assert.True(s.Host.Get(Mute).GetComponent<Toggle>()!.isOn);
        }
    }

    [Fact]
    public void While_muted_no_cue_plays_and_no_loop_sounds()
    {
        using var s = new UserCentreScene();
        OpenSettings(s);
        s.Host.Click(Mute);
        // The ear starts after the mute click, so a sound of that click itself is not counted.
        var ear = new Ear(s.Host);

        s.Host.Click("Canvas/CustomBottomUI/btn1");
        s.Host.Click("Canvas/CustomBottomUI/btn4");
        // Holding the loop directly asks for a sound without rubbing a card, so loops are tested
        // as well as the one-shot cues of the clicks around it.
        s.Host.Engine.Audio.Loop(Cues.ScratchLoop).Hold();
        s.Host.Click(UserCentreScene.SetUp + "/header/backBtn");
        s.Host.Step();

        Assert.Empty(ear.Take());
        Assert.Empty(s.Host.Engine.Audio.SoundingLoops());
    }

    [Fact]
    public void The_M_key_turns_the_sound_off_and_on_with_a_tip_and_keeps_it_but_not_while_a_name_is_typed()
    {
        using var dir = new TempDirectory();
        using var s = new UserCentreScene(dataDirectory: dir.Path);
        var audio = s.Host.Engine.Audio;

        s.Host.Key(Key.M);
        s.Host.Step();
        Assert.True(audio.Muted);
        Assert.Equal(SoundDirector.SoundOffTip, s.TextOf("Canvas/CommonTips/tipsTxt"));
        Assert.True(Stored(dir.Path)["muted"]!.GetValue<bool>());

        // This ear covers only the second press, whose tip must be heard because the sound is on
        // again by then.
        var ear = new Ear(s.Host);
        s.Host.Key(Key.M);
        s.Host.Step();
        Assert.False(audio.Muted);
        Assert.Equal(SoundDirector.SoundOnTip, s.TextOf("Canvas/CommonTips/tipsTxt"));
        Assert.Contains(Cues.Tip, ear.Cues());
        Assert.False(Stored(dir.Path)["muted"]!.GetValue<bool>());

        // The settings' switch follows the key while it is on screen.
        OpenSettings(s);
        s.Host.Key(Key.M);
        Assert.True(s.Host.Get(Mute).GetComponent<Toggle>()!.isOn);
        // The second press turns the sound back on. Without it the last check could not tell an
        // ignored key from one that was obeyed.
        s.Host.Key(Key.M);

        s.Host.Click(UserCentreScene.SetUpRows + "/txtName");
        // The name field is being edited when M is pressed, so the key belongs to the text and the
        // sound must stay on.
        s.Host.Type(UserCentreScene.EditField("SetUpName"), "m");
        s.Host.Key(Key.M);
        Assert.False(audio.Muted);
    }

    [Theory]
    [InlineData("not json", 1f, 1f, false)]
    [InlineData("[0.5]", 1f, 1f, false)]
    [InlineData("""{"effects":7,"music":0.3,"muted":true}""", 1f, 0.3f, true)]
    [InlineData("""{"effects":0.6,"music":"loud","muted":"yes"}""", 0.6f, 1f, false)]
    [InlineData("""{"effects":null}""", 1f, 1f, false)]
    public void A_stored_entry_that_cannot_be_read_is_logged_and_its_defaults_are_used(string entry, float effects, float music, bool muted)
    {
        using var dir = new TempDirectory();
        // The damaged text is stored as a string value, so prefs.json itself stays valid JSON and
        // only the sound entry is at fault.
        File.WriteAllText(dir.File("prefs.json"), new JsonObject { [SoundPreferences.Key] = entry }.ToJsonString());
        using var log = new LogCapture();
        using var game = new BootedGame(dataDirectory: dir.Path);

        // Each field falls back on its own: with effects 7, music 0.3 and muted true, only the
        // effects return to 1 while the other two are kept.
        Assert.Equal((effects, music, muted), Levels(game.Host));
        var warnings = log.Containing("sound settings:");
        // An explicit null counts as a value that is not there, so it gives the default without a
        // warning; the other cases must each log one or more.
        if (entry.Contains("null", StringComparison.Ordinal)) Assert.Empty(warnings);
        else Assert.NotEmpty(warnings);
        game.RunToMainScene();
        // A bad entry must not disturb the rest of the start either, so the game is run on to the
        // main scene and may report no errors.
        Assert.Empty(game.Host.Engine.Errors);
    }
}
