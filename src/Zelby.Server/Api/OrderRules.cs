/*
 * Turns an order sent by a client into the NewOrder that gets stored, or throws with the reason
 * for refusing it. Check tests the fields that all kinds share, then branches on the catalogue
 * product's type for the rules of scratch wins, lotto picks and tickets. It stores nothing: the
 * addOrder handler in ProductApi calls it first, then looks for an existing draw result or
 * repeated pick and saves the order.
 */
using Zelby.Contracts;
using Zelby.Server.Data;
using Zelby.Server.Domain;

namespace Zelby.Server.Api;

/// <summary>What an order must hold to be stored. Its kind comes from its product, whatever productType it was sent with.</summary>
public static class OrderRules
{
    public const int MaxTickets = 10_000;

    public static NewOrder Check(KVROrder sent, long user, Services s)
    {
        var product = s.Catalogue.Find(sent.productId) ?? throw new BadInput($"There is no product {sent.productId}");
        // A userId of 0 counts as not given. For user 7, both 0 and 7 pass and 8 is refused; the
        // stored order takes the signed-in user in either case.
        if (sent.userId != 0 && sent.userId != user) throw new BadInput("userId is not the signed-in user");
        if (!Enum.IsDefined(sent.productType)) throw new BadInput("productType is not a product type");
        if (!Enum.IsDefined(sent.productValueType)) throw new BadInput("productValueType is not a value type");
        // Called only for its exception, since Text hands back the same string. The remark below
        // differs: it is trimmed, and a blank one becomes null.
        Inputs.Text("result", sent.result, 200);
        var remark = Inputs.OptionalText("remark", sent.remark, 200);
        Inputs.Text("productDate", sent.productDate, 10);
        // NaN compares false with both bounds, so the range tests alone would let it through.
        if (!double.IsFinite(sent.productValue) || sent.productValue < 0 || sent.productValue > Services.MaxAmount)
            throw new BadInput("productValue must be an amount from 0 to " + Services.MaxAmount.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        if (!double.IsFinite(sent.price) || sent.price < 0 || sent.price > Services.MaxAmount)
            throw new BadInput("price must be an amount from 0 to " + Services.MaxAmount.ToString("0", System.Globalization.CultureInfo.InvariantCulture));

        switch (product.type)
        {
            case KVRProductType.ScratchLotto:
                // Only won cards are posted; the win is dated by the server, when it happened.
                if (sent.productValueType is not (KVRProductValueType.Money or KVRProductValueType.Token))
                    throw new BadInput("A scratch-card win needs productValueType 1 (money) or 2 (tokens)");
                if (sent.productValue <= 0) throw new BadInput("A scratch-card win needs a positive productValue");
                if (PayLimits.ScratchWinProblem(product, sent.productValueType, sent.productValue) is { } problem)
                    throw s.RefuseClaim(user, Refusals.ScratchPrize, problem);
                if (!TextRules.IsNumberList(sent.result, 16)) throw new BadInput("result must be numbers joined by |");
                // The sent productDate is length-checked but not used here, and a negative number
                // is stored as 0.
                return new NewOrder(user, product.id, product.type, sent.productType, ServerClock.DateText(s.Clock.Today), sent.number < 0 ? 0 : sent.number,
                    sent.result, sent.productValueType, sent.productValue, sent.price, remark, Won: true);

            case KVRProductType.SuperLotto:
                if (LottoRules.ParsePick(sent.result) == null)
                    throw new BadInput("A lotto pick is five different numbers from 1 to 60 and one from 1 to 30, joined by |");
                var date = Date(sent.productDate);
                // A date that is not open gets one of two messages: later than today means not
                // taken yet, today or earlier means closed.
                if (!s.Draws.IsOpen(date))
                    throw new BadInput(date > s.Clock.Today ? $"Picks for {ServerClock.DateText(date)} are not taken yet" : $"The draw of {ServerClock.DateText(date)} is closed");
                return new NewOrder(user, product.id, product.type, sent.productType, ServerClock.DateText(date), Math.Max(0, sent.number),
                    sent.result, sent.productValueType, sent.productValue, sent.price, remark, Won: false);

            case KVRProductType.Ticket:
                // Out-of-range counts are refused here, not raised to 0 as in the other kinds.
                if (sent.number < 1 || sent.number > MaxTickets) throw new BadInput($"number must be 1 to {MaxTickets} tickets");
                if (!TextRules.IsNumberList(sent.result, 1)) throw new BadInput("result must be the user id");
                // The price is that of one ticket, compared exactly and not multiplied by number:
                // three tickets at 50 are sent as price 50, number 3.
                if (sent.price != product.price)
                    throw s.RefuseClaim(user, Refusals.TicketPrice, $"A ticket of {product.name} costs {product.price.ToString("R", System.Globalization.CultureInfo.InvariantCulture)} tokens");
                return new NewOrder(user, product.id, product.type, sent.productType, ServerClock.DateText(Date(sent.productDate)), sent.number,
                    sent.result, sent.productValueType, sent.productValue, sent.price, remark, Won: false);

            default:
                throw new BadInput($"Product {product.id} cannot be ordered");
        }
    }

    private static DateOnly Date(string? text) =>
        ServerClock.TryParseDate(text, out var date) ? date : throw new BadInput("productDate must be a date YYYY-MM-DD");
}
