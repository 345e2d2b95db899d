using System.Numerics;

/// <summary>
/// Lays the HUD out against the canvas's edges (a top bar, a row of buttons, the message line and
/// the inventory at the bottom) and fits the board with its tubes into what is left: tubes under
/// the board or beside it, in one or two lines, whichever shows the board largest.
/// </summary>
public static class HudArranger
{
    public static HudArrangement Arrange(Vector2 canvas, HudMetrics m, HudContents contents)
    {
        var a = new HudArrangement { Canvas = canvas };
        float width = canvas.X, height = canvas.Y;
        var top = height - m.Margin;

        if (contents.FrameRate)
        {
            var perPixel = 1f / Math.Max(1e-3f, contents.PixelsPerUnit);
            var band = m.FrameRateBandPixels * perPixel;
            a.FrameRate = new LayoutRect(0, height - band, m.FrameRateWidthPixels * perPixel, band);
            top = Math.Min(top, height - band - m.Gap / 2f);
        }

        // The top bar: moves and the clock at the left, coins at the right, the level between them.
        var barBottom = top - m.TopBarHeight;
        a.Moves = new LayoutRect(m.Margin, barBottom, m.MovesWidth, m.TopBarHeight);
        if (contents.Clock) a.Clock = new LayoutRect(a.Moves.Right + m.Gap, barBottom, m.ClockWidth, m.TopBarHeight);
        var leftOfLevel = a.Clock?.Right ?? a.Moves.Right;
        a.Coins = new LayoutRect(width - m.Margin - m.CoinBoxSize.X, barBottom + (m.TopBarHeight - m.CoinBoxSize.Y) / 2f,
            m.CoinBoxSize.X, m.CoinBoxSize.Y);
        var levelRoom = a.Coins.X - leftOfLevel - 2 * m.Gap;
        var levelWidth = Math.Min(m.LevelWidth, levelRoom);
        var levelCenter = Math.Clamp(width / 2f, leftOfLevel + m.Gap + levelWidth / 2f, a.Coins.X - m.Gap - levelWidth / 2f);
        a.Level = new LayoutRect(levelCenter - levelWidth / 2f, barBottom, levelWidth, m.TopBarHeight);

        // The buttons: settings and help at the left; undo, redo, hint and retry at the right.
        var b = m.ButtonSize;
        var rowBottom = barBottom - m.Gap - b;
        a.Settings = new LayoutRect(m.Margin, rowBottom, b, b);
        a.Help = new LayoutRect(a.Settings.Right + m.Gap, rowBottom, b, b);
        a.Retry = new LayoutRect(width - m.Margin - m.RetrySize.X, rowBottom + (b - m.RetrySize.Y) / 2f, m.RetrySize.X, m.RetrySize.Y);
        a.Hint = new LayoutRect(a.Retry.X - m.Gap - b, rowBottom, b, b);
        a.Redo = new LayoutRect(a.Hint.X - m.Gap - b, rowBottom, b, b);
        a.Undo = new LayoutRect(a.Redo.X - m.Gap - b, rowBottom, b, b);
        var playTop = rowBottom - m.Gap;
        float freeLeft = a.Help.Right + m.Gap, freeRight = a.Undo.X - m.Gap;
        // Centred on the screen where the free middle of the button row allows, else on that middle.
        LayoutRect InRow(Vector2 size) => LayoutRect.Around(
            new Vector2(Math.Clamp(width / 2f, freeLeft + size.X / 2f, freeRight - size.X / 2f), rowBottom + b / 2f), size);

        // The message line goes between the buttons where the canvas is wide enough, else above the inventory.
        ArrangeInventory(a, m, contents.Lights, width);
        var message = new Vector2(Math.Min(m.MessageSize.X, width - 2 * m.Margin), m.MessageSize.Y);
        var messageInRow = freeRight - freeLeft >= message.X && message.Y <= b;
        float playBottom;
        if (messageInRow)
        {
            a.Message = InRow(message);
            playBottom = a.Inventory.Top + m.Gap;
        }
        else
        {
            a.Message = new LayoutRect((width - message.X) / 2f, a.Inventory.Top + m.Gap, message.X, message.Y);
            playBottom = a.Message.Top + m.Gap;
        }

        if (contents.RuleNotes > 0)
        {
            var note = contents.RuleNotes > 1 ? new Vector2(m.TwoRuleNotesWidth, m.RuleNoteSize.Y) : m.RuleNoteSize;
            if (!messageInRow && freeRight - freeLeft >= note.X)
            {
                a.RuleNote = InRow(note);
            }
            else
            {
                var w = Math.Min(note.X, width - 2 * m.Margin);
                a.RuleNote = new LayoutRect((width - w) / 2f, playTop - note.Y, w, note.Y);
                playTop -= note.Y + m.Gap;
            }
        }

        a.Playfield = new LayoutRect(m.Margin, playBottom, width - 2 * m.Margin, Math.Max(1f, playTop - playBottom));
        a.Fit = FitPlayfield(a.Playfield, canvas, m, contents);
        return a;
    }

