using System.Numerics;

/// <summary>
/// Lays the HUD out against the canvas's edges (a top bar, a row of buttons, the message line and
/// the inventory at the bottom) and fits the board with its tubes into what is left: tubes under
/// the board or beside it, in lines, whichever shows the board largest. A wide canvas puts the
/// buttons into the top bar and the message beside the inventory where they fit, so that the
/// board takes the height between the two bands.
/// </summary>
public static class HudArranger
{
    public static HudArrangement Arrange(Vector2 canvas, HudMetrics m, HudContents contents)
    {
        var a = Arrange(canvas, m, contents, float.PositiveInfinity);
        // Lights drawn smaller than the inventory's icons: the icons come down to the lights' size,
        // which frees some height, so the board and its lights come out larger still.
        var light = m.LightSize * a.Fit.UnitsPerWorld;
        if (contents.Lights > 0 && light < a.Row.LitIconSize - 0.01f) a = Arrange(canvas, m, contents, light);
        return a;
    }

    private static HudArrangement Arrange(Vector2 canvas, HudMetrics m, HudContents contents, float litIconLimit)
    {
        var a = new HudArrangement { Canvas = canvas, LitIconLimit = litIconLimit };
        float width = canvas.X, height = canvas.Y;
        var landscape = width >= height * m.LandscapeAspect;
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
        if (contents.Clock) a.Clock = new LayoutRect(a.Moves.Right + m.TextGap, barBottom, m.ClockWidth, m.TopBarHeight);
        var afterMoves = a.Clock?.Right ?? a.Moves.Right;
        a.Coins = new LayoutRect(width - m.Margin - m.CoinBoxSize.X, barBottom + (m.TopBarHeight - m.CoinBoxSize.Y) / 2f,
            m.CoinBoxSize.X, m.CoinBoxSize.Y);

        // The buttons: settings and help at the left; undo, redo, hint and retry at the right; in
        // the top bar on a wide canvas while the level keeps its room there, else in a row below it.
        var b = m.ButtonSize;
        var rightButtons = m.RetrySize.X + 3 * (m.Gap + b);
        var barLevelRoom = a.Coins.X - m.Gap - rightButtons - (afterMoves + m.TextGap + 2 * b + m.Gap) - 2 * m.TextGap;
        var inBar = landscape && barLevelRoom >= m.LevelMinWidth;
        var rowBottom = inBar ? barBottom + (m.TopBarHeight - b) / 2f : barBottom - m.Gap - b;
        var leftStart = inBar ? afterMoves + m.TextGap : m.Margin;
        var rightEnd = inBar ? a.Coins.X - m.Gap : width - m.Margin;
        a.Settings = new LayoutRect(leftStart, rowBottom, b, b);
        a.Help = new LayoutRect(a.Settings.Right + m.Gap, rowBottom, b, b);
        a.Retry = new LayoutRect(rightEnd - m.RetrySize.X, rowBottom + (b - m.RetrySize.Y) / 2f, m.RetrySize.X, m.RetrySize.Y);
        a.Hint = new LayoutRect(a.Retry.X - m.Gap - b, rowBottom, b, b);
        a.Redo = new LayoutRect(a.Hint.X - m.Gap - b, rowBottom, b, b);
        a.Undo = new LayoutRect(a.Redo.X - m.Gap - b, rowBottom, b, b);

        var levelLeft = (inBar ? a.Help.Right : afterMoves) + m.TextGap;
        var levelRight = (inBar ? a.Undo.X : a.Coins.X) - m.TextGap;
        var levelWidth = Math.Max(0f, Math.Min(m.LevelWidth, levelRight - levelLeft));
        var levelCenter = Math.Clamp(width / 2f, levelLeft + levelWidth / 2f, levelRight - levelWidth / 2f);
        a.Level = new LayoutRect(levelCenter - levelWidth / 2f, barBottom, levelWidth, m.TopBarHeight);

        var playTop = (inBar ? barBottom : rowBottom) - m.Gap;
        float freeLeft = a.Help.Right + m.TextGap, freeRight = a.Undo.X - m.TextGap;
        var rowRoom = inBar ? 0f : freeRight - freeLeft;
        // Centred on the screen where the free middle of the button row allows, else on that middle.
        LayoutRect InRow(Vector2 size) => LayoutRect.Around(
            new Vector2(Math.Clamp(width / 2f, freeLeft + size.X / 2f, freeRight - size.X / 2f), rowBottom + b / 2f), size);

        // The message line goes between the buttons where there is room, else beside the inventory
        // on a wide canvas, else above the inventory.
        a.Row = InventoryRow(m, contents.Lights, width, litIconLimit);
        a.Inventory = new LayoutRect((width - a.Row.Width) / 2f, m.Margin, a.Row.Width, a.Row.Height);
        var message = new Vector2(Math.Min(m.MessageSize.X, width - 2 * m.Margin), m.MessageSize.Y);
        var besideRoom = Math.Min(message.X, width - 2 * m.Margin - a.Row.Width - m.TextGap);
        var messageInRow = rowRoom >= message.X && message.Y <= b;
        float playBottom;
        if (messageInRow)
        {
            a.Message = InRow(message);
            playBottom = a.Inventory.Top + m.Gap;
        }
        else if (landscape && besideRoom >= m.MessageMinWidth)
        {
            var left = (width - a.Row.Width - m.TextGap - besideRoom) / 2f;
            a.Inventory = a.Inventory with { X = left };
            a.Message = new LayoutRect(a.Inventory.Right + m.TextGap, m.Margin + (a.Row.Height - message.Y) / 2f, besideRoom, message.Y);
            playBottom = Math.Max(a.Inventory.Top, a.Message.Top) + m.Gap;
        }
        else
        {
            a.Message = new LayoutRect((width - message.X) / 2f, a.Inventory.Top + m.Gap, message.X, message.Y);
            playBottom = a.Message.Top + m.Gap;
        }

        if (contents.RuleNotes > 0)
        {
            var note = contents.RuleNotes > 1 ? new Vector2(m.TwoRuleNotesWidth, m.RuleNoteSize.Y) : m.RuleNoteSize;
            if (!messageInRow && rowRoom >= note.X)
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

    /// <summary>
    /// A row of <paramref name="lights"/> icons with the coin and the reward after them. Icons keep
    /// their pitch while the row fits the canvas's width and close up (and shrink) when it does not;
    /// a lit icon never grows past <paramref name="litIconLimit"/>, the size the lights are drawn at,
    /// and the row's height gives up what the icons lose to that limit.
    /// </summary>
    public static InventoryRowLayout InventoryRow(HudMetrics m, int lights, float canvasWidth, float litIconLimit = float.PositiveInfinity)
    {
        var count = Math.Max(1, lights);
        var shrink = Math.Clamp(litIconLimit / m.InventoryLitIconSize, 0f, 1f);
        var rewardBlock = m.Gap + m.InventoryCoinSize + m.CoinRewardGap + m.RewardLabelWidth;
        var room = canvasWidth - 2 * m.Margin - 2 * m.InventoryEdge - rewardBlock;
        var pitch = Math.Min(m.InventoryIconPitch * shrink, room / count);
        // The lit icon is the larger one; it keeps the gap to its neighbours.
        var icon = Math.Min(m.InventoryIconSize * shrink, (pitch - m.InventoryIconGap) * m.InventoryIconSize / m.InventoryLitIconSize);
        var iconsRight = m.InventoryEdge + count * pitch;
        var rewardLeft = iconsRight + m.Gap + m.InventoryCoinSize + m.CoinRewardGap;
        return new InventoryRowLayout(pitch, icon, icon * m.InventoryLitIconSize / m.InventoryIconSize, m.InventoryEdge,
            iconsRight + m.Gap + m.InventoryCoinSize / 2f, rewardLeft, rewardLeft + m.RewardLabelWidth + m.InventoryEdge,
            m.InventoryHeight - m.InventoryLitIconSize * (1f - shrink));
    }

    private const int MostLightLines = 3;

    /// <summary>The largest board that fits, with the tubes under it (in rows) or beside it (in a grid of columns).</summary>
    public static PlayfieldFit FitPlayfield(LayoutRect field, Vector2 canvas, HudMetrics m, HudContents contents)
    {
        var lights = Math.Max(0, contents.Lights);
        var board = contents.BoardWorldSize + 2 * m.BoardFrame;
        var portrait = canvas.Y >= canvas.X;
        PlayfieldFit best = null;
        var bestScore = 0f;
        // Near ties go to fewer lines of tubes, under the board in portrait and beside it in landscape;
        // a tall canvas keeps one line unless two show the board clearly larger.
        var lineBonus = portrait ? 1.1f : 1.02f;
        foreach (var beside in new[] { false, true })
            for (var lines = 1; lines <= MostLightLines; lines++)
            {
                var fit = Candidate(field, canvas, m, board, lights, beside, lines);
                var score = fit.UnitsPerWorld * (beside != portrait ? 1.02f : 1f) / MathF.Pow(lineBonus, lines - 1);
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
            // Rows under the board centre a short last row; columns beside it line up with the first, as a grid.
            var inLine = beside ? perLine : Math.Min(perLine, lights - line * perLine);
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
