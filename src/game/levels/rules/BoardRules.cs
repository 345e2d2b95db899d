/// <summary>
/// The rules of one board, in one place: its cells and areas, which two placements condemn each
/// other, and when a board is solved. Cells are numbered <c>y * Size + x</c>: x along a row, y the
/// row. Areas are numbered 0, 1, 2… and every area takes exactly one light.
/// </summary>
public sealed class BoardRules
{
    /// <summary>The largest board side: a light state keeps its cells in 16-bit slots, and larger boards make no sense to play.</summary>
    public const int MaxSide = 32;

    private readonly int[] areaOfCell;
    private readonly int[][] cellsOfArea;
    private readonly Geometry geometry;

    private BoardRules(int size, RuleSet ruleSet, int[] areaOfCell, int areaCount)
    {
        Size = size;
        RuleSet = ruleSet;
        this.areaOfCell = areaOfCell;

        var cells = new List<int>[areaCount];
        for (int i = 0; i < areaCount; i++) cells[i] = new List<int>();
        for (int cell = 0; cell < areaOfCell.Length; cell++) cells[areaOfCell[cell]].Add(cell);
        cellsOfArea = cells.Select(c => c.ToArray()).ToArray();

        geometry = Geometries.GetOrAdd((size, ruleSet), key => new Geometry(key.Size, key.RuleSet));
    }

    // What each cell condemns depends on the size and the rule set alone, and the generator builds rules by the thousand.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(int Size, RuleSet RuleSet), Geometry> Geometries = new();

    /// <summary>The conflict relations of one size and rule set, worked out once.</summary>
    private sealed class Geometry
    {
        public readonly BoardLine[] Lines;
        public readonly BoardLine[][] LinesOfCell;
        public readonly int[][] TouchedBy;
        public readonly int[][] CondemnedBy;
        public readonly bool[] Conflicts;  // [a * cells + b]
        public readonly CellBlock[] Blocks;

        public Geometry(int size, RuleSet ruleSet)
        {
            int cellCount = size * size;
            Lines = BoardLine.All(size, ruleSet.Diagonals).ToArray();
            LinesOfCell = new BoardLine[cellCount][];
            for (int cell = 0; cell < cellCount; cell++)
                LinesOfCell[cell] = Lines.Where(line => line.Contains(cell)).ToArray();
            TouchedBy = new int[cellCount][];
            for (int cell = 0; cell < cellCount; cell++)
                TouchedBy[cell] = ruleSet.NoTouching ? Around(cell % size, cell / size, size).ToArray() : Array.Empty<int>();
            CondemnedBy = new int[cellCount][];
            for (int cell = 0; cell < cellCount; cell++)
            {
                var condemned = new SortedSet<int>(TouchedBy[cell]);
                foreach (var line in LinesOfCell[cell])
                    foreach (int other in line.Cells)
                        if (other != cell) condemned.Add(other);
                CondemnedBy[cell] = condemned.ToArray();
            }
            Conflicts = new bool[cellCount * cellCount];
            for (int cell = 0; cell < cellCount; cell++)
            {
                Conflicts[cell * cellCount + cell] = true;
                foreach (int other in CondemnedBy[cell]) Conflicts[cell * cellCount + other] = true;
            }
            Blocks = ruleSet.NoTouching ? CellBlock.All(size).ToArray() : Array.Empty<CellBlock>();
        }

