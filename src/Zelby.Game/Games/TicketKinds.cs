using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Game.Games;

/// <summary>The three prize-ticket kinds as the results page shows them: heads, count-downs and draw moments.</summary>
internal static class TicketKinds
{
    /// <summary>The kinds, named after their prizes.</summary>
    public static readonly IReadOnlyList<int> All = TicketPrizes.Kinds;

    /// <summary>An order's kind: its value as a whole number (0 for a value no kind could have).</summary>
    public static int Of(KVROrder order)
    {
        var value = order.productValue;
        return double.IsFinite(value) && value is >= int.MinValue and <= int.MaxValue ? (int)value : 0;
    }

    /// <summary>
    /// The id of the kind's raffle among <paramref name="products"/>: the ticket product of that value, the last one
    /// when there are several, as the main page's card of the kind is bound to it; 0 when there is none.
    /// </summary>
    public static int RaffleId(IEnumerable<KVRProduct?>? products, int kind) =>
        products?.LastOrDefault(p => p is { type: KVRProductType.Ticket } && p.productValue == kind)?.id ?? 0;

    /// <summary>The text on the heads' band, the prize.</summary>
    public const string AmountName = "headAmount";

    /// <summary>Shows the child "Img" + kind of <paramref name="item"/>, with the prize on its band, and hides the other heads.</summary>
    public static void ShowHead(GameObject item, int kind)
    {
        var known = false;
        foreach (var k in All)
        {
            item.Find(HeadName(k))?.SetActive(k == kind);
            known |= k == kind;
        }
        if (item.Find(AmountName) is not { } amount) return;
        amount.SetActive(known);
        if (known && amount.GetComponent<Text>() is { } text) text.text = "$" + kind;
    }

    public static string HeadName(int kind) => "Img" + kind;

    /// <summary>The kind's count-down text, or null for a value that is no kind.</summary>
    public static string? CountDown(int kind, DateTime now) => kind switch
    {
        100 => TimeUtil.FormatTime4(now),
        500 => TimeUtil.FormatTime5(now),
        1000 => TimeUtil.FormatTime6(now),
        _ => null,
    };

    /// <summary>The draw moment: the count-down reads its zero form ("0d 0h" for 1000, which it never does).</summary>
    public static bool IsDrawMoment(int kind, string countDown) => countDown == (kind == 1000 ? "0d 0h" : "0h 0m");
}
