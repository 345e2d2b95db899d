using System.Numerics;

/// <summary>
/// The menus' look: the pause panel and start menu, the level map, the endless dialog, the help panel
/// and the volume rows of the settings. Canvas units, as the HUD's.
/// </summary>
public static class MenuLook
{
    public static readonly TextStyle MenuDetail = new(34, Palette.TextDim);
    public static readonly TextStyle MenuCaption = new(52, Palette.Text, Bold: true);
    public static readonly TextStyle GameTitle = new(96, Palette.Accent, Bold: true);
    public static readonly TextStyle Refusal = new(40, Palette.Danger, Bold: true);
    public static readonly TextStyle Value = new(52, Palette.Text, Bold: true);
    public static readonly TextStyle HelpKeys = new(38, Palette.Accent, Bold: true, Alignment: TextAlignment.Right);
    public static readonly TextStyle HelpDoes = new(38, Palette.Text, Alignment: TextAlignment.Left);
    public static readonly TextStyle HelpPad = new(36, Palette.Button, Bold: true, Alignment: TextAlignment.Center);
    public static readonly TextStyle TileNumber = new(60, Palette.Text, Bold: true);
    public static readonly TextStyle TileLine = new(36, Palette.Text);
    public static readonly TextStyle StepText = new(34, Palette.Text);
    public static readonly BoxStyle StepBoard = new(Shapes.Panel, Palette.BoardBase);

    public static readonly ButtonStyle StepButton = new(new BoxStyle(Shapes.Circle, Palette.PanelEdge), new TextStyle(64, Palette.Text, Bold: true));
    public static readonly ButtonStyle HelpButton = new(new BoxStyle(Shapes.Circle, Palette.PanelEdge), new TextStyle(60, Palette.Text, Bold: true));
    public static readonly BoxStyle VolumeTrack = new(Shapes.Pill, new Color(0.1f, 0.09f, 0.22f, 1f));
    public static readonly BoxStyle VolumeFill = new(Shapes.Pill, new Color(0.22f, 0.55f, 0.38f, 1f));
    public static readonly TextStyle Progress = new(34, Palette.Text);

    /// <summary>Room between a text's box and the buttons beside it, as in the HUD.</summary>
    public static float TextGap => HudLook.Metrics.TextGap;

    /// <summary>The round − and + buttons of the steppers and the page buttons.</summary>
    public const float StepSize = 110;

    public static readonly Color TileWon = Palette.PanelEdge;
    public static readonly Color TileNext = Palette.Button;
    public static readonly Color TileLocked = new(0.1f, 0.09f, 0.22f, 1f);

    /// <summary>The pause panel and the start menu: one column of buttons under the title.</summary>
    public static class MenuCard
    {
        public static readonly Spot Card = Spot.At(Ui.Center, 0, 0, 760, 1100);
        // Narrow enough to keep the text gap to the corner's help button.
        public static readonly Spot Title = Spot.At(Ui.Top, 0, -100, 480, 110);
        public static readonly Spot First = Spot.At(Ui.Top, 0, -265, 540, 130);
        public static readonly Spot LevelMap = Spot.At(Ui.Top, 0, -407, 540, 110);
        public static readonly Spot Daily = Spot.At(Ui.Top, 0, -559, 540, 150);
        public static readonly Spot DailyCaption = Spot.At(Ui.Center, 0, 24, 540, 64);
        public static readonly Spot DailyDetail = Spot.At(Ui.Center, 0, -38, 540, 46);
        public static readonly Spot Endless = Spot.At(Ui.Top, 0, -711, 540, 110);
        public static readonly Spot Settings = Spot.At(Ui.Top, 0, -843, 540, 110);
        public static readonly Spot Quit = Spot.At(Ui.Top, 0, -975, 540, 110);
        public static readonly Spot HowToPlay = Spot.At(Ui.TopRight, -70, -70, 80, 80);
    }

    /// <summary>The level map: a grid of level tiles, then the page buttons and Close.</summary>
    public static class MapCard
    {
        public const int Columns = 4, Rows = 5;
        public static readonly Vector2 TileSize = new(210, 196);
        public const float TileGap = 18;
        public const float GridTop = 210;
        public static readonly Spot Card = Spot.At(Ui.Center, 0, 0, 980, 1452);
        public static readonly Spot Title = Spot.At(Ui.Top, 0, -90, 900, 100);
        public static readonly Spot Legend = Spot.At(Ui.Top, 0, -165, 900, 50);
        private const float PreviousX = -400, PageLabelWidth = 174;
        private static float PageLabelX => PreviousX + StepSize / 2f + TextGap + PageLabelWidth / 2f;
        public static Spot Previous => Spot.At(Ui.Bottom, PreviousX, 105, StepSize, StepSize);
        public static Spot PageLabel => Spot.At(Ui.Bottom, PageLabelX, 105, PageLabelWidth, 80);
        public static Spot Next => Spot.At(Ui.Bottom, PageLabelX + PageLabelWidth / 2f + TextGap + StepSize / 2f, 105, StepSize, StepSize);
        public static readonly Spot Close = Spot.At(Ui.Bottom, 260, 105, 360, 110);
        public static readonly Spot TileNumber = Spot.At(Ui.Top, 0, -45, 200, 64);
        public static readonly Spot TileMoves = Spot.At(Ui.Bottom, 0, 98, 200, 38);
        public static readonly Spot TileTime = Spot.At(Ui.Bottom, 0, 61, 200, 38);
        public static readonly Spot TileShare = Spot.At(Ui.Bottom, 0, 24, 200, 38);

