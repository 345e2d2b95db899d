using System.Numerics;

/// <summary>
/// The contents of one light inventory row: an icon per light (a body and the colour's glyph, off
/// and in use), then the coin and the level's reward. The icons start with the first colours; the
/// HUD gives them the level's own lights when it starts.
/// </summary>
public static class InventoryRow
{
    public const int FewestLights = 2;
    public static readonly int MostLights = Enum.GetValues<ColorId>().Length;

    public static readonly Color Fill = new(0.16f, 0.14f, 0.33f, 0.9f);

    // Icons keep their full size up to six lights and close up beyond, so every row fits the inventory.
    private const float WidestRow = 1000f, IconPitch = 118f, RewardPart = 290f, EdgeToFirstIcon = 95f;
    private const float IconShare = 84f / 118f, LitIconShare = 96f / 118f, GlyphShare = 0.55f;
    private const float CoinSize = 64f, RewardGap = 20f, RewardToLabel = 95f, RewardFont = 52f;
    private static readonly Vector2 RewardLabelSize = new(130, 80);
    public const float Height = 140f;

    public static float PitchFor(int count) => MathF.Min(IconPitch, (WidestRow - RewardPart) / count);

    public static float WidthFor(int count) => count * PitchFor(count) + RewardPart;

    public static UILightReferences Build(Transform parent, int count, int reward)
    {
        var width = WidthFor(count);
        var pitch = PitchFor(count);
        var row = Ui.Image(parent, $"Row {count}", Shapes.Pill, Fill, Ui.Center, Vector2.Zero, new Vector2(width, Height));
        var references = row.SceneObject.AddComponent<UILightReferences>();
        row.SceneObject.AddComponent<AnimationController>().Graph = Clips.Pop("BadMove", 1.08f);
        var left = -width / 2f + EdgeToFirstIcon;
        for (var i = 0; i < count; i++)
            references.lights.Add(BuildIcon(row.Transform, LightPalette.All[i], new Vector2(left + i * pitch, 0), pitch));

        var rewardX = left + count * pitch + RewardGap;
        var coin = Ui.Image(row.Transform, "Coin", Shapes.Coin, Palette.Coin, Ui.Center, new Vector2(rewardX, 0), new Vector2(CoinSize, CoinSize));
        references.coinAnim = coin.SceneObject.AddComponent<AnimationController>();
        references.coinAnim.Graph = Clips.Pop("Flip", 1.2f, flip: true);
        references.reward = Ui.Label(row.Transform, "Reward", reward.ToString(), RewardFont, Palette.Accent, Ui.Center,
            new Vector2(rewardX + RewardToLabel, 0), RewardLabelSize, TextAlignment.Left, bold: true);
        return references;
    }

    private static UILight BuildIcon(Transform row, LightLook look, Vector2 at, float pitch)
    {
        var size = new Vector2(pitch * IconShare);
        var litSize = new Vector2(pitch * LitIconShare);
        var body = Ui.Image(row, $"Icon {look.Id}", Shapes.Circle, look.Icon, Ui.Center, at, size);
        var glyph = Ui.Image(body.Transform, "Glyph", look.Glyph, look.Light, Ui.Center, Vector2.Zero, size * GlyphShare);
        var lit = Ui.Image(body.Transform, "Lit", Shapes.Circle, look.Light, Ui.Center, Vector2.Zero, litSize);
        var litGlyph = Ui.Image(lit.Transform, "Glyph", look.Glyph, look.Ink, Ui.Center, Vector2.Zero, litSize * GlyphShare);
        lit.SceneObject.SetActive(false);
        var icon = body.SceneObject.AddComponent<UILight>();
        icon.lightId = look.Id;
        icon.activeLight = lit.SceneObject;
        icon.body = body;
        icon.glyph = glyph;
        icon.activeBody = lit;
        icon.activeGlyph = litGlyph;
        return icon;
    }

    /// <summary>The palette's looks as the inventory keeps them.</summary>
    public static IEnumerable<UILightLook> Looks() => LightPalette.All.Select(look => new UILightLook
    {
        lightId = look.Id, light = look.Light, icon = look.Icon, ink = look.Ink, glyph = look.Glyph,
    });
}
