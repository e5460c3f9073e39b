using System.Collections;
using System.Text.Json.Nodes;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;
using Zelby.Game.Platform;

namespace Zelby.Game.Account;

/// <summary>
/// The invitation page, opened from the free-tokens page: the player's own code with a copy button, an invitation
/// shared with a screenshot, and the code of the friend who invited the player, which is sent to the server. Once an
/// inviter is recorded the page shows who it was instead of the code entry.
/// </summary>
public sealed class Zelby_InviteFriendsPageUI : Ca_BaseUI
{
    public const string CopiedTip = "Copied to clipboard";
    public const string NoCodeTip = "You have no invitation code yet";
    public const string EmptyCodeTip = InviteRefusals.Empty;
    public const string SuccessTip = "Invite sucess!";
    public const string FailState = "fail";

    public GameObject? backBtn;

    public Text? myCode;

    public GameObject? copyBtn;

    public GameObject? inviteBtn;

    public InputField? yourFrendsCode;

    public GameObject? submitBtn;

    public Zelby_Tips? tips;

    public Text? inviterName;

    public GameObject? enterContainer;

    public GameObject? headContainer;

    public NativeShareAndroid? shareObj;

    public GameObject? coverObj;

    public BaseInfo? curBaseInfo;

    // The last submission sent, and the last one the server answered.
    private int _sent;
    private int _answered;

    public override void initEnterData(BaseInfo baseInfo)
    {
        base.initEnterData(baseInfo);
        if (myCode != null) myCode.text = TextLimits.Shown(baseInfo.inviteCode, TextLimits.Line);
        curBaseInfo = baseInfo;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var record = curBaseInfo ?? PublicCandy.baseInfo;
        var invited = !string.IsNullOrEmpty(record.myInvite);
        headContainer?.SetActive(invited);
        enterContainer?.SetActive(!invited);
        // After a restart the inviter view names the inviter too, not only right after the submission.
        if (invited && inviterName != null) inviterName.text = TextLimits.Shown(record.myInvite, TextLimits.Name);
        if (yourFrendsCode != null) yourFrendsCode.text = "";
    }

    protected override void Start()
    {
        if (backBtn != null) Develop.AddEventTrigger(backBtn, _ => toFreeTokens());
        if (copyBtn != null) Develop.AddEventTrigger(copyBtn, _ => OnCopy());
        if (inviteBtn != null) Develop.AddEventTrigger(inviteBtn, _ => OnInvite());
        if (submitBtn != null) Develop.AddEventTrigger(submitBtn, _ => OnSubmit());
        if (yourFrendsCode == null) return;
        if (yourFrendsCode.text.Length == 0) coverObj?.SetActive(true);
        yourFrendsCode.onValueChanged.AddListener(text =>
        {
            if (text.Length > 0) coverObj?.SetActive(false);
        });
    }

    /// <summary>Leaves for the free-tokens page with the tab bar.</summary>
    public void toFreeTokens() => GoToFreeTokensPage(selectTab: false);

    private void OnCopy()
    {
        Log.Info("复制自己的邀请码");
        var code = myCode?.text ?? "";
        // Copying nothing would only wipe what the player had on the clipboard.
        if (code.Length == 0)
        {
            tips?.showTips(NoCodeTip, false, null);
            return;
        }
        engine.Clipboard.SetText(code);
        tips?.showTips(CopiedTip, false, null);
    }

    private void OnInvite()
    {
        Log.Info("邀请好友");
        shareObj?.OnShareNative(toFreeTokens);
    }

    private void OnSubmit()
    {
        Log.Info("好友编码提交成功!");
        var code = yourFrendsCode?.text ?? "";
        if (code.Length == 0)
        {
            tips?.showTips(EmptyCodeTip, false, null);
            return;
        }
        var sent = ++_sent;
        KVRUser.updateRefrence(code, reply =>
        {
            _answered = Math.Max(_answered, sent);
            OnReply(reply);
        });
        StartCoroutine(TipWithoutAnswer(sent));
    }

    // Without an answer the press would seem dead; the entry stays, so the player can send the code again.
    private IEnumerator TipWithoutAnswer(int sent)
    {
        yield return new WaitForSecondsRealtime(Zelby_LoginPageUI.ReplyAllowance);
        if (_answered < sent && sent == _sent && gameObject.activeInHierarchy) tips?.showTips(Zelby_LoginPageUI.NoReplyTip, false, null);
    }

    private void OnReply(BaseDto<JsonNode> reply)
    {
        if (IsDestroyed) return;
        var message = reply.msg ?? "";
        if (reply.state == FailState)
        {
            // The service's words for the player stand; anything else it says is for a developer.
            var shown = InviteRefusals.ForPlayer(message);
            if (shown != message) Log.Warning("invitation code refused: " + message);
            tips?.showTips(shown, false, null);
            return;
        }
        var record = curBaseInfo ?? PublicCandy.baseInfo;
        record.myInvite = message;
        if (inviterName != null) inviterName.text = TextLimits.Shown(message, TextLimits.Name);
        saveBaseInfo(record, 0, 0);
        tips?.showTips(SuccessTip, false, null);
        // A reply that comes after the player left the page must not pull the free-tokens page over another one.
        if (gameObject.activeInHierarchy) toFreeTokens();
    }
}
