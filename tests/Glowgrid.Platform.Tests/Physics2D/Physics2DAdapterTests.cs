/*
 * Drives 2D bodies, colliders, joints and contact calls through a headless engine and checks where
 * bodies end up, what point tests and casts report, and who gets called. Tests build their objects
 * in an empty scene, mostly run a fixed number of frames, then read transforms, shape counts,
 * counters or the log. Frames last 0.02 seconds, so one frame is one physics step and 50 frames
 * are one second. The frame length is set before the scene starts. A second test class records a
 * single frame's calls in one list to check their order.
 */
using System.Numerics;
using static Glowgrid.Platform.Tests.TwoD.Bodies2D;

namespace Glowgrid.Platform.Tests.TwoD;

/// <summary>The 2D physics adapter driven through the headless engine, 50 physics steps a second.</summary>
public sealed class Physics2DAdapterTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no bodies, log lines or
    /// layer settings held by the engine object are shared through this field.
    /// </summary>
    private readonly TestEngine engine = new();

    public Physics2DAdapterTests()
    {
        engine.FrameDelta = 0.02f;
        engine.StartEmptyScene();
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Body_types_keep_their_stored_numbers_and_move_as_their_type_says()
    {
        // Stored numbers must go on meaning the same body type, so renumbering the enum has to
        // fail here.
        Assert.Equal(new[] { 0, 1, 2 }, new[] { (int)RigidbodyType2D.Dynamic, (int)RigidbodyType2D.Kinematic, (int)RigidbodyType2D.Static });
        var dynamic = Body("dynamic", new Vector2(0, 10), RigidbodyType2D.Dynamic);
        var kinematic = Body("kinematic", new Vector2(5, 10), RigidbodyType2D.Kinematic);
        kinematic.Velocity = new Vector2(1f, 0f);
        var fixedBody = Body("static", new Vector2(10, 10), RigidbodyType2D.Static);

        // Updating speed before position in each step gives a fall of 9.81 × 0.02² × (1 + 2 + … +
        // 50), about 5.0, which lies inside the accepted 4.7 to 5.2.
        engine.RunFrames(50);

        // One second of free fall under 9.81: about 4.9 down (the integrator lands a little lower).
        Assert.InRange(dynamic.Transform.Position.Y, 10f - 5.2f, 10f - 4.7f);
        Assert.Equal(0f, dynamic.Transform.Position.X, 5);
        Assert.Equal(new Vector2(6f, 10f).X, kinematic.Transform.XY().X, 3);
        Assert.Equal(10f, kinematic.Transform.Position.Y, 5);
        Assert.Equal(new Vector2(10, 10), fixedBody.Transform.XY());
    }

    [Fact]
    public void Gravity_scale_zero_floats_and_two_falls_twice_as_far()
    {
        var floating = Body("floating", new Vector2(0, 10), RigidbodyType2D.Dynamic);
        floating.GravityScale = 0f;
        var normal = Body("normal", new Vector2(5, 10), RigidbodyType2D.Dynamic);
        var heavy = Body("heavy", new Vector2(10, 10), RigidbodyType2D.Dynamic);
        heavy.GravityScale = 2f;

        engine.RunFrames(25);

        Assert.Equal(10f, floating.Transform.Position.Y, 5);
        var normalDrop = 10f - normal.Transform.Position.Y;
        var heavyDrop = 10f - heavy.Transform.Position.Y;
        // Comparing the drops with each other keeps the integrator's own error out of the check,
        // as it affects both bodies in the same proportion.
        Assert.Equal(2f, heavyDrop / normalDrop, 2);
    }

    [Fact]
    public void Mass_is_set_not_derived_and_the_centre_of_mass_is_the_centroid_until_set()
    {
        // The 4 by 2 rectangle has its corner, not its middle, on the body's origin. Its centroid
        // is therefore (2, 1), which can't be confused with a centre left at zero.
        var body = Body("body", Vector2.Zero, RigidbodyType2D.Dynamic, new[] { new Vector2(0, 0), new Vector2(4, 0), new Vector2(4, 2), new Vector2(0, 2) });
        body.GravityScale = 0f;
        body.Mass = 3f;
        // No frame runs in this test, so this call is the only sync asked for between setting the
        // path and reading the centre.
        Physics2D.SyncTransforms();
        Assert.Equal(3f, body.Mass);
        Assert.Equal(2f, body.CenterOfMass.X, 4);
        Assert.Equal(1f, body.CenterOfMass.Y, 4);

        body.CenterOfMass = new Vector2(0.5f, 0.25f);
        Assert.Equal(new Vector2(0.5f, 0.25f), body.CenterOfMass);
        // The body sits unrotated and unscaled at the origin, so the local and the world centre
        // are the same point.
        Assert.Equal(new Vector2(0.5f, 0.25f), body.WorldCenterOfMass);

        // Zero is accepted without an exception but reads back as the minimum mass.
        body.Mass = 0f;
        Assert.Equal(Rigidbody2D.MinimumMass, body.Mass);
    }

    [Fact]
    public void A_polygon_of_more_than_eight_corners_is_split_into_convex_pieces_of_at_most_eight_that_cover_it()
    {
        // A twelve-pointed star: concave, 24 corners.
        var star = new List<Vector2>();
        for (var i = 0; i < 24; i++)
        {
            // Even corners are tips at radius 2 and odd ones notches at radius 1, 15 degrees
            // apart. The line between two tips passes 1.93 from the centre, so each notch cuts
            // inwards.
            var r = i % 2 == 0 ? 2f : 1f;
            var a = i * MathF.PI / 12f;
            star.Add(new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
        }
        var body = Body("star", new Vector2(0, 3), RigidbodyType2D.Dynamic, star.ToArray());
        var collider = body.GetComponent<PolygonCollider2D>();
        Floor();

        var pieces = collider.Pieces;
        Assert.True(pieces.Count > 1);
        Assert.All(pieces, p => Assert.InRange(p.Length, 3, 8));
        Assert.All(pieces, p => Assert.True(PolygonPieces.IsConvex(p)));
        // Only the star's area is made positive. The pieces are summed with their signs, so a
        // piece wound the other way would subtract from the total and fail the comparison.
        var starArea = MathF.Abs(PolygonPieces.SignedArea(star));
        Assert.Equal(starArea, pieces.Sum(p => PolygonPieces.SignedArea(p)), 3);

        // And it comes to rest on the floor rather than falling through it.
        engine.RunFrames(200);
        // The floor's top is at y 0, so the centre should rest between the notch radius 1 and the
        // tip radius 2, with 0.1 to spare. Standing on two neighbouring tips puts it at 2 × cos
        // 15°, about 1.93.
        Assert.InRange(body.Transform.Position.Y, 0.9f, 2.1f);
    }

    [Fact]
    public void A_convex_outline_of_twelve_corners_becomes_two_fan_pieces()
    {
        var circle = Enumerable.Range(0, 12).Select(i => new Vector2(MathF.Cos(i * MathF.PI / 6f), MathF.Sin(i * MathF.PI / 6f))).ToArray();
        var collider = Body("dozen", Vector2.Zero, RigidbodyType2D.Static, circle).GetComponent<PolygonCollider2D>();
        // The first piece takes eight corners. The second takes the four left over plus the two
        // ends of the shared cut, which makes six.
        Assert.Equal(new[] { 8, 6 }, collider.Pieces.Select(p => p.Length).ToArray());
    }

    /// <summary>
    /// Each row holds the object's name, the outline, how to read it, whether pieces are expected,
    /// and the text the log must contain, null meaning that no line may mention the object. A
    /// closed outline that crosses itself still gets pieces but is logged, while a stroke without
    /// area gets none and stays quiet.
    /// </summary>
    public static TheoryData<string, Vector2[], PolygonOutline, bool, string> BadOutlines()
    {
        // Points are 10 degrees apart, so 36 complete the circle and the last four lie on the
        // first four, which makes the stroke overlap itself.
        var loop = Enumerable.Range(0, 40).Select(i => new Vector2(MathF.Cos(i * MathF.PI / 18f), MathF.Sin(i * MathF.PI / 18f))).ToList();
        var hairpin = new List<Vector2>();
        // The legs run 0.1 apart. A stroke 0.08 wide reaches 0.04 from each, leaving a gap of only
        // 0.02 between the straight parts.
        for (var i = 0; i <= 10; i++) hairpin.Add(new Vector2(i * 0.2f, 0f));
        for (var i = 10; i >= 0; i--) hairpin.Add(new Vector2(i * 0.2f, 0.1f));
        // The edge from (1, -1) to (0, 1) cuts the edge from (0, 0) to (1, 1) at (1/3, 1/3).
        var cross = new[] { new Vector2(0, 0), new Vector2(1, 1), new Vector2(2, 0), new Vector2(1, -1), new Vector2(0, 1) };
        return new TheoryData<string, Vector2[], PolygonOutline, bool, string>
        {
            // A drawn circle of 40 points and width 0.3: the outline the library's splitter never returns from.
            { "looped stroke", StrokeOutline(loop, 0.3f).ToArray(), PolygonOutline.Stroke, true, null },
            { "looped stroke read as an outline", StrokeOutline(loop, 0.3f).ToArray(), PolygonOutline.Closed, true, "crosses or touches itself" },
            { "hairpin stroke", StrokeOutline(hairpin, 0.08f).ToArray(), PolygonOutline.Stroke, true, null },
            { "bow-tie", new[] { new Vector2(0, 0), new Vector2(2, 2), new Vector2(2, 0), new Vector2(0, 2) }, PolygonOutline.Closed, true, "crosses or touches itself" },
            { "self-crossing five corners", cross, PolygonOutline.Closed, true, "crosses or touches itself" },
            { "one point", new[] { new Vector2(1, 1) }, PolygonOutline.Stroke, false, null },
            { "zero-width stroke", StrokeOutline(new[] { Vector2.Zero, Vector2.UnitX, new Vector2(2, 1) }, 0f).ToArray(), PolygonOutline.Stroke, false, null },
            { "three points on a line", new[] { Vector2.Zero, Vector2.UnitX, new Vector2(2, 0) }, PolygonOutline.Closed, false, "no shape" },
            { "not a number", new[] { Vector2.Zero, new Vector2(float.NaN, 1), Vector2.UnitX, Vector2.One }, PolygonOutline.Stroke, false, "not a number" },
        };
    }

    [Theory]
    [MemberData(nameof(BadOutlines))]
    public void Outlines_a_player_can_draw_build_sound_pieces_or_none_without_breaking_the_world(string name, Vector2[] outline, PolygonOutline kind, bool hasPieces, string logged)
    {
        // The row's name becomes the object's name, which is how the log checks below find the
        // lines about this collider.
        var body = Body(name, new Vector2(0, 4), RigidbodyType2D.Dynamic);
        var collider = body.GetComponent<PolygonCollider2D>();
        collider.Outline = kind;
        // This replaces the unit square that Body has already set, so a row that expects no pieces
        // also shows that the earlier shape is gone.
        collider.SetPath(outline);
        var other = Body("other", new Vector2(5, 4), RigidbodyType2D.Dynamic);
        Floor();

        engine.RunFrames(100);

        Assert.Equal(hasPieces, collider.ShapeCount > 0);
        Assert.All(collider.Pieces, p => Assert.InRange(p.Length, 3, 8));
        Assert.All(collider.Pieces, p => Assert.True(PolygonPieces.IsConvex(p)));
        Assert.True(float.IsFinite(body.Transform.Position.Y));
        // An ordinary body beside the odd one must still land, with its centre half a unit above
        // the floor. That shows the world kept stepping properly.
        Assert.InRange(other.Transform.Position.Y, 0.45f, 0.55f);
        if (logged is null) Assert.DoesNotContain(engine.Log.Lines(), l => l.Contains(name));
        else Assert.Contains(engine.Log.Lines(), l => l.Contains(name) && l.Contains(logged));
        // A refused outline may be reported, but not at error level.
        Assert.DoesNotContain(engine.Log.Lines(LogLevel.Error), _ => true);
    }

    [Fact]
    public void A_body_of_many_pieces_enters_and_leaves_a_trigger_once()
    {
        // Sixteen corners alternate between radius 1 and 0.5. The shape is concave, so it needs
        // several pieces, and each of them could touch the zone at a different step.
        var star = Enumerable.Range(0, 16).Select(i => new Vector2(MathF.Cos(i * MathF.PI / 8f), MathF.Sin(i * MathF.PI / 8f)) * (i % 2 == 0 ? 1f : 0.5f)).ToArray();
        var visitor = Body("visitor", new Vector2(0, 4), RigidbodyType2D.Dynamic, star);
        Assert.True(visitor.GetComponent<PolygonCollider2D>().ShapeCount > 1);
        var visitorCounter = visitor.SceneObject.AddComponent<ContactCounter>();
        var zone = new SceneObject("zone");
        var area = zone.AddComponent<PolygonCollider2D>();
        area.SetPath(Box(6f, 1f));
        area.IsTrigger = true;
        var zoneCounter = zone.AddComponent<ContactCounter>();

        engine.RunFrames(100);

        // The zone ends at y -0.5 and the star reaches 1 from its centre, so below -3 the visitor
        // is well clear and its exit is due.
        Assert.True(visitor.Transform.Position.Y < -3f, "the visitor falls through the trigger");
        // Contacts count per pair of colliders, not per piece: the first piece in gives the enter
        // and the last one out gives the exit. The zone gets its calls although it has no
        // Rigidbody2D.
        Assert.Equal((1, 1), (zoneCounter.triggerEnters, zoneCounter.triggerExits));
        Assert.Equal((1, 1), (visitorCounter.triggerEnters, visitorCounter.triggerExits));
        Assert.Equal(new[] { "visitor" }, zoneCounter.others);
        Assert.Equal(0, zoneCounter.collisionEnters);
    }

    [Fact]
    public void Solid_bodies_report_one_collision_enter_each_side_after_the_step()
    {
        var falling = Body("falling", new Vector2(0, 2), RigidbodyType2D.Dynamic);
        var counter = falling.SceneObject.AddComponent<ContactCounter>();
        var floor = Floor();
        var floorCounter = floor.SceneObject.AddComponent<ContactCounter>();

        // The box falls 1.5 units in roughly 0.55 seconds and then lies on the floor for the rest
        // of the 2.4 seconds. Lasting contact must not raise further enter calls.
        engine.RunFrames(120);

        Assert.Equal(1, counter.collisionEnters);
        Assert.Equal(new[] { "floor" }, counter.others);
        Assert.Equal(1, floorCounter.collisionEnters);
        Assert.Equal(0, counter.triggerEnters);
    }

    [Fact]
    public void Destroying_a_touching_body_tells_the_other_side_that_it_left()
    {
        var floorCounter = Floor().SceneObject.AddComponent<ContactCounter>();
        // At y 0.5 the unit box starts exactly on the floor, so a few frames are enough to make
        // contact.
        var box = Body("box", new Vector2(0, 0.5f), RigidbodyType2D.Dynamic);
        engine.RunFrames(5);
        // Destroy takes effect at the end of a frame, so more frames must run before the floor can
        // be told of the exit.
        EngineObject.Destroy(box.SceneObject);
        engine.RunFrames(5);
        Assert.Equal((1, 1), (floorCounter.collisionEnters, floorCounter.collisionExits));
    }

    [Fact]
    public void Each_scene_has_a_world_of_its_own()
    {
        Body("old", Vector2.Zero, RigidbodyType2D.Static);
        Assert.Equal("old", Physics2D.OverlapPoint(Vector2.Zero)?.Name);
        // Both scenes use the same point, so a body left over from the first world would be found
        // by the next query.
        engine.StartEmptyScene("next");
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Body("new", Vector2.Zero, RigidbodyType2D.Static);
        Assert.Equal("new", Physics2D.OverlapPoint(Vector2.Zero)?.Name);
    }

    [Fact]
    public void The_target_joint_pulls_its_body_to_the_point_and_holds_it_there()
    {
        var body = Body("pulled", Vector2.Zero, RigidbodyType2D.Dynamic);
        var joint = body.SceneObject.AddComponent<TargetJoint2D>();
        // Gravity stays on, so the joint has to carry the body's weight as well as move it, and
        // the final 0.05 tolerance covers any sag.
        joint.Target = new Vector2(3f, 2f);

        engine.RunFrames(10);
        // Sampled after 0.2 seconds to show that the joint pulls the body along instead of placing
        // it on the target at once.
        var early = body.Transform.XY();
        engine.RunFrames(140);

        Assert.True(early.X > 0.1f && early.X < 3f, $"still on its way after 10 steps: {early}");
        Assert.True(Vector2.Distance(new Vector2(3f, 2f), body.Transform.XY()) < 0.05f, $"at the target: {body.Transform.XY()}");
    }

    [Fact]
    public void Collisions_between_two_layers_switched_off_let_their_bodies_pass_and_on_again_stop_them()
    {
        Floor(layer: 9);
        var ghost = Body("ghost", new Vector2(0, 2), RigidbodyType2D.Dynamic, layer: 8);
        // Layer 7 is not part of the ignored pair, so this body must still land. It shows that the
        // floor itself still works.
        var solid = Body("solid", new Vector2(3, 2), RigidbodyType2D.Dynamic, layer: 7);
        Physics2D.IgnoreLayerCollision(8, 9);
        // Asked with the layers swapped, because the setting belongs to the pair and not to an
        // order.
        Assert.True(Physics2D.GetIgnoreLayerCollision(9, 8));

        engine.RunFrames(100);

        Assert.True(ghost.Transform.Position.Y < -5f);
        Assert.InRange(solid.Transform.Position.Y, 0.45f, 0.55f);

        Physics2D.IgnoreLayerCollision(8, 9, false);
        // A new body is needed here, since the ghost is already far below the floor and could not
        // land on it.
        var late = Body("late", new Vector2(-3, 2), RigidbodyType2D.Dynamic, layer: 8);
        engine.RunFrames(100);
        Assert.InRange(late.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_point_test_reports_the_collider_at_the_point_on_the_masks_layers()
    {
        var a = Body("a", new Vector2(0, 0), RigidbodyType2D.Static, layer: 3).GetComponent<Collider2D>();
        Body("b", new Vector2(5, 0), RigidbodyType2D.Static, layer: 4);

        // A zero direction turns the cast into a point test with distance 0. The unit square
        // around a reaches 0.5 each way, so (0.2, 0.3) lies inside it.
        var hit = Physics2D.Raycast(new Vector2(0.2f, 0.3f), Vector2.Zero, float.PositiveInfinity, 1 << 3);
        Assert.True(hit);
        Assert.Same(a, hit.Collider);
        Assert.Equal(0f, hit.Distance);
        Assert.False(Physics2D.Raycast(new Vector2(0.2f, 0.3f), Vector2.Zero, float.PositiveInfinity, 1 << 4));
        // Between the two squares: a ends at x 0.5 and b begins at 4.5.
        Assert.False(Physics2D.Raycast(new Vector2(2f, 0f), Vector2.Zero));
        // Near the corner of b, about 0.57 from its centre, so a circle of radius 0.5 would not
        // contain this point.
        Assert.Equal("b", Physics2D.OverlapPoint(new Vector2(5.4f, -0.4f))?.Name);

        var ray = Physics2D.Raycast(new Vector2(-3f, 0f), Vector2.UnitX);
        Assert.Same(a, ray.Collider);
        // From x -3 to the near side of a at -0.5.
        Assert.Equal(2.5f, ray.Distance, 3);
    }

    [Fact]
    public void Moving_or_reparenting_an_object_by_its_transform_moves_its_body()
    {
        var body = Body("moved", new Vector2(0, 5), RigidbodyType2D.Dynamic);
        body.GravityScale = 0f;
        engine.RunFrame();
        body.Transform.Position = new Vector3(7f, 1f, 0f);
        // No frame runs between the move and this query, so the query itself must see the new
        // transform.
        Assert.Equal("moved", Physics2D.OverlapPoint(new Vector2(7f, 1f))?.Name);

        var carrier = new SceneObject("carrier");
        body.Transform.SetParent(carrier.Transform, true);
        // Only the carrier is moved, yet the body goes along from (7, 1) to (5, 1). Detaching with
        // true keeps that world position, and the body must take it over in the next frame.
        carrier.Transform.Position = new Vector3(-2f, 0f, 0f);
        body.Transform.SetParent(null, true);
        engine.RunFrame();

        Assert.Equal(new Vector2(5f, 1f), body.Position);
        Assert.Equal(new Vector2(5f, 1f), body.Transform.XY());
    }

    [Fact]
    public void Scaling_an_object_rebuilds_its_shape_and_deactivating_it_takes_it_out()
    {
        var obj = new SceneObject("disc");
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.Radius = 0.5f;
        Assert.Equal("disc", Physics2D.OverlapPoint(new Vector2(0.4f, 0f))?.Name);
        // The scaled radius is 0.5 × 0.2 = 0.1, so the point at 0.4 falls outside while the one at
        // 0.05 stays inside.
        obj.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.2f);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.4f, 0f)));
        Assert.Equal("disc", Physics2D.OverlapPoint(new Vector2(0.05f, 0f))?.Name);
        obj.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.05f, 0f)));
    }

    [Fact]
    public void An_edge_chain_holds_a_body_and_a_chain_of_fewer_than_two_points_has_no_shape()
    {
        var ground = new SceneObject("ground").AddComponent<EdgeCollider2D>();
        // The points form a shallow valley with its lowest point at the origin, so the ball
        // settles in the middle. Three points make two segments, hence a shape count of 2.
        ground.SetPoints(new[] { new Vector2(-5, 1), new Vector2(0, 0), new Vector2(5, 1) });
        var empty = new SceneObject("empty").AddComponent<EdgeCollider2D>();
        // The two points are equal and count as one, which leaves too few for a segment.
        empty.SetPoints(new[] { new Vector2(3, 3), new Vector2(3, 3) });
        var ball = new SceneObject("ball");
        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().Radius = 0.25f;

        engine.RunFrames(150);

        Assert.Equal(2, ground.ShapeCount);
        Assert.Equal(0, empty.ShapeCount);
        // Resting on both slopes, which rise 1 in 5, the ball's centre sits at 0.25 × √1.04, about
        // 0.255.
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.35f);
    }

    [Fact]
    public void An_exception_in_a_contact_step_is_logged_and_the_others_still_get_theirs()
    {
        var thrower = Body("thrower", new Vector2(0, 1), RigidbodyType2D.Dynamic);
        // Added ahead of the counter so that, if receivers are called in the order they were
        // added, the exception comes before the counter's turn.
        thrower.SceneObject.AddComponent<Throwing>();
        var counter = thrower.SceneObject.AddComponent<ContactCounter>();
        Floor();
        engine.RunFrames(60);
        Assert.Equal(1, counter.collisionEnters);
        Assert.Contains(engine.Log.Lines(LogLevel.Error), l => l.Contains("Throwing.OnCollisionEnter2D on 'thrower' failed"));
    }

    internal sealed class Throwing : Behaviour, IContactReceiver2D
    {
        public void OnCollisionEnter2D(Collision2D collision) => throw new InvalidOperationException("boom");
    }
}

