/*
 * Builds the reward popup under the canvas and returns its root, switched off. Build lays the
 * dimmed screen first, then the card and its contents from the ribbon down to the buttons, and
 * BuildDoublingLine adds the toggle line. The popup component goes on the root early but gets its
 * references last, once the objects they point to exist, so the root must stay off until Build is
 * done.
 */
using Zelby.Engine;
using Zelby.Game.Ads;
using Zelby.Game.Core;
using Zelby.Game.Games;

namespace Zelby.Game.Scenes;

/// <summary>
/// "CommonReward": the reward popup, a celebratory card over a dimmed screen that takes every touch: a title ribbon,
/// light rays turning behind the kind picture, the amount in gold, the doubling line and the two closing buttons.
/// </summary>
public static class RewardPopupBuilder
{
    public const string ObjectName = "CommonReward";

    /// <summary>The kind pictures in the order of <see cref="Zelby_CommonReward.TYPE"/>.</summary>
    public static readonly string[] KindPictures =
        ["reward/ticket100", "reward/ticket500", "reward/ticket1000", "reward/token", "reward/money"];

    /// <summary>
    /// Runs parallel to KindPictures: Build reads both at the same index, so a new kind needs an
    /// entry in each, at the place of its TYPE value.
    /// </summary>
    private static readonly string[] KindNames = ["ticket100", "ticket500", "ticket1000", "token", "money"];

    private static readonly Color Ink = Color.Hex("#3A2868");

    /// <summary>
    /// The caller supplies the tips object, which is passed straight on to the popup, and has to
    /// activate the returned root to show it.
    /// </summary>
    public static GameObject Build(GameObject canvas, Zelby_Tips tips)
    {
        // Raycasts are left on here, unlike on the decorative pictures, and this is what keeps
        // touches from reaching the screen behind.
        var dim = Ui.Image(canvas, ObjectName, null, new Color(0.05f, 0.02f, 0.12f, 0.74f));
        dim.transform.Stretch();
        var root = dim.gameObject;
        // Hidden before its components come, so none of them wakes before its fields are wired.
        root.SetActive(false);
        var popup = root.AddComponent<Zelby_CommonReward>();
        var adHelp = root.AddComponent<Ca_AdsHelp>();
        root.AddComponent<UIAnimation>().AddTrack(UIAnimation.Property.Alpha,
            new UIAnimation.Keyframe(0, 0), new UIAnimation.Keyframe(0.18f, 1, Ease.OutQuad));

        var card = Ui.Image(root, "card", "reward/card");
        card.transform.Anchor(0.5f, 0.5f, 900, 1000, 0, 30);
        // OutBack carries the scale a little past 1 before it settles. The card is still growing
        // at 0.42 when the fade has ended at 0.18.
        card.gameObject.AddComponent<UIAnimation>().AddTrack(UIAnimation.Property.Scale,
            new UIAnimation.Keyframe(0, 0.7f), new UIAnimation.Keyframe(0.42f, 1, Ease.OutBack));

        // The rays turn inside the card's face, centred on the kind picture.
        var glow = Ui.Node(card.gameObject, "glow");
        glow.transform.Stretch(24, 24, 24, 24);
        // The burst is 1000 square but the inset face only 852 x 952, so without the mask the rays
        // would stick out of it.
        glow.AddComponent<RectMask2D>();
        var burst = Ui.Image(glow, "burst", "reward/burst");
        burst.raycastTarget = false;
        // The card's middle is at 500, so the rays turn about y 500 - 130 = 370, the centre of the
        // icons box (230 + 140). Move one and the other must follow.
        burst.transform.Anchor(0.5f, 0.5f, 1000, 1000, 0, -130);
        var turn = burst.gameObject.AddComponent<UIAnimation>();
        turn.loop = true;
        // 0 and 360 are the same angle, so the loop restarts without a visible jump.
        turn.AddTrack(UIAnimation.Property.Rotation, new UIAnimation.Keyframe(0, 0), new UIAnimation.Keyframe(24f, 360));

        var ribbon = Ui.Image(card.gameObject, "ribbon", "reward/ribbon");
        ribbon.raycastTarget = false;
        // Lifts 72 of the ribbon's 170 above the card; the other 98 lie on it, which leaves 24
        // before the note at 122.
        ribbon.transform.Anchor(0.5f, 0f, 760, 170, 0, -72);
        var title = Ui.Text(ribbon.gameObject, "title", PrizeWording.WinTitle, 58, Color.white, FontStyle.Bold)
            .Styled(Color.Hex("#8A1F4F"), 5);
        title.transform.Stretch(60, 24, 60, 52);
        title.OneLine(40);

        // Says what a consolation is for, or that a prize a closed game left unpaid comes from that game.
        var note = Ui.Text(card.gameObject, "note", "", 40, Color.Hex("#8A1F4F"), FontStyle.Bold);
        note.transform.Anchor(0.5f, 0f, 760, 64, 0, 122);
        note.OneLine(28);
        note.gameObject.SetActive(false);

        var icons = Ui.Node(card.gameObject, "icons");
        icons.transform.Anchor(0.5f, 0f, 280, 280, 0, 230);
        // Filled in the order of TYPE, so that a kind's value is also the index of its picture.
        var typeImages = new Image[KindPictures.Length];
        for (var i = 0; i < KindPictures.Length; i++)
        {
            var icon = Ui.Image(icons, KindNames[i], KindPictures[i]);
            icon.raycastTarget = false;
            icon.transform.Stretch();
            // The pictures fill the same box, so one alone is on, the token to begin with.
            icon.gameObject.SetActive(i == (int)Zelby_CommonReward.TYPE.TOKEN);
            typeImages[i] = icon;
        }

        var amount = Ui.Text(card.gameObject, "numText", "x0", 112, Color.Hex("#FFC21F"), FontStyle.Bold)
            .Styled(Color.Hex("#7E3A06"), 7, 0.35f, 7);
        amount.transform.Anchor(0.5f, 0f, 820, 150, 0, 515);
        amount.OneLine(60);

        var (check, leftNum) = BuildDoublingLine(card.gameObject);

        var continueBtn = Ui.Button(card.gameObject, "continueBtn", "ui/button", "Continue", 56);
        continueBtn.GetComponentInChildren<Text>(includeInactive: true)!.Styled(Color.Hex("#B2560A"), 4);
        continueBtn.transform.Anchor(0.5f, 0f, 440, 150, 0, 800);
        var sureBtn = Ui.Button(card.gameObject, "sureBtn", "ui/button_green", "Claim", 56);
        sureBtn.GetComponentInChildren<Text>(includeInactive: true)!.Styled(Color.Hex("#0A5A2C"), 4);
        // Takes exactly the place of the continue button, so one of the two has to be hidden; at
        // first it is this one.
        sureBtn.transform.Anchor(0.5f, 0f, 440, 150, 0, 800);
        sureBtn.gameObject.SetActive(false);

        popup.check = check;
        popup.continueBtn = continueBtn.gameObject;
        popup.sureBtn = sureBtn.gameObject;
        popup.numText = amount;
        popup.leftNumText = leftNum;
        popup.typeImages = typeImages;
        popup.adHelp = adHelp;
        popup.tips = tips;
        popup.titleText = title;
        popup.noteText = note;
        return root;
    }