        /// <summary>Where the tile at a column and row of the page sits, counted from the top left.</summary>
        public static Spot Tile(int column, int row)
        {
            var pitch = TileSize + new Vector2(TileGap, TileGap);
            var x = (column - (Columns - 1) / 2f) * pitch.X;
            var y = -(GridTop + TileSize.Y / 2f + row * pitch.Y);
            return Spot.At(Ui.Top, x, y, TileSize.X, TileSize.Y);
        }
    }

    /// <summary>The endless dialog: a size row, a grade row, the no-touching switch, the refusal or progress line, Play and Back.</summary>
    public static class EndlessCard
    {
        public static readonly Spot Card = Spot.At(Ui.Center, 0, 0, 820, 1020);
        public static readonly Spot Title = Spot.At(Ui.Top, 0, -100, 740, 100);
        public const float SizeRow = -260, GradeRow = -400, TouchingRow = -540;
        // Its left edge lines up with the steppers' captions above it.
        public static Spot SwitchCaption(float row) => Spot.At(Ui.Top, -155, row, 430, 80);
        // Its right edge lines up with the steppers' + buttons.
        public static Spot Switch(float row) => Spot.At(Ui.Top, ValueX + ValueWidth / 2f + TextGap + StepSize - SwitchWidth / 2f, row, SwitchWidth, 100);
        private const float SwitchWidth = 200;
        // Caption, −, the value, +: the value's box keeps the text gap to both buttons.
        private const float LowerX = -45, ValueWidth = 216;
        private static float ValueX => LowerX + StepSize / 2f + TextGap + ValueWidth / 2f;
        public static Spot Caption(float row) => Spot.At(Ui.Top, -250, row, 240, 80);
        public static Spot Lower(float row) => Spot.At(Ui.Top, LowerX, row, StepSize, StepSize);
        public static Spot Value(float row) => Spot.At(Ui.Top, ValueX, row, ValueWidth, 80);
        public static Spot Raise(float row) => Spot.At(Ui.Top, ValueX + ValueWidth / 2f + TextGap + StepSize / 2f, row, StepSize, StepSize);
        public static readonly Spot Refusal = Spot.At(Ui.Top, 0, -650, 760, 70);
        // While a board is made, in the refusal line's place (the two never show together).
        public static readonly Spot Progress = Spot.At(Ui.Top, 0, -622, 760, 50);
        public static readonly Spot ProgressTrack = Spot.At(Ui.Top, 0, -668, 560, 18);
        public const float ProgressRunnerWidth = 150;
        public static readonly Spot Play = Spot.At(Ui.Bottom, 0, 250, 420, 130);
        public static readonly Spot Back = Spot.At(Ui.Bottom, 0, 105, 360, 110);
    }

    /// <summary>
    /// The help panel: how to play in three illustrated steps side by side, the current board's extra
    /// rules, then the keys in one column and what they do in the next.
    /// </summary>
    public static class HelpCard
    {
        public static readonly Spot Title = Spot.At(Ui.Top, 0, -80, 900, 100);

        public const float StepTop = 150, StepPitch = 330, Board = 190, SentenceGap = 16, SentenceHeight = 170;
        public const int StepLineChars = 17;
        public static Spot Picture(int step) => Spot.At(Ui.Top, (step - 1) * StepPitch, -(StepTop + Board / 2f), Board, Board);
        public static Spot Sentence(int step) =>
            Spot.At(Ui.Top, (step - 1) * StepPitch, -(StepTop + Board + SentenceGap + SentenceHeight / 2f), StepPitch - 10, SentenceHeight);

        /// <summary>Inside a step's board: its frame, the cells and their gaps (where walls stand), the lights and their marks.</summary>
        public const float Frame = 10, Cell = 52, CellGap = 7, CellInset = 5, Wall = 6, Light = 38, LightEdge = 44, Glyph = 20, Ring = 54, Check = 56;

        public static readonly Spot RulesLine = Spot.At(Ui.Top, 0, -560, 960, 50);
        public static readonly Spot KeysTitle = Spot.At(Ui.Top, 0, -625, 900, 70);
        public const float FirstLine = 690, LinePitch = 60, LineHeight = 56;
        /// <summary>Below the last line: the gap, the Close button and the card's margin.</summary>
        public const float BelowLines = 200;
        // As tall as its lines need, so that the last one never runs under Close.
        public static readonly Spot Card = Spot.At(Ui.Center, 0, 0, 1200, FirstLine + KeyGuide.Lines.Length * LinePitch + BelowLines);
        public static Spot Keys(int line) => Spot.At(Ui.Top, -365, -(FirstLine + line * LinePitch), 430, LineHeight);
        public static Spot Pad(int line) => Spot.At(Ui.Top, -5, -(FirstLine + line * LinePitch), 270, LineHeight);
        public static Spot Does(int line) => Spot.At(Ui.Top, 365, -(FirstLine + line * LinePitch), 450, LineHeight);
        public static readonly Spot Close = Spot.At(Ui.Bottom, 0, 105, 360, 110);
    }

    /// <summary>A volume row of the settings: caption, −, the bar with its value, +.</summary>
    public static class VolumeRow
    {
        public static Spot Caption(float y) => Spot.At(Ui.Top, -285, y, 210, 80);
        public static Spot Lower(float y) => Spot.At(Ui.Top, -95, y, 100, 100);
        public static Spot Track(float y) => Spot.At(Ui.Top, 110, y, 250, 56);
        public static Spot Value(float y) => Spot.At(Ui.Top, 110, y, 250, 56);
        public static Spot Raise(float y) => Spot.At(Ui.Top, 320, y, 100, 100);
    }
}
