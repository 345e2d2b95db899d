using System.Collections;
using System.Numerics;
using Nuvo;

/// <summary>
/// The board of one level: gives the cells their coordinates, groups them into areas, raises the
/// walls between areas, plays the spawn animation, counts the placed lights and tests after every
/// lit area whether the board is solved.
/// </summary>
public class LevelManager : SingletonMonobehavior<LevelManager>
{
    public GameStatus status = GameStatus.Start;
    public int gridSize;
    public int lightNumber;
    public float elementSize;
    public float spawnDelay;
    /// <summary>The board's rules: its areas and which placements condemn each other.</summary>
    public BoardRules rules;
    public List<GameLight> lights = new();
    public SceneObject gridParent;
    public List<GridElement> gridElements = new();
    private List<GridElement> elements = new();
    public List<GameLight> lightsOn = new();
    public Dictionary<int, List<GridElement>> areaElements = new();
    private readonly SceneEvent onGameCompleted = new();
    public int lightsPlaced;
    private bool completed;
    private static readonly WaitForSeconds CompletionLookDelay = new(0.3f);
    private static readonly WaitForSeconds WinPanelDelay = new(0.8f);

    public List<GridElement> Elements => elements;

    /// <summary>Lights also conflict along diagonals; the rules decide.</summary>
    public bool useDiagonals => rules is not null && rules.UseDiagonals;

    public SceneEvent OnGameCompleted => onGameCompleted;

    /// <summary>The truth of the board: every move is applied here as it is made; what the lights and cells show follows it.</summary>
    public BoardSession Session { get; private set; }

    /// <summary>The completion test has found the board solved: the level is won and its moves stand.</summary>
    public bool Completed => completed;

    protected override void Start()
    {
        Application.TargetFrameRate = 60;
        lights = LightSupport.Instance.lights;
        foreach (var light in lights)
        {
            light.OnAreaLit.AddListener(IsGameComplete);
            light.OnBallActive.AddListener(ActivateLightUI);
            light.OnBallRemoved.AddListener(DeactivateLightUI);
        }
        CollectElements();
        elements = gridElements;
        if (rules is not null) Session = new BoardSession(rules, lights.Count);
        StartRoutine(SpawnAnimation());
    }

    private void CollectElements()
    {
        foreach (var child in gridParent.Transform.Children.ToArray())
        {
            var element = child.SceneObject.GetComponent<GridElement>();
            if (element is null) continue;
            element.id = CoordinatesFromPosition(child.Position);
            elements.Add(element);
            RaiseWalls(element);
            element.meshRenderer.Material.SetColor(Material.MainColor, new Color(1, 1, 1, 1));
            if (!areaElements.TryGetValue(element.areaNo, out var area)) areaElements[element.areaNo] = area = new List<GridElement>();
            area.Add(element);
        }
    }

    /// <summary>Grid coordinates of a world position: x along world x, y along world z.</summary>
    public Vector2 CoordinatesFromPosition(Vector3 pos)
    {
        var x = pos.X / elementSize - 0.5f + gridSize * 0.5f;
        var y = pos.Z / elementSize - 0.5f + gridSize * 0.5f;
        return new Vector2((float)Math.Round((double)x, MidpointRounding.ToEven), (float)Math.Round((double)y, MidpointRounding.ToEven));
    }

    public GridElement FindElementByID(Vector2 id)
    {
        foreach (var element in elements)
            if (Vector2.DistanceSquared(element.id, id) < 1e-10f) return element;
        return null;
    }

    public GridElement FindElementByID(Vector2 id, int areaNo)
    {
        foreach (var element in areaElements[areaNo])
            if (Vector2.DistanceSquared(element.id, id) < 1e-10f) return element;
        return null;
    }

    public void RaiseWalls(GridElement element)
    {
        var (x, y) = (element.id.X, element.id.Y);
        RaiseTowards(element, new Vector2(x, y + 1), 2);
        RaiseTowards(element, new Vector2(x, y - 1), 0);
        RaiseTowards(element, new Vector2(x + 1, y), 3);
        RaiseTowards(element, new Vector2(x - 1, y), 1);
    }

