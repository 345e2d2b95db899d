/// <summary>
/// The reward table of a level: what it pays after 0, 1, 2… destroyed lights. Boards with more
/// lights pay more and take a step per light to fall to the floor, so one slip on a 9×9 costs less
/// than on a 4×4, and the better-than gauge, which falls one step per destroyed light, falls as gently.
/// </summary>
public static class LevelRewards
{
    public const int Floor = 10;

    public static int[] For(int lights)
    {
        if (lights <= 4) return HudBuilder.RewardTable.ToArray();
        int top = HudBuilder.RewardTable[0] + 25 * (lights - 4);
        int steps = lights;
        var table = new int[steps + 1];
        for (int i = 0; i <= steps; i++)
            table[i] = RoundToFive(top - (top - Floor) * i / (double)steps);
        return table;
    }

    private static int RoundToFive(double value) => (int)Math.Round(value / 5, MidpointRounding.AwayFromZero) * 5;
}

/// <summary>Gives the HUD the loaded level's reward table, as the level's wiring of the HUD.</summary>
public sealed class LevelRewardTable : Behaviour
{
    public List<int> values = new();

    protected override void Awake()
    {
        var hud = UIManager.Instance;
        if (!hud.Exists() || values.Count == 0) return;
        hud.rewardValues.Clear();
        hud.rewardValues.AddRange(values);
    }

    protected override void Start()
    {
        var hud = UIManager.Instance;
        if (!hud.Exists() || values.Count == 0) return;
        var first = values[0].ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (hud.winLevelReward is not null) hud.winLevelReward.Text = first;
        if (hud.LightContainer?.lightRef?.reward is { } label) label.Text = first;
    }
}
