using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Game.Account;

/// <summary>
/// One edit view of the settings (name, phone or e-mail; only the field it edits is set). Confirming checks the phone
/// and e-mail, takes the values (a name into the record too) and sends them to the server; its reply returns to the
/// settings.
/// </summary>
public sealed partial class KVRSetUpContentView : Component
{
    public const string ErrorPhoneTip = "error phone number!";
    public const string ErrorEmailTip = "error email address!";
    public const string NameRefusedTip = "This name cannot be saved, please try a shorter one";

    public InputField? txtName;

    public InputField? txtPhoneNumber;

    public InputField? txtEmail;

    public Button? btnOK;

    public Zelby_Tips? tips;

    // "\d" and "\w" keep their plain ASCII meaning (ECMAScript), as phone numbers and mail addresses use them.
    [GeneratedRegex(@"^[1]+[3,5]+\d{9}", RegexOptions.ECMAScript, 1000)]
    private static partial Regex HandsetPattern();

    [GeneratedRegex(@"^[\w-]+@[\w-]+\.(com|net|org|edu|mil|tv|biz|info)$", RegexOptions.ECMAScript, 1000)]
    private static partial Regex EmailPattern();

    protected override void Awake() => btnOK?.onClick.AddListener(() => click_btnOK(btnOK.gameObject));

    protected override void OnEnable() => reloadData();

    public void reloadData() => ShowProfile(txtName, txtPhoneNumber, txtEmail);

    /// <summary>Fills the fields there are with the player's name and the current user's phone and e-mail (empty where unknown).</summary>
    internal static void ShowProfile(InputField? name, InputField? phone, InputField? email)
    {
        var user = KVRUser.shared;
        // The name is the player's own, kept in the record; the phone and address are the server's.
        Fill(name, PublicCandy.baseInfo.userName, TextLimits.Name);
        Fill(phone, user.phone, TextLimits.Phone);
        Fill(email, user.email, TextLimits.Email);
    }

    // A value row shows a stored text shortened, with an ellipsis; an edit field keeps what fits its limit.
    private static void Fill(InputField? field, string? value, int max)
    {
        if (field != null) field.text = field.readOnly ? TextLimits.Shown(value, max) : value ?? "";
    }

    /// <summary>True when the text starts with a 1, then 3s, 5s or commas, then nine digits; anything may follow.</summary>
    public static bool IsHandset(string? text) => text != null && HandsetPattern().IsMatch(text);

    /// <summary>True when the whole text is a plain address with one of the listed endings.</summary>
    public static bool IsEmail(string? text)
    {
        if (text == null) return false;
        // "$" also matches before a final line end; the whole text must match.
        var match = EmailPattern().Match(text);
        return match.Success && match.Index == 0 && match.Length == text.Length;
    }

    /// <summary>
    /// Checks and takes the edited value, then sends the profile. A name is stored in the record at once, so it sticks
    /// without the server. A refusal puts the values back as they were and says so, and the view stays; any other reply
    /// takes the profile as the server keeps it and goes back one view; without an answer the player is told, what was
    /// typed stays in the field and the view stays.
    /// </summary>
    public void click_btnOK(GameObject? sender)
    {
        string name = "", phone = "", email = "";
        var user = KVRUser.shared;
        var before = new Profile(user.userName, user.phone, user.email, PublicCandy.baseInfo.userName);
        if (txtPhoneNumber != null)
        {
            if (!IsHandset(txtPhoneNumber.text))
            {
                tips?.showTips(ErrorPhoneTip, false, null);
                return;
            }
            phone = txtPhoneNumber.text;
        }
        if (txtEmail != null)
        {
            if (!IsEmail(txtEmail.text))
            {
                tips?.showTips(ErrorEmailTip, false, null);
                return;
            }
            email = txtEmail.text;
        }
        if (txtName != null)
        {
            name = txtName.text;
            PlayerName.Take(name);
        }
        if (txtPhoneNumber != null) user.phone = phone;
        if (txtEmail != null) user.email = email;
        KVRUser.updateWithReply(name, "", phone, email, reply =>
        {
            if (reply.state == Zelby_InviteFriendsPageUI.FailState) Refused(reply.msg, before);
            else Kept(reply.data);
        }, () => Unanswered(before));
    }

    private sealed record Profile(string? UserName, string? Phone, string? Email, string RecordName);

    // The server kept its values: ours go back to them, so the player does not see a name that later reverts.
    private void Refused(string? message, Profile before)
    {
        Log.Warning("profile update refused: " + message);
        var user = KVRUser.shared;
        if (txtName != null)
        {
            PlayerName.Take(before.RecordName);
            user.userName = before.UserName;
        }
        if (txtPhoneNumber != null) user.phone = before.Phone;
        if (txtEmail != null) user.email = before.Email;
        if (!IsDestroyed && gameObject.activeInHierarchy)
            tips?.showTips(txtName != null ? NameRefusedTip : txtPhoneNumber != null ? ErrorPhoneTip : ErrorEmailTip, false, null);
    }

    // The name stays with the record (the server gets it later); a phone or an address lives only with the server,
    // so the profile goes back to what the server has and the typed text waits in the field for another try.
    private void Unanswered(Profile before)
    {
        Log.Warning("profile update: no answer from the server");
        var user = KVRUser.shared;
        if (txtPhoneNumber != null) user.phone = before.Phone;
        if (txtEmail != null) user.email = before.Email;
        if (!IsDestroyed) tips?.showTips(txtName != null ? NoAnswer.NameKeptTip : NoAnswer.Tip, false, null);
    }

    private void Kept(JsonNode? stored)
    {
        var user = KVRUser.shared;
        // Our back end answers with the profile it keeps (trimmed, or unchanged where nothing was sent).
        if (PlayerName.KeptBy(stored) is { } name) PlayerName.Take(name);
        if (PlayerName.Member(stored, "phone") is { } phone) user.phone = phone;
        if (PlayerName.Member(stored, "email") is { } email) user.email = email;
        // Only while this view is still the one shown: a reply that comes after the player went back must not
        // take the settings (or the user centre itself) off the stack too.
        if (!IsDestroyed && KVRNavigation.UserCenterNavigation.IsTop(gameObject)) KVRNavigation.UserCenterNavigation.pop();
    }
}
