using System.Globalization;
using System.Numerics;

/// <summary>
/// The hint button: for its price in coins (nothing on the teaching level) it shows one correct
/// light on its cell with the reasoning in a sentence, or first a light that stands where it cannot
/// stay. The button shows the price and is disabled while the player cannot pay; the hint stays up
/// until the board changes.
/// </summary>
public sealed class HintGiver : Behaviour
{
    public PlayHistory history;
    public HudMessage message;
    public KeyboardPlay keys;
    public Button button;
    public UiImage image;
    public TextLabel priceLabel;
    public Color enabledColor = Color.white;
    public Color disabledColor = Color.white;
    public int price = 25;

    /// <summary>The mark on the cell, its ring, and the light's likeness inside it (only for a light to place).</summary>
    public SceneObject marker;
    public SpriteRenderer ring;
    public SpriteRenderer likeness;
    public Color wrongColor = Color.white;
    public float markerHeight = 0.3f;
    public float wrongMarkerHeight = 2.4f;

    /// <summary>The likeness is see-through, so that it never passes for a placed light.</summary>
    public float likenessOpacity = 0.6f;

    /// <summary>Outlines round the areas, lines and cells the hint's sentence speaks of.</summary>
    public HintOutlines outlines;

    public const string NoHint = "No hint to give";
    public const string NotEnoughCoins = "Not enough coins for a hint";
    public const string FreeCaption = "Free";

    private IReadOnlyList<IReadOnlyList<(int X, int Y)>> solutions;
    private BoardState shownOn;
    private string shownSentence;
    private ButtonShortcut shortcut;
    private string priceText;
    private int shownPrice;

    /// <summary>The hint on show, or null.</summary>
    public BoardHint Shown { get; private set; }

    private static LevelManager Board => LevelManager.Instance;

    /// <summary>Hints cost nothing while the game teaches its rules.</summary>
    public bool Free => UIManager.Instance.Exists() && UIManager.Instance.IsOnboarding;

    public bool CanPay => Free || CurrencyManager.Instance.Exists() && CurrencyManager.Instance.currency >= price;

    protected override void Start()
    {
        shortcut = button.Exists() ? button.GetComponent<ButtonShortcut>() : null;
        if (!keys.Exists()) keys = FindObjectOfType<KeyboardPlay>();
        if (marker.Exists()) marker.SetActive(false);
    }

    /// <summary>The button's action: a hint once the board is at rest.</summary>
    public void Ask() => history.Request(Give, NoHint);

    private void Give()
    {
        var board = Board;
        if (history.Locked)
        {
            message.Say(NoHint);
            return;
        }
        var state = board.State;
        // The same board asks for the same hint: shown again, not paid for again.
        if (Shown is not null && state == shownOn)
        {
            message.Show(shownSentence);
            return;
        }
        var order = board.lightsOn.Select(l => board.lights.IndexOf(l)).ToList();
        solutions ??= LevelSolver.FindSolutions(board.rules, 16);
        var hint = HintFinder.Find(board.rules, state, solutions, order, keys.Exists() ? keys.Chosen : -1);
        if (hint is null)
        {
            message.Say(NoHint);
            return;
        }
        // A lesson takes a light only on its step's cell: that is the cell to show.
        var target = FindObjectOfType<SequentialOnboarding>()?.CurrentTarget;
        if (hint.Kind == HintKind.Place && target.Exists())
        {
            var cell = board.rules.Cell((int)target.id.X, (int)target.id.Y);
            if (cell != hint.Cell) hint = hint with { Cell = cell, Reasoning = null };
        }
        if (!Free)
        {
            if (!CanPay)
            {
                message.Say(NotEnoughCoins);
                return;
            }
            CurrencyManager.Instance.AddCurrency(-price);
            SoundManager.Cue(SoundCue.Coin);
        }
        Show(hint, state);
    }

    private void Show(BoardHint hint, BoardState state)
    {
        var board = Board;
        var light = board.lights[hint.Light];
        var (x, y) = board.rules.Position(hint.Cell);
        var cell = board.FindElementByID(new Vector2(x, y));
        if (marker.Exists() && cell.Exists())
        {
            // A wrong light is ringed from above it, so that the ring shows round the light whatever its colour.
            var height = hint.Kind == HintKind.WrongLight ? wrongMarkerHeight : markerHeight;
            marker.Transform.Position = cell.Transform.Position + new Vector3(0f, height, 0f);
            ring.Color = hint.Kind == HintKind.WrongLight ? wrongColor : light.color;
            likeness.Enabled = hint.Kind == HintKind.Place;
            likeness.Color = new Color(light.color.r, light.color.g, light.color.b, likenessOpacity);
            marker.SetActive(true);
        }
        var explanation = HintWording.Explain(hint, light.lightID);
        shownSentence = explanation.Sentence;
        message.Show(shownSentence);
        if (outlines.Exists()) outlines.Show(explanation.Outline, board);
        Shown = hint;
        shownOn = state;
        if (keys.Exists()) keys.Point(new Vector2(x, y), hint.Kind == HintKind.Place ? hint.Light : -1);
    }

    private void Withdraw()
    {
        Shown = null;
        if (marker.Exists()) marker.SetActive(false);
        if (outlines.Exists()) outlines.Hide();
        message.Withdraw(shownSentence);
    }

    protected override void Update()
    {
        var affordable = CanPay;
        if (button.Exists()) button.Interactable = affordable;
        if (image.Exists()) image.Color = affordable ? enabledColor : disabledColor;
        if (priceLabel.Exists())
        {
            // Made once per price, so that a frame at rest allocates nothing.
            if (priceText is null || shownPrice != price) (priceText, shownPrice) = (price.ToString(CultureInfo.InvariantCulture), price);
            priceLabel.Text = Free ? FreeCaption : priceText;
        }
        // A disabled button takes no key; say why, unless a dialog covers it.
        if (!affordable && shortcut.Exists() && shortcut.Chord.WentDown(this.EngineOf().Input) && PanelGroup.TopModal() is null)
            message.Say(NotEnoughCoins);
    }

    protected override void LateUpdate()
    {
        var board = Board;
        if (Shown is null || !board.Exists()) return;
        if (board.State != shownOn || board.status == GameStatus.Win) Withdraw();
    }
}
