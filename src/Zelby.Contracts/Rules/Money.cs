using System.Globalization;

namespace Zelby.Contracts;

/// <summary>
/// Money is dollars and cents: every credited amount and every stored balance is kept to whole cents, and every money
/// text is written from that rounded value in shortest form, without thousands separators or an exponent ("0.3",
/// "1.14", "2750").
/// </summary>
public static class Money
{
    /// <summary>The largest amount kept or shown; anything beyond (a broken record) reads as this.</summary>
    public const double Largest = 999_999_999_999.99;

    /// <summary>
    /// <paramref name="amount"/> to the nearest cent, halves away from zero; NaN reads as 0 and anything past
    /// <see cref="Largest"/> either way as that, so no sum of noise or damage shows as "NaN", "∞" or hundreds of digits.
    /// </summary>
    public static double Cents(double amount)
    {
        if (double.IsNaN(amount)) return 0;
        if (amount >= Largest) return Largest;
        if (amount <= -Largest) return -Largest;
        var cents = Math.Round(amount * 100, MidpointRounding.AwayFromZero) / 100;
        // No "-0" for a tiny negative remainder.
        return cents == 0 ? 0 : cents;
    }

    /// <summary>A balance after a credit (or a debit, when negative), in whole cents.</summary>
    public static double Add(double balance, double amount) => Cents(Cents(balance) + Cents(amount));

    /// <summary>The money text of <paramref name="amount"/>: its whole-cents value in shortest decimal form.</summary>
    public static string Text(double amount) => Cents(amount).ToString("R", CultureInfo.InvariantCulture);
}

/// <summary>Whole-number balances and counts that stop at the ends of their range instead of wrapping round.</summary>
public static class Clamped
{
    /// <summary><paramref name="value"/> + <paramref name="amount"/>, held within the range of an int.</summary>
    public static int Add(int value, long amount) => (int)Math.Clamp(value + amount, int.MinValue, int.MaxValue);
}
