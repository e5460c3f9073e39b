using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Art;
using static Zelby.Engine.Place;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

/// <summary>
/// "sound": the settings view's sound section, its title over a card of three rows in the settings' look: the effect
/// volume and the music volume, each a slider with its level, and mute, a switch. Its height is fixed, for the view's
/// column.
/// </summary>
public static class SoundSettings
{
    public const string Name = "sound";

    private const float TitleHeight = 50, TitleGap = 28, PadTop = 20, PadBottom = 24, Inset = 34;
    private const float CardHeight = PadTop + 3 * MenuRowHeight + PadBottom;

    /// <summary>The section's height in the view's column.</summary>
    public const float Height = TitleHeight + TitleGap + CardHeight;

    private static readonly Color Track = Palette.SliderTrack, SwitchOff = Palette.SwitchOff;
    private static readonly Color Grape = Palette.Grape.Bottom;

    public static Node Describe() => new(Name, Frame(0, 0, ViewCardWidth, Height))
    {
        new SoundSettingsView(),
        new Node("soundTitle", Stretch(0, 0, 0, Height - TitleHeight))
        {
            Label("Sound", 36, Palette.TextLight, FontStyle.Bold, TextAnchor.MiddleLeft),
        },
        new Node("soundGroup", Stretch(0, TitleHeight + TitleGap, 0, 0))
        {
            new Image { sprite = Pic.Ui.Panel, raycastTarget = false },
            SliderRow(0, "effects", Pic.Uc.Icon.Sound, "Effects"),
            SliderRow(1, "music", Pic.Uc.Icon.Music, "Music"),
            MuteRow(2),
        },
    };

    // Row i of the card: the settings rows' icon, label and, from the second row on, the thin line above.
    private static Node Row(int i, string name, string icon)
    {
        var top = PadTop + i * MenuRowHeight;
        return new Node(name + "Row", Stretch(Inset, top, Inset, CardHeight - top - MenuRowHeight))
        {
            i == 0 ? null : new Node("line", Stretch(118, 0, 10, MenuRowHeight - 2)) { Picture(null, Palette.PanelLine) },
            new Node("icon", Anchor(0f, 0.5f, 92, 92, 6, 0)) { Picture(icon) },
        };
    }

    private static Node SliderRow(int i, string name, string icon, string label)
    {
        var row = Row(i, name, icon);
        // Dimmed while muted; the level can still be set.
        row.Add(new CanvasGroup());
        row.Add(new Node("label", Stretch(128, 0, 580, 0)) { Label(label, 42, Palette.Ink, FontStyle.Bold, TextAnchor.MiddleLeft) });
        row.Add(new Node(name, Anchor(1f, 0.5f, 400, 84, -172, 0))
        {
            // The clear plate takes the touch over more than the thin track.
            new Image { color = Color.clear },
            new Slider { pressedScale = 1f },
            new Node("track", Stretch(0, 33, 0, 33)) { new Image { color = Track, cornerRadius = 9, raycastTarget = false } },
            new Node("fill", Stretch(0, 33, 0, 33))
            {
                new Image { color = Grape, cornerRadius = 9, type = ImageType.Filled, fillMethod = FillMethod.Horizontal, raycastTarget = false },
            },
            new Node("handle", Anchor(0.5f, 0.5f, 58, 58))
            {
                new Image { color = Grape, cornerRadius = 29, raycastTarget = false },
                new Node("dot", Anchor(0.5f, 0.5f, 40, 40)) { new Image { color = Color.white, cornerRadius = 20, raycastTarget = false } },
            },
        });
        row.Add(new Node(name + "Level", Anchor(1f, 0.5f, 120, 60, -6, 0))
        {
            Label("100%", 36, Palette.InkSoft, FontStyle.Bold, TextAnchor.MiddleRight),
        });
        return row;
    }

    private static Node MuteRow(int i)
    {
        var row = Row(i, "mute", Pic.Uc.Icon.Mute);
        row.Add(new Node("label", Stretch(128, 12, 200, 52)) { Label("Mute", 42, Palette.Ink, FontStyle.Bold, TextAnchor.MiddleLeft) });
        row.Add(new Node("detail", Stretch(128, 64, 200, 12))
        {
            Label("Every sound off, or press M", 29, Palette.InkSoft, alignment: TextAnchor.MiddleLeft).OneLine(22),
        });
        row.Add(new Node("mute", Anchor(1f, 0.5f, 128, 68, -6, 0))
        {
            new Image { color = SwitchOff, cornerRadius = 34 },
            new Toggle { pressedScale = 0.96f }.Bind(t => t.graphic, "on"),
            new Node("knob", Anchor(0f, 0.5f, 56, 56, 6, 0)) { new Image { color = Color.white, cornerRadius = 28, raycastTarget = false } },
            new Node("on", Fill)
            {
                new Image { color = Grape, cornerRadius = 34, raycastTarget = false },
                new Node("knob", Anchor(1f, 0.5f, 56, 56, -6, 0)) { new Image { color = Color.white, cornerRadius = 28, raycastTarget = false } },
            },
        });
        return row;
    }
}
