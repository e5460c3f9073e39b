using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;
using Zelby.Game.Sound;
using TYPE = Zelby.Game.Games.Zelby_CommonReward.TYPE;

namespace Zelby.Game.Games;

/// <summary>
/// The prizes decided and not yet paid, kept in the record's <see cref="BaseInfo.pendingPrizes"/>. A game opens an
/// entry before the save that decides its outcome; paying removes the entry in the same save that credits it. An entry
/// is paid only while it is in the record, so a prize is paid once, and one left by a closed game is still there.
/// </summary>
public static class PrizeLedger
{
    /// <summary>Adds a prize to the record's pending ones; the caller's next save keeps it.</summary>
    public static PendingPrize Open(BaseInfo record, PrizeSource game, TYPE type, double amount, bool noMovie, int cost = 0, int productId = 0,
        bool consolation = false)
    {
        if (type == TYPE.MONEY) amount = Money.Cents(amount);
        var prize = new PendingPrize
        {
            game = game, type = type, amount = amount, noMovie = noMovie, cost = cost, productId = productId, consolation = consolation,
        };
        (record.pendingPrizes ??= []).Add(prize);
        return prize;
    }

    /// <summary>Whether <paramref name="prize"/> is still waiting in <paramref name="record"/> to be paid.</summary>
    public static bool IsPending(BaseInfo record, PendingPrize? prize) =>
        prize != null && record.pendingPrizes != null && record.pendingPrizes.Contains(prize);

    /// <summary>
    /// Pays a pending prize (twice over when its doubling video was watched) and saves through
    /// <paramref name="saver"/>; false, paying nothing, when it is not pending any more.
    /// </summary>
    public static bool Pay(Ca_BaseUI saver, BaseInfo record, PendingPrize prize)
    {
        if (record.pendingPrizes == null || !record.pendingPrizes.Remove(prize))
        {
            Log.Warning($"prize {prize.game} {prize.type} x{Money.Text(prize.amount)}: already paid");
            return false;
        }
        var factor = prize.doubled ? 2 : 1;
        var addToken = 0;
        var addMoney = 0.0;
        var creditedTokens = 0L;
        switch (prize.type)
        {
            case TYPE.TOKEN:
                var tokens = factor * WholeNumber(prize.amount);
                record.token = Clamped.Add(record.token, tokens);
                addToken = (int)Math.Min(tokens, int.MaxValue);
                creditedTokens = tokens;
                break;
            case TYPE.MONEY:
                addMoney = Money.Cents(factor * Money.Cents(prize.amount));
                record.money = Money.Add(record.money, addMoney);
                break;
            case TYPE.TIKET100 or TYPE.TIKET500 or TYPE.TIKET1000:
                var count = (int)Math.Min(WholeNumber(prize.amount), int.MaxValue);
                CreditTickets(record, KindOf(prize.type), count, factor);
                SendTicketOrder(prize.productId, KindOf(prize.type), count);
                if (prize.cost != 0)
                {
                    record.token = Clamped.Add(record.token, -(long)prize.cost);
                    addToken = -prize.cost;
                }
                break;
            default:
                // A kind this version does not know (a damaged record): nothing to pay, and nothing left to show again.
                Log.Warning($"prize {prize.game}: unknown kind {(int)prize.type}, nothing paid");
                break;
        }
        // A claimed scratch card counts towards the unlock panel.
        if (prize.game == PrizeSource.Scratch) record.gjNumber = Clamped.Add(record.gjNumber, 1);
        Log.Info($"prize {prize.game} {prize.type} x{Money.Text(factor * prize.amount)} paid");
        saver.saveBaseInfo(record, addToken, addMoney);
        GameAudio.Credited(saver, creditedTokens, addMoney);
        return true;
    }

    /// <summary>The ticket kind (100, 500 or 1000) of a reward kind; 0 for tokens and money.</summary>
    public static int KindOf(TYPE type) => type switch
    {
        TYPE.TIKET100 => 100,
        TYPE.TIKET500 => 500,
        TYPE.TIKET1000 => 1000,
        _ => 0,
    };

    /// <summary>The reward kind of a ticket kind; null for any other size.</summary>
    public static TYPE? TicketType(int kind) => kind switch
    {
        100 => TYPE.TIKET100,
        500 => TYPE.TIKET500,
        1000 => TYPE.TIKET1000,
        _ => null,
    };

    /// <summary>Sends the server its order for <paramref name="num"/> tickets of a kind; the reply, a refusal too, is only logged.</summary>
    public static void SendTicketOrder(int productId, int kind, int num)
    {
        var order = KVROrder.TicketOrder(productId, TimeUtil.GetNowTime("-"), KVRProductValueType.Token, kind, num, Zelby_PrizeTicketPageUI.TicketPrice);
        var name = kind.ToString(CultureInfo.InvariantCulture);
        KVROrder.addOrder(order, reply =>
        {
            if (reply.state == Zelby_PrizeTicketPageUI.RefusedState) Log.Warning("购买" + name + "奖票失败: " + reply.msg);
            else Log.Info("购买" + name + "奖票成功!");
        });
    }

    /// <summary>Adds the tickets (times <paramref name="factor"/>) to the kind's holding and records them as a local order.</summary>
    private static void CreditTickets(BaseInfo record, int kind, int count, int factor)
    {
        var number = (int)Math.Min((long)factor * count, int.MaxValue);
        switch (kind)
        {
            case 100: record.jp100 = Clamped.Add(record.jp100, number); break;
            case 500: record.jp500 = Clamped.Add(record.jp500, number); break;
            case 1000: record.jp1000 = Clamped.Add(record.jp1000, number); break;
            default: return;
        }
        (record.allOrders ??= []).Add(new KVROrder
        {
            isCheck = false,
            productDate = GameClock.Now.ToString(CultureInfo.InvariantCulture),
            productType = KVRProductType.Ticket,
            updateTime = TimeUtil.GetNowTime("/"),
            productValue = kind,
            number = number,
        });
    }

    // Tokens and tickets are whole: a damaged amount reads as its whole part, inside the range of an int.
    private static long WholeNumber(double amount) =>
        double.IsNaN(amount) || amount <= 0 ? 0 : amount >= int.MaxValue ? int.MaxValue : (long)amount;
}
