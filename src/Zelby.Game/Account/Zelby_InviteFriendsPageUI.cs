using System.Text.Json.Nodes;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;
using Zelby.Game.Platform;

namespace Zelby.Game.Account;

/// <summary>
/// The invitation page, opened from the free-tokens page: the player's own code with a copy button, an invitation
/// shared with a screenshot, and the code of the friend who invited the player, which is sent to the server. Once an
/// inviter is recorded the page shows who it was instead of the code entry. The own code comes from the server: until
/// it has given one the page says so, asks for it each time it opens, and an invitation goes without a code.
/// </summary>
public sealed class Zelby_InviteFriendsPageUI : Ca_BaseUI
{
    public const string CopiedTip = "Copied to clipboard";
    public const string NoCodeTip = "Your invitation code comes once you're online";
    public const string ShareWithoutCodeTip = "Your code comes once you're online; this invitation goes without it";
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

    /// <summary>Shown in the code's place while the player has no code yet.</summary>
    public GameObject? noCodeObj;

    public override void initEnterData(BaseInfo baseInfo)
    {
        base.initEnterData(baseInfo);
        if (myCode != null) myCode.text = TextLimits.Shown(baseInfo.inviteCode, TextLimits.Line);
        noCodeObj?.SetActive(!HasCode(baseInfo));
        curBaseInfo = baseInfo;
    }

    private static bool HasCode(BaseInfo record) => !string.IsNullOrEmpty(record.inviteCode);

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
        if (!HasCode(record)) FetchOwnCode();
    }

    // The code is the server user's: one a sign-in already brought is taken at once, else the server is asked.
    private void FetchOwnCode()
    {
        if (TakeOwnCode()) return;
        KVRUser.shared.reloadData(() =>
        {
            if (!IsDestroyed) TakeOwnCode();
        });
    }

    private bool TakeOwnCode()
    {
        var code = KVRUser.shared.inviteCode;
        var record = curBaseInfo ?? PublicCandy.baseInfo;
        if (string.IsNullOrEmpty(code) || HasCode(record)) return false;
        record.inviteCode = code;
        saveBaseInfo(record, 0, 0);
        return true;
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
        if (code.Length == 0 || !HasCode(curBaseInfo ?? PublicCandy.baseInfo))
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
        if (shareObj == null || shareObj.isProcessing) return;
        if (!HasCode(curBaseInfo ?? PublicCandy.baseInfo)) tips?.showTips(ShareWithoutCodeTip, false, null);
        shareObj.OnShareNative(toFreeTokens);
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
        KVRUser.updateRefrence(code, OnReply, () =>
        {
            // The entry keeps the code, so the player can send it again.
            Log.Warning("invitation code: no answer from the server");
            if (!IsDestroyed) tips?.showTips(NoAnswer.Tip, false, null);
        });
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
