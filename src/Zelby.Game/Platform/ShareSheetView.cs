/*
 * Builds a modal sheet in code, on a canvas of its own, for a screenshot share or a feedback mail.
 * OpenShare and OpenMail both start with Frame, which makes the root object, the dimmed backdrop,
 * the view and an empty card; each then fills the card from the top down and hangs its buttons
 * from the bottom edge. The opener and the clipboard are used only when a button is clicked, so
 * opening the sheet copies and launches nothing. The Done button leads to Close, which destroys
 * the root and everything on it.
 */
using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Scenes;

namespace Zelby.Game.Platform;

/// <summary>
/// The desktop's share sheet: a panel over the whole window ("ShareSheet") that takes every touch until the player
/// closes it. For a share it shows the screenshot, the text and where the file is, with buttons to copy the text and
/// to open the file with the desktop's opener; for the feedback mail without a mail program, the address and the mail.
/// </summary>
internal sealed class ShareSheetView : Component
{
    public const string ObjectName = "ShareSheet";
    public const string PictureName = "share/screenshot";
    public const string NoMailProgram = "No mail program was found on this computer. Write to us from your own mail:";
    public const string NoAddress = "No support address is set up in this build, so there is nowhere to write to yet.";

    /// <summary>Above the game's canvases and the banner, under a running video.</summary>
    public const int SortingOrder = (int)Layer.ShareSheet;

    private static readonly Color Dim = Palette.Scrim.WithAlpha(0.78f);

    /// <summary>
    /// Set by the first Close and not cleared again. isOpen tests it together with IsDestroyed, so
    /// a sheet that was destroyed without Close also counts as closed.
    /// </summary>
    private bool _closed;

    /// <summary>True until the player closes the sheet.</summary>
    public bool isOpen => !_closed && !IsDestroyed;

    /// <summary>Opens the sheet for a screenshot share.</summary>
    public static ShareSheetView OpenShare(Scene scene, string title, string text, ScreenCaptureResult shot, IDesktopOpener opener, IClipboard clipboard)
    {
        var (view, card) = Frame(scene, title, 1500);

        var mat = Ui.Image(card, "picture", null, Palette.PanelLine, cornerRadius: 30);
        mat.raycastTarget = false;
        mat.transform.Anchor(0.5f, 0f, 500, 860, 0, 168);
        // A preview needs both a written file and its pixels; otherwise the mat holds an icon and
        // a note, and the text can still be copied.
        if (shot.Written && shot.Pixels != null)
        {
            // An Image names its picture by a string, so the captured pixels are registered under
            // PictureName, the name given to the Image below.
            PictureRegistry.Shared.Register(PictureName, new CapturedPicture(shot.Pixels));
            var picture = Ui.Image(mat.gameObject, "shot", PictureName, cornerRadius: 18);
            picture.preserveAspect = true;
            picture.raycastTarget = false;
            picture.transform.Stretch(14, 14, 14, 14);
        }
        else
        {
            Ui.Image(mat.gameObject, "icon", Pic.Share.Photo).transform.Anchor(0.5f, 0.5f, 220, 180, 0, -80);
            var none = Ui.Text(mat.gameObject, "none", "No screenshot could be taken here.\nThe text is shared on its own.", 34, Palette.InkSoft);
            none.transform.Stretch(30, 480, 30, 120);
        }

        var bubble = Ui.Image(card, "message", Pic.Share.Bubble);
        bubble.raycastTarget = false;
        bubble.transform.Anchor(0.5f, 0f, 760, 150, 0, 1046);
        var line = Ui.Text(bubble.gameObject, "text", text, 46, Color.white, FontStyle.Bold).Styled(shadowAlpha: 0.25f, shadowDrop: 3);
        // With rich text off, markup characters in the text show as they are, so the bubble
        // matches what the copy button puts on the clipboard.
        line.supportRichText = false;
        line.transform.Stretch(40, 12, 40, 40);

        var file = Ui.Text(card, "file", shot.Written ? "Saved as " + shot.Path : "Not saved: " + shot.Error, 28, Palette.InkSoft);
        file.supportRichText = false;
        // A long path or error shrinks from size 28 down to 18 to fit the box.
        file.bestFit = true;
        file.minSize = 18;
        file.transform.Anchor(0.5f, 0f, 840, 96, 0, 1206);

        // The open button exists only when there is a file and something to open it with. Copy
        // takes slot 0 and Done the last one, so Done is slot 2 of 3 with the open button and slot
        // 1 of 2 without it.
        var canOpen = shot.Written && opener.isAvailable;
        var buttons = canOpen ? 3 : 2;
        var copy = SheetButton(card, "copyBtn", Pic.Ui.ButtonBlue, "Copy text", 0, buttons);
        copy.onClick.AddListener(() =>
        {
            clipboard.SetText(text);
            Relabel(copy, "Copied!");
        });
        if (canOpen)
        {
            var open = SheetButton(card, "openBtn", Pic.Ui.ButtonGreen, "Open picture", 1, buttons);
            // The opener runs at the click and its result becomes the label; the sheet stays open
            // either way.
            open.onClick.AddListener(() => Relabel(open, opener.Open(shot.Path) ? "Opened" : "No viewer"));
        }
        SheetButton(card, "doneBtn", Pic.Ui.Button, "Done", buttons - 1, buttons).onClick.AddListener(view.Close);
        return view;
    }

