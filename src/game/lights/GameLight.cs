using System.Collections;
using System.Numerics;
using Nuvo;
using Nuvo.Tween;

/// <summary>
/// A light piece: picked up by drag or tap, dropped on a cell, it lights its area and condemns the
/// lights in its lines. This half holds pick-up, release, tap and placement.
/// </summary>
public partial class GameLight : Behaviour
{
    public ColorId lightID;
    public Color color;
    /// <summary>What the cells of its area turn to once lit; unset, they take <see cref="color"/>.</summary>
    public Color? litCellColor;
    public LayerMask grid;
    public Vector2 id;
    public int areaNo;
    public float lightElementDelay = 0.1f;
    public float darknessFactor = 0.2f;
    public float lightPlacementDelay = 0.25f;
    public float explosionDelay = 0.15f;
    private WaitForSeconds placementWait;
    private WaitForSeconds explosionWait;
    public MeshRenderer meshRenderer;
    public AnimationController anim;
    public AnimationController tubeAnim;
    public List<ParticleEmitter> rays = new();
    public SceneObject explosion;
    private readonly SceneEvent onAreaLit = new();
    private readonly SceneEvent<ColorId> onBallActive = new();
    private readonly SceneEvent<ColorId> onBallRemoved = new();
    public bool dragging;
    public Vector3 originalPosition;
    public float tapDistanceLimit;
    public bool tapped;
    public Vector3 initialInputPosition;

    // Each drop and each departure from the board starts a new placement, so a placement whose light
    // has since left, been replaced or been condemned never lights its area.
    private int placementEpoch;
    // Replaced or condemned by a move the board took: it leaves at its explosion and takes no input until then.
    private bool leaving;
    private int restLayer;

    public SceneEvent OnAreaLit => onAreaLit;
    public SceneEvent<ColorId> OnBallActive => onBallActive;
    public SceneEvent<ColorId> OnBallRemoved => onBallRemoved;

    public Color LitCellColor => litCellColor ?? color;

    private static LevelManager Board => LevelManager.Instance;

    protected override void Start()
    {
        Board.OnGameCompleted.AddListener(RemoveListeners);
        areaNo = -1;
        originalPosition = Transform.Position;
        restLayer = SceneObject.Layer;
        InputController.Instance.onDragEnded.AddListener(DragEnded);
        InputController.Instance.onDrag.AddListener(DragStarted);
        SetOwnColor(color);
    }

    // The farthest the pointer went from where it picked the light up: a light carried around and
    // brought back over its own cell was dragged, not tapped.
    private float farthestTravel;

    protected override void Update()
    {
        if (dragging) farthestTravel = MathF.Max(farthestTravel, Vector3.Distance(Input.MousePosition, initialInputPosition));
        if (tapped) DetectSecondTap();
        else if (LightSupport.Instance.tappedBall) return;
        else InputController.Instance.DragInput();
    }

    public void DragStarted(SceneObject picked)
    {
        if (!ReferenceEquals(picked, SceneObject)) return;
        Log.Info(LightSupport.Instance.tappedBall ? "True" : "False");
        initialInputPosition = Input.MousePosition;
        farthestTravel = 0f;
        anim.SetTrigger("PickUp");
        SoundManager.Cue(SoundCue.PickUp);
        dragging = true;
        SetOwnColor(color);
        LeaveBoard();
    }

    /// <summary>The light's place in the board's list, by which the rules know it.</summary>
    public int Index => Board.lights.IndexOf(this);

    /// <summary>Replaced or condemned by a move already made: it explodes and goes home when its time comes.</summary>
    public bool Leaving => leaving;

    /// <summary>Takes the light off its cell, if it rests on one: one move less, its area dark.</summary>
    private void LeaveBoard()
    {
        if (areaNo == -1) return;
        placementEpoch++;
        Board.Play(Move.TakeOff(Index));
        Board.AddMoves(-1);
        Board.lightsOn.Remove(this);
        TurnAreaOff(false);
        areaNo = -1;
    }

