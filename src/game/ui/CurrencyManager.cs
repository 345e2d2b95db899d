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
    private const string GAME_CURRENCY = "CURRENCY";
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
            currency += amount;
            thisLevelCurrency += amount;
        }
        if (!float.IsNaN(currency)) Preferences.SetFloat(GAME_CURRENCY, currency);
        onCurrencyUpdate.Invoke(currency);
        ShowCurrency();
    }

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

/// <summary>The abbreviated number formats of the currency labels, through the current culture.</summary>
public static class CurrencyFormat
{
    public readonly record struct Tier(float Limit, string Format, float Offset);

    public static readonly Tier[] PriceTiers =
    {
        new(1e3f, null, 0f),
        new(1e4f, "{0:#,#}", 0f),
        new(1e5f, "{0:#,.#}K", -50f),
        new(1e6f, "{0:#,.}K", -500f),
        new(1e7f, "{0:#,,.##}M", -5_000f),
        new(1e8f, "{0:#,,.#}M", -50_000f),
        new(1e9f, "{0:#,,.}M", -500_000f),
        new(1e10f, "{0:#,,,.##}B", -5_000_000f),
        new(1e11f, "{0:#,,,.#}B", -5_000_000f),
        new(1e12f, "{0:#,,,.#}B", -500_000_000f),
        new(1e15f, "{0:#,,,,.#}T", -5e9f),
        new(1e18f, "{0:#,,,,,.#}Qa", -5e12f),
    };

    public static readonly Tier[] CurrencyTiers =
    {
        new(1e3f, null, 0f),
        new(1e4f, "{0:#,#}", 0f),
        new(1e5f, "{0:#,.#}K", -50f),
        new(1e6f, "{0:#,.}K", -500f),
        new(1e7f, "{0:#,,.##}M", -5_000f),
        new(1e8f, "{0:#,,.#}M", -50_000f),
        new(1e9f, "{0:#,,.}M", -500_000f),
        new(1e10f, "{0:#,,,.##}B", -5_000_000f),
        new(1e11f, "{0:#,,,.##}B", -50_000_000f),
        new(1e12f, "{0:#,,,.##}B", -500_000_000f),
        new(1e15f, "{0:#,,,,.##}T", -5e9f),
        new(1e18f, "{0:#,,,,,.#}Qa", -5e12f),
    };

    private const string TopFormat = "{0:#,,,,,,.#}Qi";
    private const float TopOffset = -5e15f;

    public static string Format(float number, Tier[] tiers)
    {
        var culture = CultureInfo.CurrentCulture;
        foreach (var tier in tiers)
        {
            if (!(number < tier.Limit)) continue;
            if (tier.Format is null) return number.ToString("F0", culture);
            return Apply(tier.Format, number + tier.Offset, culture);
        }
        return Apply(TopFormat, number + TopOffset, culture);
    }

    // The float is read as a decimal of 7 significant digits first; decimal formatting then rounds
    // halves away from zero to the pattern's last digit.
    private static string Apply(string format, float value, CultureInfo culture)
    {
        if (float.IsNaN(value) || float.IsInfinity(value)) return string.Format(culture, format, value);
        var text = value.ToString("E6", CultureInfo.InvariantCulture);
        if (MathF.Abs(value) < 7.9e28f)
            return string.Format(culture, format, decimal.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture));
        // Past what a decimal holds; a double keeps the seven digits exactly.
        return string.Format(culture, format, double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture));
    }
}
