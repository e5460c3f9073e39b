using System.Text.Json.Nodes;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Game.Account;

/// <summary>
/// The feedback form of the user centre: a message and an e-mail address with a count of the typed length. Confirming
/// checks that something was typed and sends it to the server; the form closes once the server has it. A refusal or no
/// answer is told, and the form stays open with what was typed.
/// </summary>
public sealed class KVRFeedbackView : Component
{
    public const string NotNullTip = "Not Null!";
    public const string SentTip = "Thank you! Your message has reached the Zelby team";
    public const string RefusedTip = "This message cannot be sent, please shorten it or leave out unusual characters";
    public const string Limit = "/200";

    public InputField? txtContent;

    public InputField? txtEmail;

    public Button? btnImage;

    public Button? btnOK;

    public Zelby_Tips? tips;

    public Text? leftNum;

    protected override void OnEnable()
    {
        if (txtContent != null) txtContent.text = "";
        if (txtEmail != null) txtEmail.text = "";
        if (leftNum != null) leftNum.text = "0" + Limit;
        _sending = 0;
        if (btnOK != null) btnOK.interactable = true;
    }

    // The message on its way; a second press meanwhile would send it twice. Its number lets a form opened again
    // ignore the answer to an earlier message.
    private int _sending;
    private int _sent;

    protected override void Start()
    {
        if (btnOK != null) Develop.AddEventTrigger(btnOK.gameObject, _ => click_btnOK(btnOK.gameObject));
        if (btnImage != null) Develop.AddEventTrigger(btnImage.gameObject, _ => click_btnImage(btnImage.gameObject));
        txtContent?.onValueChanged.AddListener(text =>
        {
            if (leftNum != null) leftNum.text = text.Length + Limit;
        });
    }

    public void click_btnOK(GameObject? sender)
    {
        var content = txtContent?.text ?? "";
        if (content.Length == 0)
        {
            tips?.showTips(NotNullTip, false, null);
            return;
        }
        if (_sending != 0) return;
        var sending = _sending = ++_sent;
        if (btnOK != null) btnOK.interactable = false;
        KVRUser.sendFeedback(content, txtEmail?.text, reply => Answered(sending, reply), () => Unanswered(sending));
    }

    private bool StillSending(int sending) => !IsDestroyed && _sending == sending && gameObject.activeInHierarchy;

    private void Answered(int sending, BaseDto<JsonNode> reply)
    {
        if (!StillSending(sending)) return;
        Done();
        if (reply.state == Zelby_InviteFriendsPageUI.FailState)
        {
            Log.Warning("feedback refused: " + reply.msg);
            tips?.showTips(RefusedTip, false, null);
            return;
        }
        tips?.showTips(SentTip, false, null);
        if (KVRNavigation.UserCenterNavigation.IsTop(gameObject)) KVRNavigation.UserCenterNavigation.pop();
    }

    private void Unanswered(int sending)
    {
        if (!StillSending(sending)) return;
        Log.Warning("feedback: no answer from the server");
        Done();
        tips?.showTips(NoAnswer.Tip, false, null);
    }

    private void Done()
    {
        _sending = 0;
        if (btnOK != null) btnOK.interactable = true;
    }

    public void click_btnImage(GameObject? sender) { }
}