        /// <summary>The up to eight cells that touch (x, y) at a side or a corner.</summary>
        private static IEnumerable<int> Around(int x, int y, int size)
        {
            for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if ((dx, dy) != (0, 0) && nx >= 0 && ny >= 0 && nx < size && ny < size) yield return ny * size + nx;
            }
        }
    }

    /// <summary>Rules for a square grid of area numbers indexed [x, y]; the numbers must run 0, 1, 2… without gaps.</summary>
    public static BoardRules FromAreas(int[,] areas, RuleSet ruleSet)
    {
        ArgumentNullException.ThrowIfNull(areas);
        int size = areas.GetLength(0);
        if (size == 0 || areas.GetLength(1) != size)
            throw new ArgumentException($"A board must be square, not {areas.GetLength(0)}×{areas.GetLength(1)}.", nameof(areas));
        if (size > MaxSide) throw new ArgumentException($"A board of {size}×{size} is larger than {MaxSide}×{MaxSide}.", nameof(areas));

        var areaOfCell = new int[size * size];
        int areaCount = 0;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            int area = areas[x, y];
            if (area < 0) throw new ArgumentException($"Cell [{x}, {y}] has the negative area number {area}.", nameof(areas));
            areaOfCell[y * size + x] = area;
            areaCount = Math.Max(areaCount, area + 1);
        }
        var seen = new bool[areaCount];
        foreach (int area in areaOfCell) seen[area] = true;
        int missing = Array.IndexOf(seen, false);
        if (missing >= 0) throw new ArgumentException($"Area numbers must run from 0 without gaps; {missing} has no cell.", nameof(areas));
        return new BoardRules(size, ruleSet, areaOfCell, areaCount);
    }

    /// <summary>A board of one area, for reasoning about placements before there are areas.</summary>
    public static BoardRules Open(int size, RuleSet ruleSet) => FromAreas(new int[size, size], ruleSet);

    public int Size { get; }

    /// <summary>The relations under which lights condemn each other, beyond rows and columns.</summary>
    public RuleSet RuleSet { get; }

    /// <summary>Lights on one diagonal condemn each other too.</summary>
    public bool UseDiagonals => RuleSet.Diagonals;

    /// <summary>Lights on touching cells (at a side or a corner) condemn each other too.</summary>
    public bool NoTouching => RuleSet.NoTouching;

    public int CellCount => areaOfCell.Length;

    public int AreaCount => cellsOfArea.Length;

    /// <summary>Every row holds a light exactly when there are as many lights as rows.</summary>
    public bool EveryRowHoldsALight => AreaCount == Size;

    public int Cell(int x, int y) => y * Size + x;

    public (int X, int Y) Position(int cell) => (cell % Size, cell / Size);

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Size && y < Size;

    public int AreaOf(int cell) => areaOfCell[cell];

    public int AreaAt(int x, int y) => areaOfCell[Cell(x, y)];

    /// <summary>The cells of an area, lowest row first, left to right.</summary>
    public IReadOnlyList<int> CellsOf(int area) => cellsOfArea[area];

    /// <summary>The lines on which two lights may not stand together: rows, columns and, where used, diagonals.</summary>
    public IReadOnlyList<BoardLine> Lines => geometry.Lines;

    public IReadOnlyList<BoardLine> LinesThrough(int cell) => geometry.LinesOfCell[cell];

    /// <summary>Where lights may not touch, the cells around <paramref name="cell"/> (at a side or a corner); else none.</summary>
    public IReadOnlyList<int> TouchedBy(int cell) => geometry.TouchedBy[cell];

    /// <summary>Where lights may not touch, every 2×2 block of the board: its four cells touch each other, so it holds one light at most. Else none.</summary>
    public IReadOnlyList<CellBlock> Blocks => geometry.Blocks;

    /// <summary>Whether lights on these two cells cannot both stay: a light placed on one condemns the other (on one cell, too).</summary>
    public bool Condemns(int a, int b) => geometry.Conflicts[a * areaOfCell.Length + b];

    public bool Condemns((int X, int Y) a, (int X, int Y) b) => Condemns(Cell(a.X, a.Y), Cell(b.X, b.Y));

    /// <summary>Every cell whose light a light on <paramref name="cell"/> condemns.</summary>
    public IReadOnlyList<int> CondemnedBy(int cell) => geometry.CondemnedBy[cell];

    /// <summary>
    /// The cells a light on <paramref name="cell"/> rules out for every other light: those it
    /// condemns (its lines and, where lights may not touch, the cells around it) and the rest of its
    /// area, which it would replace. In board order, without the cell itself.
    /// </summary>
    public IReadOnlyList<int> RuledOutBy(int cell)
    {
        var ruledOut = new SortedSet<int>(CondemnedBy(cell));
        foreach (int other in CellsOf(AreaOf(cell)))
            if (other != cell) ruledOut.Add(other);
        return ruledOut.ToArray();
    }

    // Arrays for the solvers' inner loops, which must not allocate an enumerator per visit.
    internal int[] CellArrayOf(int area) => cellsOfArea[area];

    internal int[] CondemnedArrayOf(int cell) => geometry.CondemnedBy[cell];

    /// <summary>The exact solver's cell sets for this board, kept once made; the rules never change.</summary>
    internal object SolverMasks { get; set; }

    /// <summary>One light in every area and none condemning another.</summary>
    public bool IsSolved(BoardState state)
    {
        if (state.LightCount != AreaCount) return false;
        Span<bool> lit = stackalloc bool[AreaCount];
        for (int light = 0; light < state.LightCount; light++)
        {
            int cell = state.CellOf(light);
            if (cell < 0 || lit[AreaOf(cell)]) return false;
            lit[AreaOf(cell)] = true;
        }
        return !HasConflict(state);
    }

    /// <summary>Whether two lights on the board condemn each other, which no move ever leaves.</summary>
    public bool HasConflict(BoardState state)
    {
        for (int light = 0; light < state.LightCount; light++)
        {
            int cell = state.CellOf(light);
            if (cell < 0) continue;
            for (int other = light + 1; other < state.LightCount; other++)
                if (state.CellOf(other) >= 0 && Condemns(cell, state.CellOf(other))) return true;
        }
        return false;
    }

    /// <summary>
    /// Applies a move: a light taken off leaves the board; a light placed on a cell replaces the light
    /// of that area and condemns every other light it shares a line with (and, where lights may not
    /// touch, every light around it). Both leave the board; the
    /// outcome keeps them apart, since a replaced light goes at the drop and a condemned one when the
    /// placed light lights its area.
    /// </summary>
    public MoveOutcome Apply(BoardState state, Move move)
    {
        if (move.Light < 0 || move.Light >= state.LightCount)
            throw new ArgumentOutOfRangeException(nameof(move), move, $"The board has lights 0 to {state.LightCount - 1}.");
        if (move.Cell >= CellCount) throw new ArgumentOutOfRangeException(nameof(move), move, $"The board has {CellCount} cells.");

        var next = state.With(move.Light, move.Cell);
        if (move.IsTakeOff) return new MoveOutcome(next, MoveOutcome.NoLight, LightSet.None);
        int replaced = MoveOutcome.NoLight;
        for (int other = 0; other < state.LightCount; other++)
            if (other != move.Light && state.IsOnBoard(other) && AreaOf(state.CellOf(other)) == AreaOf(move.Cell))
                replaced = other;
        var condemned = ConflictsOf(state, move).Without(replaced);
        if (replaced != MoveOutcome.NoLight) next = next.With(replaced, Move.OffBoard);
        foreach (int light in condemned.Lights()) next = next.With(light, Move.OffBoard);
        return new MoveOutcome(next, replaced, condemned);
    }

    /// <summary>
    /// The lights of <paramref name="state"/> that the light the move places condemns: along its lines
    /// and, where lights may not touch, around it. The light it replaces in its area is not among them.
    /// </summary>
    public LightSet ConflictsOf(BoardState state, Move move)
    {
        var condemned = LightSet.None;
        if (move.IsTakeOff) return condemned;
        for (int other = 0; other < state.LightCount; other++)
            if (other != move.Light && state.IsOnBoard(other) && Condemns(move.Cell, state.CellOf(other)))
                condemned = condemned.With(other);
        return condemned;
    }

    /// <summary>The state with a light on each of <paramref name="cells"/>, light i on cells[i].</summary>
    public BoardState StateOf(IReadOnlyList<(int X, int Y)> cells, int lightCount)
    {
        var state = BoardState.Empty(lightCount);
        for (int i = 0; i < cells.Count; i++) state = state.With(i, Cell(cells[i].X, cells[i].Y));
        return state;
    }
}