    /// <summary>Opens the sheet for the feedback mail when no mail program takes it.</summary>
    public static ShareSheetView OpenMail(Scene scene, string title, string address, string subject, string body, string reason, IClipboard clipboard)
    {
        var (view, card) = Frame(scene, title, 1180);
        Ui.Image(card, "icon", Pic.Share.Mail).transform.Anchor(0.5f, 0f, 260, 200, 0, 160);
        var why = Ui.Text(card, "reason", reason, 36, Palette.Ink);
        why.transform.Anchor(0.5f, 0f, 820, 110, 0, 380);

        // Without a plain address both the "To" row and the copy button are left out, so rows and
        // buttons are counted from this one flag. The reason text is shown just as the caller
        // passed it.
        var hasAddress = MailLink.IsPlainAddress(address);
        var rows = hasAddress
            ? new[] { ("To", address), ("Subject", subject), ("Message", body) }
            : new[] { ("Subject", subject), ("Message", body) };
        for (var i = 0; i < rows.Length; i++)
        {
            var row = Ui.Image(card, "row" + i, null, Palette.PanelBottom, cornerRadius: 24);
            row.raycastTarget = false;
            // Rows are 110 high and start every 126 units, leaving a gap of 16: three rows begin
            // at 520, 646 and 772 and end at 882, above the buttons.
            row.transform.Anchor(0.5f, 0f, 840, 110, 0, 520 + i * 126);
            Ui.Text(row.gameObject, "label", rows[i].Item1, 30, Palette.InkSoft, FontStyle.Bold, TextAnchor.MiddleLeft)
                .transform.Stretch(34, 0, 600, 0);
            var value = Ui.Text(row.gameObject, "value", rows[i].Item2, 34, Palette.Ink, FontStyle.Normal, TextAnchor.MiddleLeft);
            value.supportRichText = false;
            value.OneLine(20);
            value.transform.Stretch(220, 0, 30, 0);
        }

        var buttons = hasAddress ? 2 : 1;
        if (hasAddress)
        {
            var copy = SheetButton(card, "copyBtn", Pic.Ui.ButtonBlue, "Copy address", 0, buttons);
            copy.onClick.AddListener(() =>
            {
                clipboard.SetText(address);
                Relabel(copy, "Copied!");
            });
        }
        SheetButton(card, "doneBtn", Pic.Ui.Button, "Done", buttons - 1, buttons).onClick.AddListener(view.Close);
        return view;
    }

    /// <summary>The player is done with the sheet.</summary>
    public void Close()
    {
        if (_closed) return;
        // Set before the destroy, so isOpen turns false at once and a second Close does nothing.
        _closed = true;
        Destroy(gameObject);
    }

    private static (ShareSheetView View, GameObject Card) Frame(Scene scene, string title, float height)
    {
        var root = new GameObject(ObjectName, scene);
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        root.transform.Stretch();
        // The backdrop is a raycast target over the whole window: nothing under the sheet takes a touch.
        root.AddComponent<Image>().color = Dim;
        // The view sits on the root itself, because Close destroys its own gameObject and must
        // take the canvas, backdrop and card with it.
        var view = root.AddComponent<ShareSheetView>();

        var card = Ui.Image(root, "sheet", Pic.Ui.Panel);
        card.transform.Anchor(0.5f, 0.5f, 980, height);
        var heading = Ui.Text(card.gameObject, "title", title, 58, Palette.Ink, FontStyle.Bold);
        heading.supportRichText = false;
        heading.transform.Anchor(0.5f, 0f, 860, 90, 0, 52);
        return (view, card.gameObject);
    }

    private static Button SheetButton(GameObject card, string name, string sprite, string label, int index, int count)
    {
        const float width = 290, gap = 10;
        var button = Ui.Button(card, name, sprite, label, 40);
        button.GetComponentInChildren<Text>(true)!.Styled(new Color(0, 0, 0, 0.2f), 3, 0.25f, 3);
        // Centres the group of buttons on the card: three take 3 * 290 + 2 * 10 = 890 units,
        // putting their centres at -300, 0 and 300; two are centred at -150 and 150, and a single
        // one at 0.
        var total = count * width + (count - 1) * gap;
        button.transform.Anchor(0.5f, 1f, width, 124, -total / 2 + width / 2 + index * (width + gap), -48);
        return button;
    }

    private static void Relabel(Button button, string label)
    {
        // The search includes inactive children; a button without a text is left as it is.
        if (button.GetComponentInChildren<Text>(true) is { } text) text.text = label;
    }
}
