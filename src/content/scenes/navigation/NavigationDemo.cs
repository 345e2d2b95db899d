/*
 * A click is cast onto the floor in Update and passed to Send, which asks the tracker for a route
 * and registers callbacks for that trip. The callbacks and refusals go through Note into a short
 * history shown in the event labels. LateUpdate separately refreshes the status text and redraws
 * the rest of the route from the agent's corners.
 */
using System.Globalization;
using System.Numerics;
using NavMeshCallbackSystem;

/// <summary>Sends the agent where the floor is clicked and shows, in words and on the floor, what the tracking reports.</summary>
public sealed class NavigationDemo : Behaviour
{
    public const int EventLines = 5;

    public NavigationAgent agent;
    public TrackableNavMeshAgent tracker;
    public NavigationGrid grid;
    public int floorMask;
    public LineRenderer path;
    public MeshRenderer marker;
    public TextLabel status;
    public TextLabel[] events;

    private static readonly Color Fresh = Color.FromHex("#FFD166");
    private static readonly Color Old = Color.FromHex("#9AA4B8");
    /// <summary>
    /// Newest first; slots not yet filled are null, which readers of History must expect.
    /// </summary>
    private readonly string[] history = new string[EventLines];
    private readonly List<Vector3> linePoints = new();
    private int trip;

    protected override void Update()
    {
        var input = this.EngineOf().Input;
        if (!input.GetMouseButtonDown(0)) return;
        var camera = Camera.Main;
        if (camera is null) return;
        if (!Physics.Raycast(camera.ScreenPointToRay(input.PointerPosition), out var hit, 200f, floorMask)) return;
        Send(hit.Point);
    }

    /// <summary>Asks for a trip to <paramref name="point"/>, with fresh callbacks for it.</summary>
    public bool Send(Vector3 point)
    {
        // A local copy that the callbacks capture, so each line keeps its own trip's number even
        // after trip moves on. A refused request uses up no number.
        var number = trip + 1;
        if (!tracker.SetDestination(point, true))
        {
            Note("Refused: that spot is not walkable");
            return false;
        }
        trip = number;
        marker.Transform.Position = new Vector3(point.X, 0.02f, point.Z);
        marker.SceneObject.SetActive(true);
        // The texts are built when a callback runs, so the corner count is the one at that moment:
        // 3 corners make 2 legs.
        tracker
            .OnPathStart(() => Note($"Trip {number}: path planned, {Legs(agent.Corners.Count - 1)}{(agent.PathPartial ? " (partial)" : "")}"))
            .OnPathChanged(() => Note($"Trip {number}: path changed, a new destination"))
            .OnPathComplete(() => Note($"Trip {number}: arrived"));
        return true;
    }

    protected override void LateUpdate()
    {
        status.Text = string.Create(CultureInfo.InvariantCulture,
            $"{tracker.Status} · remaining {Distance(tracker.RemainingDistance)} · speed {tracker.Velocity.Length():0.0}");
        DrawPath();
    }

    /// <summary>
    /// The line starts at the agent and goes on from the corner it is heading for, so the part
    /// already walked disappears.
    /// </summary>
    private void DrawPath()
    {
        path.Enabled = agent.HasPath;
        if (!agent.HasPath) return;
        linePoints.Clear();
        linePoints.Add(Lift(agent.Transform.Position));
        for (var i = agent.NextCorner; i < agent.Corners.Count; i++) linePoints.Add(Lift(agent.Corners[i]));
        path.SetPositions(linePoints);
    }

    private static string Legs(int n) => n == 1 ? "1 leg" : $"{n} legs";

    /// <summary>
    /// Flattens points to just above the floor's top at y = 0, so the line is not hidden in it.
    /// </summary>
    private static Vector3 Lift(Vector3 p) => new(p.X, 0.03f, p.Z);

    /// <summary>
    /// An infinite distance stands for one that is not known, shown as a question mark.
    /// </summary>
    private static string Distance(float d) => float.IsPositiveInfinity(d) ? "?" : d.ToString("0.0", CultureInfo.InvariantCulture);

    private void Note(string line)
    {
        // Moves every line down one slot and drops the oldest. Array.Copy handles the overlapping
        // ranges correctly.
        Array.Copy(history, 0, history, 1, history.Length - 1);
        history[0] = string.Create(CultureInfo.InvariantCulture, $"{this.EngineOf().Clock.TimeSinceStart:0.00}s  {line}");
        // The label array may not be longer than EventLines, or the history index runs out of
        // range.
        for (var i = 0; i < events.Length; i++)
        {
            events[i].Text = history[i] ?? "";
            events[i].Color = i == 0 ? Fresh : Old;
        }
    }

    /// <summary>The lines shown, newest first.</summary>
    public IReadOnlyList<string> History => history;
}
