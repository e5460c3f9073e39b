/*
 * Checks that money amounts are rounded to whole cents and that balances stop at the ends of their
 * range instead of running past them. Money.Text and Money.Cents have to agree on each amount of
 * the table, and Money.Add has to round at every step so that binary errors cannot pile up.
 */
using Zelby.Game.Core;

namespace Zelby.Tests.Core;

public sealed class MoneyTests
{
    /// <summary>
    /// 1.005 is stored slightly below its decimal value and gives "1", while 0.125 is exact and its
    /// half goes up to "0.13". NaN reads as "0", and amounts too large stop at 999999999999.99 with
    /// their sign.
    /// </summary>
    public static TheoryData<double, string> Texts => new()
    {
        { 2750, "2750" },
        { 0.35, "0.35" },
        { 0.1 + 0.2, "0.3" },
        { 0.14 + 1.0, "1.14" },
        { 0.07 * 3, "0.21" },
        { 0.7 * 2, "1.4" },
        { 1.005, "1" },
        { 0.125, "0.13" },
        { 0.004, "0" },
        { -0.004, "0" },
        { -0.0, "0" },
        { -2.5, "-2.5" },
        { 0.00001, "0" },
        { 123456789.126, "123456789.13" },
        { double.NaN, "0" },
        { double.PositiveInfinity, "999999999999.99" },
        { double.NegativeInfinity, "-999999999999.99" },
        { 1e308, "999999999999.99" },
        { 1e16, "999999999999.99" },
        { double.Epsilon, "0" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Money_reads_in_whole_cents_in_shortest_form_whatever_the_double(double amount, string text)
    {
        Assert.Equal(text, Money.Text(amount));
        // The text is the rounded value itself, so it reads back as what is kept.
        Assert.Equal(Money.Cents(amount), double.Parse(text, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Many_small_credits_in_a_row_stay_on_whole_cents()
    {
        double kept = 0, naive = 0;
        for (var i = 0; i < 1000; i++)
        {
            kept = Money.Add(kept, 0.01);
            naive += 0.01;
        }
        // Shows that the plain sum really drifts, without which the exact 10 below would prove
        // nothing.
        Assert.NotEqual(10.0, naive);
        Assert.Equal(10.0, kept);
        Assert.Equal(0.3, Money.Add(0.1, 0.2));
        Assert.Equal(0.21, Money.Add(Money.Add(0.07, 0.07), 0.07));
        Assert.Equal(Money.Largest, Money.Add(Money.Largest, 5));
    }

    [Theory]
    [InlineData(int.MaxValue - 10, 100L, int.MaxValue)]
    [InlineData(int.MaxValue, 2L * 100000, int.MaxValue)]
    [InlineData(5, -4000L, -3995)]
    [InlineData(int.MinValue + 1, -5L, int.MinValue)]
    [InlineData(1000, 2000L, 3000)]
    public void Whole_balances_stop_at_the_ends_of_their_range(int value, long amount, int sum) =>
        Assert.Equal(sum, Clamped.Add(value, amount));
}