    /// <summary>"check": the whole line toggles the box: the box, "Double reward by watching a video" and "(N/10)".</summary>
    private static (Toggle Check, Text LeftNum) BuildDoublingLine(GameObject card)
    {
        // The clear image makes the whole 820 x 96 line a touch area for the toggle, not just the
        // box.
        var line = Ui.Image(card, "check", null, Color.clear);
        line.transform.Anchor(0.5f, 0f, 820, 96, 0, 676);
        var box = Ui.Image(line.gameObject, "box", "ui/checkbox");
        box.raycastTarget = false;
        box.transform.Anchor(0f, 0.5f, 64, 64, 18, 0);
        var mark = Ui.Image(box.gameObject, "checkmark", "ui/checkmark");
        mark.raycastTarget = false;
        mark.transform.Stretch();

        var label = Ui.Text(line.gameObject, "label", "Double reward by watching a video", 36, Ink, alignment: TextAnchor.MiddleLeft);
        // The insets clear the neighbours: the box ends at 18 + 64 = 82 on the left, and the count
        // takes 150 + 14 = 164 on the right.
        label.transform.Stretch(96, 0, 164, 0);
        label.OneLine(26);
        var leftNum = Ui.Text(line.gameObject, "leftNumText", "(10/10)", 36, Color.Hex("#E8327A"), FontStyle.Bold, TextAnchor.MiddleRight);
        leftNum.transform.Anchor(1f, 0.5f, 150, 80, -14, 0);
        leftNum.wrap = false;

        var toggle = line.gameObject.AddComponent<Toggle>();
        toggle.pressedScale = 1f;
        // Only the mark is the toggle's graphic, so the empty box stays in view when the choice is
        // off.
        toggle.graphic = mark.gameObject;
        return (toggle, leftNum);
    }
}
