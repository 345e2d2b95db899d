/*
 * Pins the text that CurrencyManager gives for amounts of money, from zero up to the infinities.
 * Each row holds a number and the exact text expected. InCulture runs the formatter under a named
 * culture, so the separators don't depend on the machine. DisplayPrice and DisplayCurrency are
 * checked apart where they differ and together where they must agree.
 */
using System.Globalization;

namespace Glowgrid.Game.Tests.Ui;

public class CurrencyFormatTests
{
    /// <summary>
    /// The culture is swapped only while format runs and is put back in the finally, so a formatter
    /// that throws can't leave its culture to later code on the same thread. The text must be built
    /// inside the delegate; a string made before the call would carry the old culture.
    /// </summary>
    private static string InCulture(string name, Func<string> format)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try { return format(); }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// A tier takes half a unit of its last shown digit off the number before rounding, so the text
    /// never shows more than the player has. 2,345,678 less 5,000 is 2,340,678, shown as 2.34M.
    /// Negative numbers stay plain, and the suffixes are the same in both cultures while the
    /// separators change.
    /// </summary>
    [Theory]
    [InlineData(0f, "0", "0")]
    [InlineData(999f, "999", "999")]
    [InlineData(999.7f, "1000", "1000")]      // below 1,000 it is plain F0, no separator
    [InlineData(-150f, "-150", "-150")]
    [InlineData(1234f, "1,234", "1.234")]
    [InlineData(15999f, "15.9K", "15,9K")]     // 15,949 / 1,000 shown to one decimal
    [InlineData(16000f, "16K", "16K")]         // 15.95 rounds half away from zero; the zero is dropped
    [InlineData(10000f, "10K", "10K")]
    [InlineData(150000f, "150K", "150K")]
    [InlineData(2345678f, "2.34M", "2,34M")]
    [InlineData(12_345_678f, "12.3M", "12,3M")]
    [InlineData(123_456_789f, "123M", "123M")]
    [InlineData(1_234_567_890f, "1.23B", "1,23B")]
    [InlineData(2e12f, "2T", "2T")]
    [InlineData(3.5e15f, "3.5Qa", "3,5Qa")]
    [InlineData(4e18f, "4Qi", "4Qi")]
    public void DisplayPrice_abbreviates_through_the_current_culture(float number, string english, string german)
    {
        Assert.Equal(english, InCulture("en-US", () => CurrencyManager.DisplayPrice(number)));
        Assert.Equal(german, InCulture("de-DE", () => CurrencyManager.DisplayPrice(number)));
    }

    /// <summary>
    /// The amount cut off depends on the decimals shown. For 99.99B the price has one decimal, so
    /// 0.05 comes off and 99.94 shows as 99.9B, where plain rounding would give 100B. The currency
    /// keeps the second decimal and shows 99.99B.
    /// </summary>
    [Theory]
    [InlineData(5.55e10f, "55.5B", "55.5B")]
    [InlineData(5.57e10f, "55.7B", "55.7B")]
    [InlineData(5.578e10f, "55.7B", "55.78B")]      // one decimal for prices, two for the currency
    [InlineData(2.3456e11f, "234.5B", "234.56B")]
    [InlineData(1.234e13f, "12.3T", "12.34T")]
    // Every tier cuts to the digits it shows: its offset is half a unit of its last digit.
    [InlineData(150_000_000_000f, "150B", "150B")]
    [InlineData(99_990_000_000f, "99.9B", "99.99B")]
    [InlineData(19_990_000_000f, "19.9B", "19.99B")]
    [InlineData(199_900_000_000f, "199.9B", "199.9B")]
    [InlineData(999_000_000_000f, "999B", "999B")]
    [InlineData(1.99e13f, "19.9T", "19.9T")]
    [InlineData(1.999e16f, "19.9Qa", "19.9Qa")]
    [InlineData(1.999e19f, "19.9Qi", "19.9Qi")]
    public void DisplayCurrency_differs_from_DisplayPrice_only_above_1e10_and_both_cut_to_the_digits_shown(float number, string price, string currency)
    {
        Assert.Equal(price, InCulture("en-US", () => CurrencyManager.DisplayPrice(number)));
        Assert.Equal(currency, InCulture("en-US", () => CurrencyManager.DisplayCurrency(number)));
    }

    /// <summary>
    /// Positive infinity reads as the largest float, about 3.402823e38; divided by 1e18 that leaves
    /// 21 digits before Qi, the highest suffix in these rows. Negative infinity is written out in
    /// full, without suffix or separators. A number that rounds to zero loses its minus sign.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, "0")]                        // what the balance becomes when it is read
    [InlineData(float.PositiveInfinity, "340282300000000000000Qi")] // the largest balance the store keeps
    [InlineData(float.NegativeInfinity, "-340282300000000000000000000000000000000")]
    [InlineData(-0f, "0")]
    [InlineData(-0.4f, "0")]
    [InlineData(0.4f, "0")]
    [InlineData(2.5f, "3")]                             // halves away from zero, as the patterns round them
    [InlineData(-2.5f, "-3")]
    [InlineData(0.5f, "1")]
    [InlineData(1000.5f, "1,001")]
    public void Special_values_zeros_and_halves_have_one_rule(float number, string shown)
    {
        Assert.Equal(shown, InCulture("en-US", () => CurrencyManager.DisplayPrice(number)));
        Assert.Equal(shown, InCulture("en-US", () => CurrencyManager.DisplayCurrency(number)));
    }

    /// <summary>
    /// No culture is set here: both texts come from the same one, so they can be compared whatever
    /// it is. The last row lies just under the limit where the two formats part.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1234f)]
    [InlineData(15999f)]
    [InlineData(2345678f)]
    [InlineData(9.99e9f)]
    public void Below_1e10_both_give_the_same_text(float number) =>
        Assert.Equal(CurrencyManager.DisplayPrice(number), CurrencyManager.DisplayCurrency(number));
}
