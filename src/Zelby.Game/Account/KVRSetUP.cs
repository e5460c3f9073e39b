using Zelby.Engine;
using Zelby.Game.Net;

namespace Zelby.Game.Account;

/// <summary>
/// The settings view: the current user's name, phone and e-mail, each in a field that opens its edit view when
/// touched. The fields are refilled from the current user every time the view becomes visible.
/// </summary>
public sealed class KVRSetUP : Component
{
    public KVRSetUpContentView? SetUpPhoneNumber;

    public KVRSetUpContentView? SetUpName;

    public KVRSetUpContentView? SetUpEmail;

    public InputField? txtName;

    public InputField? txtPhoneNumber;

    public InputField? txtEmail;

    protected override void OnEnable() => reloadData();

    public void reloadData()
    {
        var user = KVRUser.shared;
        if (txtName != null) txtName.text = user.userName ?? "";
        if (txtPhoneNumber != null) txtPhoneNumber.text = user.phone ?? "";
        if (txtEmail != null) txtEmail.text = user.email ?? "";
    }

    public void click_txtName() => Push(SetUpName);

    public void click_txtPhoneNumber() => Push(SetUpPhoneNumber);

    public void click_txtEmail() => Push(SetUpEmail);

    /// <summary>The phone test of the edit views.</summary>
    public bool IsHandset(string? text) => KVRSetUpContentView.IsHandset(text);

    private static void Push(KVRSetUpContentView? view)
    {
        if (view != null) KVRNavigation.UserCenterNavigation.push(view.gameObject);
    }
}