    private static void ArrangeInventory(HudArrangement a, HudMetrics m, int lights, float width)
    {
        a.Row = InventoryRow(m, lights, width);
        a.Inventory = new LayoutRect((width - a.Row.Width) / 2f, m.Margin, a.Row.Width, m.InventoryHeight);
    }

    /// <summary>
    /// A row of <paramref name="lights"/> icons with the coin and the reward after them. Icons keep
    /// their pitch while the row fits the canvas's width and close up (and shrink) when it does not.
    /// </summary>
    public static InventoryRowLayout InventoryRow(HudMetrics m, int lights, float canvasWidth)
    {
        var count = Math.Max(1, lights);
        var rewardBlock = m.Gap + m.InventoryCoinSize + m.CoinRewardGap + m.RewardLabelWidth;
        var room = canvasWidth - 2 * m.Margin - 2 * m.InventoryEdge - rewardBlock;
        var pitch = Math.Min(m.InventoryIconPitch, room / count);
        // The lit icon is the larger one; it keeps the gap to its neighbours.
        var icon = Math.Min(m.InventoryIconSize, (pitch - m.InventoryIconGap) * m.InventoryIconSize / m.InventoryLitIconSize);
        var iconsRight = m.InventoryEdge + count * pitch;
        var rewardLeft = iconsRight + m.Gap + m.InventoryCoinSize + m.CoinRewardGap;
        return new InventoryRowLayout(pitch, icon, icon * m.InventoryLitIconSize / m.InventoryIconSize, m.InventoryEdge,
            iconsRight + m.Gap + m.InventoryCoinSize / 2f, rewardLeft, rewardLeft + m.RewardLabelWidth + m.InventoryEdge);
    }

    /// <summary>The largest board that fits, with the tubes under it (in one or two rows) or beside it (in one or two columns).</summary>
    public static PlayfieldFit FitPlayfield(LayoutRect field, Vector2 canvas, HudMetrics m, HudContents contents)
    {
        var lights = Math.Max(0, contents.Lights);
        var board = contents.BoardWorldSize + 2 * m.BoardFrame;
        var portrait = canvas.Y >= canvas.X;
        PlayfieldFit best = null;
        var bestScore = 0f;
        foreach (var beside in new[] { false, true })
            for (var lines = 1; lines <= 2; lines++)
            {
                var fit = Candidate(field, canvas, m, board, lights, beside, lines);
                // Near ties go to one line of tubes, under the board in portrait and beside it in landscape.
                var score = fit.UnitsPerWorld * (beside != portrait ? 1.02f : 1f) * (lines == 1 ? 1.1f : 1f);
                if (best is null || score > bestScore) (best, bestScore) = (fit, score);
            }
        return best;
    }

    private static PlayfieldFit Candidate(LayoutRect field, Vector2 canvas, HudMetrics m, float board, int lights, bool beside, int lines)
    {
        var perLine = lights == 0 ? 0 : (int)Math.Ceiling(lights / (float)lines);
        var usedLines = perLine == 0 ? 0 : (int)Math.Ceiling(lights / (float)perLine);
        var pitch = m.LightPitch;
        var homes = new Vector2[lights];
        for (var i = 0; i < lights; i++)
        {
            var line = i / perLine;
            var inLine = Math.Min(perLine, lights - line * perLine);
            var along = (i % perLine - (inLine - 1) / 2f) * pitch;
            var across = board / 2f + m.BoardLightsGap + pitch * (line + 0.5f);
            // Beside: columns to the right, lights down the screen; under: rows below, lights to the right.
            homes[i] = beside ? new Vector2(across, -along) : new Vector2(along, -across);
        }

        float minX = -board / 2f, maxX = board / 2f, minZ = -board / 2f, maxZ = board / 2f;
        var half = pitch / 2f;
        foreach (var h in homes)
        {
            minX = Math.Min(minX, h.X - half);
            maxX = Math.Max(maxX, h.X + half);
            minZ = Math.Min(minZ, h.Y - half);
            maxZ = Math.Max(maxZ, h.Y + half);
        }
        var units = Math.Min(field.Width / (maxX - minX), field.Height / (maxZ - minZ));
        var groupCenter = new Vector2((minX + maxX) / 2f, (minZ + maxZ) / 2f);
        var view = groupCenter - (field.Center - canvas / 2f) / units;

        Vector2 OnCanvas(Vector2 world) => canvas / 2f + (world - view) * units;
        var fit = new PlayfieldFit
        {
            LightsBeside = beside && usedLines > 0,
            UnitsPerWorld = units,
            ViewCenter = view,
            OrthographicSize = canvas.Y / (2f * units),
            Homes = homes,
            Board = LayoutRect.Around(OnCanvas(Vector2.Zero), new Vector2(board, board) * units),
            Lights = homes.Select(h => LayoutRect.Around(OnCanvas(h), new Vector2(m.LightSize, m.LightSize) * units)).ToArray(),
        };
        return fit;
    }
}
