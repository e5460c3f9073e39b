using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Game.Account;

/// <summary>
/// The feedback form of the user centre: a message and an e-mail address with a count of the typed length. Confirming
/// checks that something was typed and closes the form; nothing is sent or kept.
/// </summary>
public sealed class KVRFeedbackView : Component
{
    public const string NotNullTip = "Not Null!";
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
    }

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
        if (string.IsNullOrEmpty(txtContent?.text))
        {
            tips?.showTips(NotNullTip, false, null);
            return;
        }
        KVRNavigation.UserCenterNavigation.pop();
    }

    public void click_btnImage(GameObject? sender) { }
}