    public void DragEnded()
    {
        var travel = MathF.Max(farthestTravel, Vector3.Distance(Input.MousePosition, initialInputPosition));
        if (travel < tapDistanceLimit)
        {
            if (!dragging) return;
            LightSupport.Instance.tappedBall = true;
            tapped = true;
        }
        else
        {
            if (!dragging) return;
            DropAlong(new Ray(Transform.Position, -Vector3.UnitY), 0.5f);
        }
        dragging = false;
    }

    public void DetectSecondTap()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        DropAlong(Camera.Main.ScreenPointToRay(Input.MousePosition), 0.25f);
        StartRoutine(TapBalRelease());
        tapped = false;
    }

    private IEnumerator TapBalRelease()
    {
        yield return WaitForEndOfFrame.Instance;
        LightSupport.Instance.tappedBall = false;
    }

    private void GoHome() => FlyTo(originalPosition, 0.5f);

    /// <summary>
    /// The one drop of every input: onto the board cell the ray meets (over <paramref name="duration"/>
    /// seconds), or home when it meets none. True when the light landed on a cell.
    /// </summary>
    private bool DropAlong(Ray ray, float duration)
    {
        anim.SetTrigger("Drop");
        if (Physics.Raycast(ray, out var hit, float.PositiveInfinity, grid))
        {
            DropBallToPosition(hit, duration);
            return true;
        }
        GoHome();
        return false;
    }

    public void DropBallToPosition(RaycastHit hit, float duration)
    {
        var target = hit.SceneObject.Transform.Position + 1.5f * Vector3.UnitY;
        SoundManager.Cue(SoundCue.Drop);
        FlyTo(target, duration);
        var cell = hit.SceneObject.GetComponentInParent<GridElement>();
        id = cell.id;
        areaNo = cell.areaNo;
        // The board decides at the drop, in the order the moves were made, which light this one
        // replaces and which it condemns; the light's area link on the cells only shows it later.
        var outcome = Board.Play(Move.Place(Index, Board.rules.Cell((int)id.X, (int)id.Y)));
        if (outcome.Replaced != MoveOutcome.NoLight)
        {
            var replaced = Board.lights[outcome.Replaced];
            Board.lightsOn.Remove(replaced);
            replaced.Condemn();
            replaced.StartRoutine(replaced.DestroyLight());
            // Resets the area's cells, unlinking them from the replaced light, their filled state kept.
            TurnAreaOff(true);
        }
        var condemned = new List<GameLight>();
        foreach (var index in outcome.Condemned.Lights())
        {
            var light = Board.lights[index];
            light.Condemn();
            condemned.Add(light);
        }
        placementEpoch++;
        Board.AddMoves(1);
        Board.lightsOn.Add(this);
        StartRoutine(LightPlacement(placementEpoch, condemned));
    }

    private IEnumerator LightPlacement(int placement, List<GameLight> condemned)
    {
        pendingSteps++;
        yield return WaitForSeconds.Reuse(ref placementWait, lightPlacementDelay);
        pendingSteps--;
        // Still the same placement: not picked up, replaced or condemned while it waited (each starts a new one).
        if (placement == placementEpoch)
        {
            LaunchRays();
            LightArea();
        }
        // The lights this drop condemned go now either way: the board took them off at the drop.
        DestroyLights(condemned);
    }

    /// <summary>A move took this light off the board: its pending placement never lights, and it takes no input until it has exploded.</summary>
    private void Condemn()
    {
        leaving = true;
        placementEpoch++;
        SceneObject.Layer = 0;
    }

    public void RemoveListeners()
    {
        inputClosed = true;
        SceneObject.Layer = 0;
        InputController.Instance.onDragEnded.RemoveAllListeners();
        InputController.Instance.onDrag.RemoveAllListeners();
    }

    public void ResetLight() => StartRoutine(DestroyLight());

    private void SetOwnColor(Color c) => meshRenderer.Material.Color = c;
}
