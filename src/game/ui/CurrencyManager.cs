using System.Collections;
using System.Globalization;
using System.Numerics;
using Nuvo;

/// <summary>
/// The soft currency: a balance kept in the store under "CURRENCY", shown abbreviated on the HUD's
/// labels, and this level's earnings.
/// </summary>
public class CurrencyManager : SingletonMonobehavior<CurrencyManager>
{
    public const string GAME_CURRENCY = "CURRENCY";
    private static readonly WaitForSeconds CoinInterval = new(0.01f);

    public float currency;
    public SceneObject currencyPrefab;
    public SceneObject currencyBlastPrefab;
    public float thisLevelCurrency;
    public TextLabel[] currencyTexts = Array.Empty<TextLabel>();
    private readonly SceneEvent<float> onCurrencyUpdate = new();

    public SceneEvent<float> OnCurrencyUpdate => onCurrencyUpdate;

    protected override void Start()
    {
        currency = Preferences.GetFloat(GAME_CURRENCY, 0f);
        var isNaN = float.IsNaN(currency);
        Log.Info("is nan " + (isNaN ? "True" : "False"));
        if (isNaN)
        {
            Preferences.SetFloat(GAME_CURRENCY, 0f);
            currency = 0f;
        }
        // From here the store keeps the balance finite, whoever writes it.
        Preferences.KeepInRange(GAME_CURRENCY, -float.MaxValue, float.MaxValue);
        currency = Preferences.GetFloat(GAME_CURRENCY, 0f);
        ShowCurrency();
        thisLevelCurrency = 0f;
    }

    public void ShowCurrency()
    {
        var text = DisplayPrice(currency);
        foreach (var label in currencyTexts) label.Text = text;
    }

    public void AddCurrency(float amount)
    {
        currency = Preferences.GetFloat(GAME_CURRENCY, 0f);
        if (!float.IsNaN(amount) && !float.IsNaN(currency))
        {
            currency = Saturated(currency + amount);
            thisLevelCurrency = Saturated(thisLevelCurrency + amount);
        }
        if (!float.IsNaN(currency)) Preferences.SetFloat(GAME_CURRENCY, currency);
        onCurrencyUpdate.Invoke(currency);
        ShowCurrency();
    }

    // A sum past the largest float stops there instead of becoming infinite; an infinite amount
    // is clamped the same way.
    private static float Saturated(float sum) => float.IsInfinity(sum) ? MathF.CopySign(float.MaxValue, sum) : sum;

    public void RemoveThisLevelCurrencies() => AddCurrency(-thisLevelCurrency);

    public void CreateCurrency(int total, Vector3 currencyStartPos) =>
        Instantiate(currencyBlastPrefab, currencyStartPos, Quaternion.Identity);

    public IEnumerator CreateCoinCoroutine(int total, Vector3 coinStartPos)
    {
        yield return null;
        for (var i = 0; i < total; i++)
        {
            Instantiate(currencyPrefab, coinStartPos, currencyPrefab.Transform.Rotation);
            yield return CoinInterval;
        }
    }

    public static string DisplayPrice(float number) => CurrencyFormat.Format(number, CurrencyFormat.PriceTiers);

    public static string DisplayCurrency(float number) => CurrencyFormat.Format(number, CurrencyFormat.CurrencyTiers);
}

/// <summary>
/// The abbreviated number formats of the currency labels, through the current culture. Each tier's
/// offset is minus half a unit of its last shown digit, so that a balance is cut to the digits
/// shown rather than rounded up. Halves are rounded away from zero everywhere, a zero never shows a
/// minus sign, not-a-number shows as 0 (what the balance becomes when it is read) and the
/// infinities as the largest balance of their sign (where the store stops a balance).
/// </summary>
public static class CurrencyFormat
{
    public readonly record struct Tier(float Limit, string Format, float Offset);

    public static readonly System.Collections.Immutable.ImmutableArray<Tier> PriceTiers = [
        new(1e3f, null, 0f),
        new(1e4f, "{0:#,#}", 0f),
        new(1e5f, "{0:#,.#}K", -50f),
        new(1e6f, "{0:#,.}K", -500f),
        new(1e7f, "{0:#,,.##}M", -5_000f),
        new(1e8f, "{0:#,,.#}M", -50_000f),
        new(1e9f, "{0:#,,.}M", -500_000f),
        new(1e10f, "{0:#,,,.##}B", -5_000_000f),
        new(1e11f, "{0:#,,,.#}B", -50_000_000f),
        new(1e12f, "{0:#,,,.#}B", -50_000_000f),
        new(1e15f, "{0:#,,,,.#}T", -5e10f),
        new(1e18f, "{0:#,,,,,.#}Qa", -5e13f),
    ];

    public static readonly System.Collections.Immutable.ImmutableArray<Tier> CurrencyTiers = [
        new(1e3f, null, 0f),
        new(1e4f, "{0:#,#}", 0f),
        new(1e5f, "{0:#,.#}K", -50f),
        new(1e6f, "{0:#,.}K", -500f),
        new(1e7f, "{0:#,,.##}M", -5_000f),
        new(1e8f, "{0:#,,.#}M", -50_000f),
        new(1e9f, "{0:#,,.}M", -500_000f),
        new(1e10f, "{0:#,,,.##}B", -5_000_000f),
        new(1e11f, "{0:#,,,.##}B", -5_000_000f),
        new(1e12f, "{0:#,,,.##}B", -5_000_000f),
        new(1e15f, "{0:#,,,,.##}T", -5e9f),
        new(1e18f, "{0:#,,,,,.#}Qa", -5e13f),
    ];

    private const string TopFormat = "{0:#,,,,,,.#}Qi";
    private const float TopOffset = -5e16f;

    // Past what a decimal holds, a double keeps the seven digits exactly.
    private const float DecimalLimit = 7.9e28f;

    public static string Format(float number, System.Collections.Immutable.ImmutableArray<Tier> tiers)
    {
        var culture = CultureInfo.CurrentCulture;
        if (float.IsNaN(number)) number = 0f;
        else if (float.IsInfinity(number)) number = MathF.CopySign(float.MaxValue, number);
        foreach (var tier in tiers)
        {
            if (!(number < tier.Limit)) continue;
            if (tier.Format is null) return WholeNumber(number, culture);
            return Apply(tier.Format, number + tier.Offset, culture);
        }
        return Apply(TopFormat, number + TopOffset, culture);
    }

    /// <summary>"F0", with halves away from zero as the patterns round them, and no "-0".</summary>
    private static string WholeNumber(float number, CultureInfo culture)
    {
        var text = SevenDigits(number);
        if (MathF.Abs(number) < DecimalLimit)
        {
            var rounded = Math.Round(decimal.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture), MidpointRounding.AwayFromZero);
            return (rounded == 0m ? 0m : rounded).ToString("F0", culture);
        }
        // A double would print its binary digits; the seven decimal ones are what is shown.
        var whole = System.Numerics.BigInteger.Parse(text.Replace(".", "")[..^5], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture)
                    * System.Numerics.BigInteger.Pow(10, int.Parse(text[^4..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) - 6);
        return whole.ToString("D", culture);
    }

    // The float is read as a decimal of 7 significant digits first; decimal formatting then rounds
    // halves away from zero to the pattern's last digit.
    private static string Apply(string format, float value, CultureInfo culture)
    {
        var text = SevenDigits(value);
        if (MathF.Abs(value) < DecimalLimit)
            return string.Format(culture, format, decimal.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture));
        return string.Format(culture, format, double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture));
    }

    private static string SevenDigits(float value) => value.ToString("E6", CultureInfo.InvariantCulture);
}