    private void RaiseTowards(GridElement element, Vector2 neighbourId, int wall)
    {
        var neighbour = FindElementByID(neighbourId);
        if (neighbour is not null && neighbour.areaNo != element.areaNo) element.walls[wall].SetActive(true);
    }

    /// <summary>
    /// The cells, then the lights, each set spawning in turn, <see cref="spawnDelay"/> apart: the k-th
    /// comes at the first frame whose game time has reached the start plus k delays, so several may
    /// come in one frame and the opening takes its time whatever the frame rate.
    /// </summary>
    private IEnumerator SpawnAnimation()
    {
        var total = elements.Count + lights.Count;
        var start = Time.TimeSinceStart;
        var next = 0;
        while (true)
        {
            // A hair of tolerance, so that a frame landing on a step's time by float sums still takes it.
            var due = spawnDelay > 0f ? (int)MathF.Floor((Time.TimeSinceStart - start) / spawnDelay + 1e-4f) : total - 1;
            for (; next <= due && next < total; next++) Spawn(next);
            if (next >= total) yield break;
            yield return null;
        }
    }

    private void Spawn(int k)
    {
        if (k < elements.Count)
        {
            elements[k].anim.SetTrigger("Spawn");
            return;
        }
        var light = lights[k - elements.Count];
        light.anim.SetTrigger("Spawn");
        light.tubeAnim.SetTrigger("Spawn");
    }

    /// <summary>Which light rests on which cell, each light by its place in <see cref="lights"/>: the session's state.</summary>
    public BoardState State => Session?.State ?? ViewState;

    /// <summary>
    /// What the board shows once the placements and explosions still waiting have taken effect:
    /// the lights standing on it, without those already condemned. It equals <see cref="State"/>.
    /// </summary>
    public BoardState ViewState
    {
        get
        {
            var state = BoardState.Empty(lights.Count);
            foreach (var light in lightsOn)
                if (!light.Leaving) state = state.With(lights.IndexOf(light), rules.Cell((int)light.id.X, (int)light.id.Y));
            return state;
        }
    }

    /// <summary>Applies a move the player made as it is made; the move counter follows with <see cref="AddMoves"/>.</summary>
    public MoveOutcome Play(Move move) => Session.Play(move);

    public void AddMoves(int moves)
    {
        lightsPlaced += moves;
        Session?.ShowMoves(lightsPlaced);
        UIManager.Instance.UpdateMoves(lightsPlaced);
    }

    /// <summary>The move counter as a board put back shows it.</summary>
    public void ShowMovesRestored(int shown)
    {
        lightsPlaced = shown;
        UIManager.Instance.UpdateMoves(lightsPlaced);
    }

    /// <summary>A level won and paid in an earlier run, its win panel not yet left: won again, without a new completion.</summary>
    public void RestoreWon()
    {
        completed = true;
        status = GameStatus.Win;
        foreach (var light in lights) light.RemoveListeners();
    }

    public void IsGameComplete() => StartRoutine(CompletionCheck());

    private IEnumerator CompletionCheck()
    {
        yield return CompletionLookDelay;
        // Solved is the session's answer; and no light still waits to light its area or to explode,
        // so the celebration never shows a dark area.
        if (Session is not { IsSolved: true }) yield break;
        foreach (var light in lights)
            if (light.Pending) yield break;
        // Two areas lit close together can both find the board solved; the level completes once.
        if (completed) yield break;
        completed = true;
        // The lights stop taking input now, so that none is taken off the solved board during the confetti.
        foreach (var light in lights) light.RemoveListeners();
        UIManager.Instance.confetti.SetActive(true);
        yield return WinPanelDelay;
        CompleteGame();
    }

    public void CompleteGame()
    {
        status = GameStatus.Win;
        onGameCompleted.Invoke();
        UIManager.Instance.CompleteLevel(1.0f);
    }

    public void ActivateLightUI(ColorId colorId) => UIManager.Instance.UpdateLightUI(colorId, true);

    public void DeactivateLightUI(ColorId colorId) => UIManager.Instance.UpdateLightUI(colorId, false);
}
