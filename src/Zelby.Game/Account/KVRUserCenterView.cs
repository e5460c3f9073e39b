using Zelby.Engine;
using Zelby.Game.Sound;

namespace Zelby.Game.Account;

/// <summary>
/// Holds the user centre's sub-views and pushes one of them onto the user centre's navigation stack on request; the
/// no-network panel is shown and hidden in place.
/// </summary>
public sealed class KVRUserCenterView : Component
{
    public GameObject? ZelbyWinners;

    public GameObject? MyEraning;

    public GameObject? PrivacyPolicy;

    public GameObject? FeedbackProblem;

    public GameObject? AboutUs;

    public KVRSetUP? SetUp;

    public KVRCashWithdrawal? CashWithdrawal;

    public KVRRewards? Rewards;

    public GameObject? NoNetwork;

    public GameObject? TestView;

    public GameObject? btnOK;

    protected override void Awake() => KVRNavigation.noNetworkView = NoNetwork;

    public void showZelbyWinners() => Push(ZelbyWinners);

    public void showMyEraning() => Push(MyEraning);

    public void showPrivacyPolicy() => Push(PrivacyPolicy);

    public void showFeedbackProblem() => Push(FeedbackProblem);

    public void showAboutUs() => Push(AboutUs);

    public void showSetUp() => Push(SetUp?.gameObject);

    public void showCashWithdrawal() => Push(CashWithdrawal?.gameObject);

    public void showRewards() => Push(Rewards?.gameObject);

    public void showNoNetwork() => GameAudio.ShowPanel(this, NoNetwork, true);

    public void hiddenNoNetwork() => GameAudio.ShowPanel(this, NoNetwork, false);

    private static void Push(GameObject? view)
    {
        if (view == null) return;
        KVRNavigation.UserCenterNavigation.push(view);
    }
}
