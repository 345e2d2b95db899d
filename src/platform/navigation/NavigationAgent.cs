using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>
/// Plans a path over the scene's <see cref="NavigationGrid"/> and steers its object along it on the
/// x–z plane (its height stays), speeding up and slowing down at <see cref="Acceleration"/> so that it
/// comes to a full stop, velocity exactly zero, at <see cref="StoppingDistance"/> from the end.
/// A request is planned from the next frame on, a slice of node expansions per frame, so
/// <see cref="PathPending"/> is true for at least one frame after <see cref="SetDestination"/>.
/// </summary>
public sealed class NavigationAgent : Behaviour
{
    [Authored] private float speed = 3.5f;
    [Authored] private float acceleration = 8f;
    [Authored] private float stoppingDistance;
    [Authored] private int expansionsPerFrame = 2000;

    private readonly GridPathSearch search = new();
    private readonly List<int> cells = new();
    private readonly List<Vector3> corners = new();
    private NavigationGrid plannedOn;
    private int requestFrame;
    private int nextCorner;
    private float currentSpeed;
    private float remainingAtStop;

    public float Speed { get => speed; set => speed = Math.Max(0f, value); }
    public float Acceleration { get => acceleration; set => acceleration = Math.Max(0f, value); }
    public float StoppingDistance { get => stoppingDistance; set => stoppingDistance = Math.Max(0f, value); }

    /// <summary>How many grid cells a frame's planning may expand; a long search spreads over frames.</summary>
    public int ExpansionsPerFrame { get => expansionsPerFrame; set => expansionsPerFrame = Math.Max(1, value); }

    public bool PathPending { get; private set; }
    public bool HasPath { get; private set; }

    /// <summary>The last accepted destination.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>The path ends short of the destination, at the reachable point nearest to it.</summary>
    public bool PathPartial { get; private set; }

    public Vector3 Velocity { get; private set; }

    /// <summary>The index in <see cref="Corners"/> of the turning point the agent heads for now.</summary>
    public int NextCorner => nextCorner;

    /// <summary>The path's turning points, the agent's position when it was planned first.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>
    /// The distance left along the path; infinity while a request is being planned, and with no
    /// path the distance left when the agent last stopped (0 where it arrived, or before any request).
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (PathPending) return float.PositiveInfinity;
            if (!HasPath) return remainingAtStop;
            return DistanceAlongPath();
        }
    }

    /// <summary>
    /// Asks for a path to <paramref name="target"/>. Refused (false, nothing changes) when the agent
    /// is not active and enabled, the scene has no walkable grid, the target is off the walkable cells,
    /// or the agent itself is not standing on one.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        var grid = NavigationGrid.Active;
        string refusal = null;
        if (!IsActiveAndEnabled) refusal = "the agent is not active and enabled";
        else if (grid is null) refusal = "the scene has no walkable grid";
        else if (!grid.IsOnSurface(target)) refusal = $"({Format(target)}) is off the walkable surface";
        else if (!grid.IsOnSurface(Transform.Position)) refusal = $"the agent at ({Format(Transform.Position)}) is not on the walkable surface";
        if (refusal is not null)
        {
            Log.Info($"Navigation agent '{Name}' refused a destination: {refusal}.");
            return false;
        }

        Destination = target;
        plannedOn = grid;
        PathPending = true;
        requestFrame = Time.FrameCount;
        grid.TryCell(Transform.Position, out var sx, out var sz);
        grid.TryCell(target, out var gx, out var gz);
        search.Begin(grid, grid.Index(sx, sz), grid.Index(gx, gz));
        return true;
    }

    /// <summary>Forgets the path and any pending request; the agent stops where it is.</summary>
    public void ResetPath()
    {
        PathPending = false;
        HasPath = false;
        corners.Clear();
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
        remainingAtStop = 0f;
    }

    protected internal override void OnDisable() => Velocity = Vector3.Zero;

    protected internal override void Update()
    {
        if (PathPending)
        {
            // Planning starts the frame after the request, so "pending" is something callers can see.
            if (!plannedOn.Exists())
            {
                ResetPath();
                return;
            }
            if (Time.FrameCount <= requestFrame) return;
            if (!search.Step(expansionsPerFrame)) return;
            FinishPlanning();
        }
        if (HasPath) Steer(Time.DeltaTime);
    }

    private void FinishPlanning()
    {
        PathPending = false;
        search.CopyPath(cells);
        PathPartial = search.State == PathSearchState.Partial;
        var y = Transform.Position.Y;
        var end = PathPartial ? plannedOn.CellCentre(cells[^1], y) : new Vector3(Destination.X, y, Destination.Z);

        corners.Clear();
        corners.Add(Transform.Position);
        // Keep only the cells where the path must turn: a corner is dropped when the last kept one sees past it.
        for (var i = 1; i < cells.Count - 1; i++)
        {
            var next = i + 1 == cells.Count - 1 ? end : plannedOn.CellCentre(cells[i + 1], y);
            if (!plannedOn.HasLineOfSight(corners[^1], next)) corners.Add(plannedOn.CellCentre(cells[i], y));
        }
        corners.Add(end);
        nextCorner = 1;
        HasPath = true;
        if (DistanceAlongPath() <= stoppingDistance) Arrive();
    }

    private void Steer(float dt)
    {
        var remaining = DistanceAlongPath();
        var toStop = remaining - stoppingDistance;
        // The fastest speed from which the agent can still brake to rest at the stopping point.
        var brakeSpeed = MathF.Sqrt(2f * acceleration * MathF.Max(0f, toStop));
        var wanted = MathF.Min(speed, brakeSpeed);
        currentSpeed = currentSpeed < wanted
            ? MathF.Min(wanted, currentSpeed + acceleration * dt)
            : MathF.Max(wanted, currentSpeed - acceleration * dt);
        var travel = currentSpeed * dt;
        if (travel >= toStop || toStop <= 1e-5f)
        {
            MoveAlong(MathF.Max(0f, toStop));
            Arrive();
            return;
        }
        var direction = MoveAlong(travel);
        Velocity = direction * currentSpeed;
    }

    /// <summary>Moves the object <paramref name="distance"/> along the path; returns the direction it ends up moving in.</summary>
    private Vector3 MoveAlong(float distance)
    {
        var position = Transform.Position;
        var direction = Vector3.Zero;
        while (nextCorner < corners.Count)
        {
            var target = new Vector3(corners[nextCorner].X, position.Y, corners[nextCorner].Z);
            var leg = target - position;
            var length = leg.Length();
            if (length > 0f) direction = leg / length;
            if (distance < length)
            {
                position += direction * distance;
                break;
            }
            distance -= length;
            position = target;
            nextCorner++;
        }
        Transform.Position = position;
        return direction;
    }

    private void Arrive()
    {
        remainingAtStop = DistanceAlongPath();
        HasPath = false;
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    private float DistanceAlongPath()
    {
        if (corners.Count == 0) return 0f;
        var position = Transform.Position;
        var total = 0f;
        var from = new Vector2(position.X, position.Z);
        for (var i = nextCorner; i < corners.Count; i++)
        {
            var to = new Vector2(corners[i].X, corners[i].Z);
            total += Vector2.Distance(from, to);
            from = to;
        }
        return total;
    }

    private static string Format(Vector3 v) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{v.X:0.##}, {v.Y:0.##}, {v.Z:0.##}");
}
