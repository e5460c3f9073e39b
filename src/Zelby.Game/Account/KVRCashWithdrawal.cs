using Zelby.Engine;

namespace Zelby.Game.Account;

/// <summary>The cash-withdrawal view: three screens laid out in the scene (the request, its answer, the history); no behaviour.</summary>
public sealed class KVRCashWithdrawal : Component
{
    public GameObject? CashWithdrawal;

    public GameObject? CashWithdrawalSuccess;

    public GameObject? CashWithdrawalRecord;
}
