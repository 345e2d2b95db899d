using System.Numerics;
using Look = HudLook;

/// <summary>
/// The contents of one light inventory row: an icon per light (a body and the colour's glyph, off
/// and in use), then the coin and the level's reward. The icons start with the first colours; the
/// HUD gives them the level's own lights when it starts, and the HUD's layout places them.
/// </summary>
public static class InventoryRow
{
    /// <summary>The glyph's width as a share of its icon's.</summary>
    private const float GlyphShare = 0.55f;

    public static UILightReferences Build(Transform parent, int count, int reward)
    {
        var m = Look.Metrics;
        var row = Ui.Image(parent, $"Row {count}", Look.InventoryRow, Spot.Centered(m.MessageSize.X, m.InventoryHeight));
        var references = row.SceneObject.AddComponent<UILightReferences>();
        row.SceneObject.AddComponent<AnimationController>().Graph = Clips.Pop("BadMove", Look.BadMovePop);
        for (var i = 0; i < count; i++) references.lights.Add(BuildIcon(row.Transform, LightPalette.All[i]));

        var coin = Ui.Image(row.Transform, "Coin", Look.Coin, Spot.Centered(m.InventoryCoinSize, m.InventoryCoinSize));
        references.coinAnim = coin.SceneObject.AddComponent<AnimationController>();
        references.coinAnim.Graph = Clips.CoinFlip();
        references.reward = Ui.Label(row.Transform, "Reward", reward.ToString(), Look.RowReward, Spot.Centered(m.RewardLabelWidth, m.InventoryHeight));
        return references;
    }

    private static UILight BuildIcon(Transform row, LightLook look)
    {
        var m = Look.Metrics;
        var body = Ui.Image(row, $"Icon {look.Id}", new BoxStyle(Shapes.Circle, look.Icon), Spot.Centered(m.InventoryIconSize, m.InventoryIconSize));
        var glyph = Glyph(body.Transform, look.Glyph, look.Light);
        var lit = Ui.Image(body.Transform, "Lit", new BoxStyle(Shapes.Circle, look.Light), Spot.Centered(m.InventoryLitIconSize, m.InventoryLitIconSize));
        var litGlyph = Glyph(lit.Transform, look.Glyph, look.Ink);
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

    /// <summary>A glyph that keeps its share of the icon whatever size the layout gives the icon.</summary>
    private static UiImage Glyph(Transform icon, Sprite shape, Color ink)
    {
        var glyph = Ui.Image(icon, "Glyph", new BoxStyle(shape, ink), Spot.Centered(0, 0));
        var rect = glyph.SceneObject.GetComponent<UiRect>();
        rect.AnchorMin = new Vector2(0.5f - GlyphShare / 2f);
        rect.AnchorMax = new Vector2(0.5f + GlyphShare / 2f);
        rect.SizeDelta = Vector2.Zero;
        glyph.RaycastTarget = false;
        return glyph;
    }

    /// <summary>The palette's looks as the inventory keeps them.</summary>
    public static IEnumerable<UILightLook> Looks() => LightPalette.All.Select(look => new UILightLook
    {
        lightId = look.Id, light = look.Light, icon = look.Icon, ink = look.Ink, glyph = look.Glyph,
    });
}