/// <summary>Where the 2D step sits in a frame.</summary>
public sealed class Physics2DFrameOrderTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void FixedUpdate_then_the_step_and_its_trigger_calls_then_routines_waiting_for_the_step_then_Update()
    {
        // One frame is as long as one physics step, so the recorded frame holds a single step.
        engine.FrameDelta = 0.02f;
        engine.StartEmptyScene();
        var zone = new SceneObject("zone");
        var area = zone.AddComponent<CircleCollider2D>();
        area.Radius = 1f;
        area.IsTrigger = true;
        // The body starts inside the circle of radius 1, so the first step already has an enter
        // call to report.
        var visitor = Bodies2D.Body("visitor", new Vector2(0f, 0.5f), RigidbodyType2D.Dynamic);
        var log = visitor.SceneObject.AddComponent<OrderLog>();

        engine.RunFrame();

        // Only the first four entries matter here, and comparing them as a sequence fails on a
        // missing or repeated call as well as on a wrong order.
        Assert.Equal(new[] { "FixedUpdate", "OnTriggerEnter2D zone", "routine after the step", "Update" }, log.calls.Take(4).ToArray());
    }

    internal sealed class OrderLog : Behaviour, IContactReceiver2D
    {
        /// <summary>
        /// Engine callbacks, the contact call and the routine append to this one list, so its order
        /// is the order in which they ran.
        /// </summary>
        public readonly List<string> calls = new();

        /// <summary>
        /// Start has to run before the first step ends, or the routine would not yet be waiting and
        /// its entry would be missing from the first frame.
        /// </summary>
        protected override void Start() => StartRoutine(AfterSteps());

        protected override void FixedUpdate() => calls.Add("FixedUpdate");

        protected override void Update() => calls.Add("Update");

        public void OnTriggerEnter2D(Collider2D other) => calls.Add("OnTriggerEnter2D " + other.Name);

        private System.Collections.IEnumerator AfterSteps()
        {
            while (true)
            {
                // Waiting comes before logging, so starting the routine adds no entry by itself
                // and each pass adds one after a step.
                yield return new WaitForFixedUpdate();
                calls.Add("routine after the step");
            }
        }
    }
}
