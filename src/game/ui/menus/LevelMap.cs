using Nuvo;

/// <summary>
/// The level map: every campaign level in pages of tiles, each with its state and best result. A won
/// level plays again as a replay; the next one goes on with the campaign; locked ones wait.
/// </summary>
public sealed class LevelMap : Behaviour
{
    public List<LevelMapTile> tiles = new();
    public Button previousPage, nextPage;
    public TextLabel pageLabel;
    public PauseMenu menu;
    public Color wonColor, nextColor, lockedColor;

    private LevelMapEntry[] entries = Array.Empty<LevelMapEntry>();
    private int page;

    public int Page => page;
    public int PageCount => Math.Max(1, (entries.Length + tiles.Count - 1) / Math.Max(1, tiles.Count));
    public IReadOnlyList<LevelMapEntry> Entries => entries;

    protected override void Awake()
    {
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            tile.button.OnClick.AddListener(() => Choose(tile.LevelIndex));
        }
        previousPage?.OnClick.AddListener(() => ShowPage(page - 1));
        nextPage?.OnClick.AddListener(() => ShowPage(page + 1));
    }

    // Opened afresh each time, on the page of the level the campaign goes on with.
    protected override void OnEnable()
    {
        var controller = GameLevelsController.Instance;
        entries = controller.Exists() ? LevelMapEntries.Of(this.EngineOf().Preferences, controller.gameLevels) : Array.Empty<LevelMapEntry>();
        var next = Array.FindIndex(entries, e => e.State == LevelState.Next);
        ShowPage(tiles.Count == 0 ? 0 : Math.Max(0, next) / tiles.Count);
    }

    public void ShowPage(int wanted)
    {
        page = Math.Clamp(wanted, 0, PageCount - 1);
        var first = page * tiles.Count;
        for (var i = 0; i < tiles.Count; i++)
        {
            if (first + i < entries.Length) tiles[i].Show(entries[first + i], wonColor, nextColor, lockedColor);
            else tiles[i].Hide();
        }
        if (pageLabel is not null)
            pageLabel.Text = string.Create(System.Globalization.CultureInfo.CurrentCulture, $"{page + 1} / {PageCount}");
        ButtonAvailability.Set(previousPage, page > 0);
        ButtonAvailability.Set(nextPage, page < PageCount - 1);
    }

    /// <summary>Plays a level from the map: a won one as a replay, the next one as the campaign.</summary>
    public void Choose(int index)
    {
        if (index < 0 || index >= entries.Length) return;
        var controller = GameLevelsController.Instance;
        switch (entries[index].State)
        {
            case LevelState.Won:
                controller.Play(PlayChoice.Replay(index));
                break;
            // The campaign's level is the one under the map already: going on is closing it.
            case LevelState.Next when controller.Choice.Mode == PlayMode.Campaign:
                if (menu.Exists()) menu.Resume();
                break;
            case LevelState.Next:
                controller.Play(PlayChoice.Campaign);
                break;
        }
    }
}
