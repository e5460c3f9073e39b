using System.Collections;
using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Game.Platform;

/// <summary>
/// The bridge for sharing: a screenshot share, the feedback mail, a clipboard copy and quitting. On the desktop the
/// share sheet is a panel in the window (the picture, the text and the file, with the desktop's opener for the file),
/// the mail goes to the desktop's mail program through a "mailto:" link, or a panel with the address where there is
/// none. One share or mail runs at a time; each ends when the player is back in the game.
/// </summary>
public sealed class NativeShareAndroid : Component
{
    public const string ObjectName = "NativeShareAndroid";
    public const string ScreenshotFile = "shareAndroid001.png";
    public const string ShareText = "Can you want to play?";
    public const string ShareMimeType = "image/jpeg";
    public const string ShareTitle = "Share your code";
    public const string MailSubject = "[USERFEED]Android Test Feedback";
    public const string MailBody = "We will get your suggestion!";
    public const string MailMimeType = "plain/text";
    public const string MailTitle = "Send your idea!";
    public const string ClipboardLogEnd = "------------------------";

    /// <summary>True while a share or mail routine runs.</summary>
    public bool isProcessing;

    /// <summary>Whether the game has the player's focus, kept up to date from the window.</summary>
    public bool isFocus;

    private ShareSheetView? _sheet;

    /// <summary>The screenshot's full path in the data directory.</summary>
    public static string ScreenshotPath => Path.Combine(FileUtil.persistentDataPath, ScreenshotFile);

    protected override void OnEnable()
    {
        isFocus = engine.Focus.hasFocus;
        engine.Focus.Changed += OnApplicationFocus;
    }

    protected override void OnDisable()
    {
        if (gameObject.engine is { } running) running.Focus.Changed -= OnApplicationFocus;
        // A routine stops with its object; a flag left set would refuse every later share.
        isProcessing = false;
        CloseSheet();
    }

    public void OnApplicationFocus(bool hasFocus) => isFocus = hasFocus;

    /// <summary>Shares a screenshot of the game; <paramref name="shareCallBack"/> runs once the player is back. Ignored while a routine runs.</summary>
    public void OnShareNative(Action? shareCallBack)
    {
        if (isProcessing || !isActiveAndEnabled) return;
        isProcessing = true;
        StartCoroutine(ShareScreenshot(shareCallBack));
    }

    /// <summary>Opens the feedback mail to the support address. Ignored while a routine runs.</summary>
    public void OnConnect()
    {
        if (isProcessing || !isActiveAndEnabled) return;
        isProcessing = true;
        StartCoroutine(SendMail());
    }

    /// <summary>Puts <paramref name="txt"/> on the system clipboard, then logs what the clipboard holds.</summary>
    public void copyTextToClipboard(string? txt)
    {
        var clipboard = engine.Clipboard;
        clipboard.SetText(txt ?? "");
        Log.Info(clipboard.GetText() + ClipboardLogEnd);
    }

    /// <summary>Ends the application.</summary>
    public void OnQuitGame() => engine.Quit();

    private IEnumerator ShareScreenshot(Action? shareCallBack)
    {
        // The whole frame is drawn before it is read.
        yield return new WaitForEndOfFrame();
        ScreenCaptureResult? shot = null;
        engine.ScreenCapture.CaptureFrame(ScreenshotPath, result => shot = result);
        yield return new WaitUntil(() => shot != null);
        if (shot!.Written) Log.Info("share: screenshot written to " + shot.Path);
        else Log.Warning("share: no screenshot written (" + shot.Error + ")");
        yield return new WaitForSecondsRealtime(0.3f);

        _sheet = ShareSheetView.OpenShare(gameObject.scene!, ShareTitle, ShareText, shot, engine.Opener, engine.Clipboard);
        yield return new WaitForSecondsRealtime(1f);
        yield return BackInTheGame();
        isProcessing = false;
        shareCallBack?.Invoke();
    }

    private IEnumerator SendMail()
    {
        var link = MailLink.Build(ShareSettings.supportEmail, MailSubject, MailBody);
        if (link != null && engine.Opener.isAvailable && engine.Opener.Open(link)) Log.Info("feedback mail: handed to the mail program");
        else
        {
            if (link == null) Log.Warning("feedback mail: the support address setting is not one plain address");
            var reason = link == null ? ShareSheetView.NoAddress : ShareSheetView.NoMailProgram;
            _sheet = ShareSheetView.OpenMail(gameObject.scene!, MailTitle, ShareSettings.supportEmail, MailSubject, MailBody, reason, engine.Clipboard);
        }
        yield return new WaitForSecondsRealtime(1f);
        yield return BackInTheGame();
        isProcessing = false;
    }

    // Back from the share sheet or the app chosen there: the window has the focus and the sheet is closed.
    private IEnumerator BackInTheGame()
    {
        yield return new WaitUntil(() => isFocus && (_sheet == null || !_sheet.isOpen));
        _sheet = null;
    }

    private void CloseSheet()
    {
        if (_sheet != null && _sheet.isOpen) _sheet.Close();
        _sheet = null;
    }
}
