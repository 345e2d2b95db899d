/*
 * Follows pointer strokes through DrawingManager to the drawing they leave: points, outline,
 * collider, mass, body type and number. Each test builds a DrawingRig, often with changed
 * settings, then plays a whole stroke with Stroke or Tap, or queues input and steps the frames
 * itself to see a stroke half done. The manager's fields show the current stroke, while Drawing(n)
 * finds a finished drawing, counted from 0, or gives null. cloneNumber is static and counts the
 * drawings that were kept; a new rig starts it at 0.
 */
using System.Numerics;

/// <summary>The drawing manager through the headless engine; expected values worked out by hand.</summary>
public sealed class DrawingManagerTests
{
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static void Near(IReadOnlyList<Vector2> expected, IReadOnlyList<Vector2> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++) Near(expected[i], actual[i]);
    }

    [Fact]
    public void The_outline_of_a_short_stroke_while_drawn_and_at_the_release()
    {
        using var rig = new DrawingRig();
        var e = rig.engine;
        // The points and then the release arrive one per frame, so the checks below see two
        // points, three points, and the finished drawing in turn.
        rig.Schedule(true, Vector2.Zero, new Vector2(1.2f, 0), new Vector2(1.2f, 1.2f));

        // Each point p adds a pair to the outline: p minus its offset at the front of the list and
        // p plus its offset at the end, so the list runs once round the stroke. For (0, 0) with
        // the offset (0, -0.5) the pair is (0, 0.5) and (0, -0.5).
        e.RunFrames(2);
        // Going right the offset points down (angle 3π/2); the last point's zero-length segment points up.
        Near(new[] { new Vector2(1.2f, -0.5f), new Vector2(0, 0.5f), new Vector2(0, -0.5f), new Vector2(1.2f, 0.5f) }, rig.manager.newVerticies2);

        // The middle point now has a real segment going up, so its offset turns to (0.5, 0) and
        // its pair becomes (0.7, 0) and (1.7, 0). The newest point again has only a zero-length
        // segment.
        e.RunFrame();
        Near(new[] { new Vector2(1.2f, 0.7f), new Vector2(0.7f, 0), new Vector2(0, 0.5f), new Vector2(0, -0.5f), new Vector2(1.7f, 0), new Vector2(1.2f, 1.7f) }, rig.manager.newVerticies2);

        e.RunFrame();
        var m = rig.manager;
        // At the release the last index reuses the angle of the one before (0: offset along +x).
        Near(new[] { new Vector2(0.7f, 1.2f), new Vector2(0.7f, 0), new Vector2(0, 0.5f), new Vector2(0, -0.5f), new Vector2(1.7f, 0), new Vector2(1.7f, 1.2f) }, m.newVerticies2);
        // The release repeats the end point, giving four points, yet the outline above still has
        // three pairs and the length stays at 1.2 + 1.2.
        Near(new[] { Vector2.Zero, new Vector2(1.2f, 0), new Vector2(1.2f, 1.2f), new Vector2(1.2f, 1.2f) }, m.newVerticies);
        Near(m.newVerticies2, m.pathPolygonCollider.Points);
        Assert.Equal(2.4f, m.lineLength, 4);

        // Segments of length 1.2 at two samples a unit: floor(2.4) + 1 = 3 samples of (0.6, 0) and of (1.2, 0.6).
        Assert.Equal(6, m.centerOfMassCount);
        // The mean of the six samples: x = (3 × 0.6 + 3 × 1.2) / 6 = 0.9 and y = (3 × 0.6) / 6 =
        // 0.3. The repeated end point adds no sample.
        Near(new Vector2(0.9f, 0.3f), m.centerOfMass);
        Near(new Vector2(0.9f, 0.3f), m.pathRigidbody.CenterOfMass);

        var drawing = rig.Drawing(0);
        Assert.NotNull(drawing);
        Assert.Equal(DrawingRig.Drawn, drawing.Layer);
        Assert.Equal(RigidbodyType2D.Dynamic, m.pathRigidbody.BodyType);
        Assert.NotNull(drawing.GetComponent<FreezeMoving>());
        Assert.Null(drawing.GetComponent<EdgeCollider2D>());
        var line = drawing.GetComponent<LineRenderer>();
        // The visible line has the three drawn points without the repeated one. Rounding to four
        // places allows an exact comparison despite the conversion from screen positions.
        Assert.Equal(new[] { Vector3.Zero, new Vector3(1.2f, 0, 0), new Vector3(1.2f, 1.2f, 0) }, line.Positions.Select(p => new Vector3(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), p.Z)).ToArray());
        Assert.Equal(1, DrawingManager.cloneNumber);
    }

    [Theory]
    [InlineData(true, 8f)]   // (template mass 1 + 4 points − 1) × massScale 2
    [InlineData(false, 2f)]  // massScale itself
    public void The_finished_mass_with_and_without_dynamic_mass(bool dynamicMass, float expected)
    {
        using var rig = new DrawingRig(m => m.dynamicMass = dynamicMass);
        // Three points are drawn and the release repeats the last, which makes the four points in
        // the dynamic mass: (1 + 4 − 1) × 2 = 8.
        rig.Stroke(Vector2.Zero, new Vector2(1, 0), new Vector2(1, 1));
        Assert.Equal(expected, rig.Drawing(0).GetComponent<Rigidbody2D>().Mass, 4);
    }

    [Fact]
    public void A_tap_leaves_two_points_and_no_drawing_and_the_next_drawing_takes_its_number()
    {
        using var rig = new DrawingRig();
        rig.Stroke(Vector2.Zero, new Vector2(1, 0), new Vector2(2, 0));
        rig.Tap(new Vector2(0, 2));
        // The two points are the press and the one the release adds, too few for a drawing. The
        // number it had taken is given back, so the count returns to 1.
        Assert.Equal(2, rig.manager.newVerticies.Count);
        Assert.Equal(1, DrawingManager.cloneNumber);
        Assert.Null(rig.Drawing(1));

        rig.Stroke(new Vector2(-2, 2), new Vector2(-1, 2), new Vector2(0, 2));
        Assert.NotNull(rig.Drawing(0));
        // The next real stroke gets index 1, directly after the first drawing; the tap leaves no
        // gap.
        Assert.NotNull(rig.Drawing(1));
        Assert.Equal(2, DrawingManager.cloneNumber);
    }

    [Fact]
    public void A_stroke_of_zero_width_leaves_no_drawing_and_logs_no_fault()
    {
        // With no width, both sides of the outline fall on the centre line and enclose no area.
        // The drawing has to be dropped and its number released without an error.
        using var rig = new DrawingRig(m => { m.widthStart = 0f; m.widthEnd = 0f; });
        rig.Stroke(Vector2.Zero, new Vector2(1, 0), new Vector2(2, 1), new Vector2(3, 0));
        Assert.Null(rig.Drawing(0));
        Assert.Equal(0, DrawingManager.cloneNumber);
        Assert.Empty(rig.engine.Log.Lines(LogLevel.Error));
    }

    /// <summary>
    /// The length is tested before a point is added, so the total may pass the limit by one
    /// segment: 3 + 1 = 4 is still below 4.5, the next point makes 5, and only then does growth
    /// stop.
    /// </summary>
    [Fact]
    public void The_length_limit_holds_across_strokes_and_is_not_reset()
    {
        // The limit sits between whole lengths so that float rounding cannot move the stopping point.
        using var rig = new DrawingRig(m => m.lenghLimit = 4.5f);
        rig.Stroke(Vector2.Zero, new Vector2(1, 0), new Vector2(2, 0), new Vector2(3, 0));
        Assert.Equal(3f, rig.manager.lineLength, 4);
        rig.Stroke(new Vector2(0, 1), new Vector2(1, 1), new Vector2(2, 1), new Vector2(3, 1), new Vector2(4, 1));
        // Grows while below 4.5: the second stroke adds 1 and 1, then stops.
        Assert.Equal(5f, rig.manager.lineLength, 4);
        // The start point and the two that still fitted; the points at x = 3 and x = 4 were
        // refused.
        Assert.Equal(3, rig.manager.newVerticies_.Count);
        // The total is already past the limit, so this stroke adds no length.
        rig.Stroke(new Vector2(0, 2), new Vector2(1, 2), new Vector2(2, 2));
        Assert.Equal(5f, rig.manager.lineLength, 4);
    }

    [Fact]
    public void A_pointer_held_still_adds_no_points()
    {
        using var rig = new DrawingRig(m => m.verticesDistance = 0.5f);
        // Distance is measured from the last point kept, here the origin: 0.2, about 0.41 and 0.3
        // are all under 0.5, and only (1, 0) is far enough away.
        rig.Stroke(Vector2.Zero, new Vector2(0.2f, 0), new Vector2(0.4f, 0.1f), new Vector2(0.3f, 0), new Vector2(1f, 0));
        Assert.Equal(2, rig.manager.newVerticies_.Count - 0);
        Near(new Vector2(1f, 0), rig.manager.newVerticies_[1]);
    }

    [Fact]
    public void A_press_on_a_forbidden_tag_draws_nothing_until_the_release_which_enables_drawing_again()
    {
        // The setting is a comma-separated list, and the tag used here is its second entry.
        using var rig = new DrawingRig(m => m.tagCantDraw = "Wall,Player");
        var player = new SceneObject("player") { Tag = "Player" };
        player.Transform.Position = new Vector3(0, 3, 0);
        player.AddComponent<CircleCollider2D>().Radius = 0.5f;

        // The press lands on the player, but the later points are outside its circle of radius
        // 0.5. They still draw nothing, since the press decides for the whole stroke.
        rig.Stroke(new Vector2(0, 3), new Vector2(1, 3), new Vector2(2, 3));
        Assert.Equal(0, DrawingManager.cloneNumber);
        Assert.True(rig.manager.canDraw);
        Assert.Empty(rig.engine.Log.Lines(LogLevel.Error));

        rig.Stroke(Vector2.Zero, new Vector2(1, 0), new Vector2(2, 0));
        Assert.NotNull(rig.Drawing(0));
    }

    /// <summary>
    /// The wall covers x from 2 to 3, so the step from 1 to 2.5 runs into it. The collider's points
    /// end at (1, 0), and the last point beyond the wall does not bring them back, while the line's
    /// points take in all four positions.
    /// </summary>
    [Fact]
    public void Cut_after_collision_keeps_the_line_growing_but_not_the_collider()
    {
        using var rig = new DrawingRig(m => m.overlapHandling = overlapHandlingChoices.Cut_After_Collision);
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(2.5f, 0, 0);
        wall.AddComponent<PolygonCollider2D>().SetPath(new[] { new Vector2(-0.5f, -1), new Vector2(0.5f, -1), new Vector2(0.5f, 1), new Vector2(-0.5f, 1) });

        // The stroke is queued without a release, so the lists and mouseHit are read while it is
        // still being drawn.
        rig.Schedule(false, Vector2.Zero, new Vector2(1, 0), new Vector2(2.5f, 0), new Vector2(3.5f, 0));
        rig.engine.RunFrames(4);

        Near(new[] { Vector2.Zero, new Vector2(1, 0) }, rig.manager.newVerticies);
        Near(new[] { Vector2.Zero, new Vector2(1, 0), new Vector2(2.5f, 0), new Vector2(3.5f, 0) }, rig.manager.newVerticies_);
        Assert.True(rig.manager.mouseHit);
    }

    [Fact]
    public void An_edge_drawing_collides_as_a_chain_through_its_points()
    {
        using var rig = new DrawingRig(m => m.colliderType = ColliderTypeChoices.Edge_Collider);
        rig.Stroke(Vector2.Zero, new Vector2(1, 0), new Vector2(2, 1), new Vector2(3, 1));
        var drawing = rig.Drawing(0);
        Assert.Null(drawing.GetComponent<PolygonCollider2D>());
        var edge = drawing.GetComponent<EdgeCollider2D>();
        // The chain is the points drawn; the release adds none.
        Near(new[] { Vector2.Zero, new Vector2(1, 0), new Vector2(2, 1), new Vector2(3, 1) }, edge.Points);
        // Four points are joined by three segments, and each segment is one shape.
        Assert.Equal(3, edge.ShapeCount);
    }

    [Fact]
    public void With_freeze_while_drawing_earlier_drawings_stand_still_during_a_stroke_and_move_after()
    {
        using var rig = new DrawingRig(m => m.freezeWhileDrawing = true);
        rig.Stroke(Vector2.Zero, new Vector2(1, 0), new Vector2(1, 1));
        var first = rig.Drawing(0).GetComponent<Rigidbody2D>();
        // One frame after the release gives the first drawing a chance to move freely, so the
        // static state seen below must come from the next stroke.
        rig.engine.RunFrame();
        Assert.Equal(RigidbodyType2D.Dynamic, first.BodyType);

        var e = rig.engine;
        e.Press(DrawingRig.Screen(-2, 3));
        // Placed one frame after the press so that the two frames run below see first a press and
        // then a movement.
        e.Move(DrawingRig.Screen(-1, 3), e.NextFrame + 1);
        e.RunFrames(2);
        // The flag is static and so shared by the drawings; the earlier body follows it to static
        // during the stroke and returns to dynamic after the release.
        Assert.True(FreezeMoving.freeze);
        Assert.Equal(RigidbodyType2D.Static, first.BodyType);

        e.Release(DrawingRig.Screen(-1, 3));
        e.RunFrames(2);
        Assert.False(FreezeMoving.freeze);
        Assert.Equal(RigidbodyType2D.Dynamic, first.BodyType);
    }

    [Fact]
    public void With_fixed_position_a_finished_drawing_becomes_static_and_a_release_without_drawing_does_not_fail()
    {
        using var rig = new DrawingRig(m => { m.fixedPosition = true; m.tagCantDraw = "Player"; });
        var player = new SceneObject("player") { Tag = "Player" };
        player.AddComponent<CircleCollider2D>();
        // The tap hits the tagged player at the origin, so no drawing is begun. The release then
        // has nothing to fix in place and must cope with that.
        rig.Tap(Vector2.Zero);
        Assert.Empty(rig.engine.Log.Lines(LogLevel.Error));

        rig.Stroke(new Vector2(1, 1), new Vector2(2, 1), new Vector2(2, 2));
        var body = rig.Drawing(0).GetComponent<Rigidbody2D>();
        Assert.Equal(RigidbodyType2D.Static, body.BodyType);
        // A drawing that is to stay static gets no FreezeMoving, the component that an ordinary
        // finished drawing carries.
        Assert.Null(rig.Drawing(0).GetComponent<FreezeMoving>());
    }

    public static TheoryData<string, Vector2[]> AwkwardStrokes()
    {
        // 41 points at steps of π/20 make a full circle of radius 1 round (0, 1), with the last
        // point back on the first.
        var loop = Enumerable.Range(0, 41).Select(i => new Vector2(MathF.Cos(i * MathF.PI / 20f), 1f + MathF.Sin(i * MathF.PI / 20f))).ToArray();
        // Eleven points run right to x = 2 and eleven come back 0.05 higher, so at a width of 0.3
        // the two strands overlap.
        var hairpin = Enumerable.Range(0, 11).Select(i => new Vector2(i * 0.2f, 0f))
            .Concat(Enumerable.Range(0, 11).Select(i => new Vector2(2f - i * 0.2f, 0.05f))).ToArray();
        // X goes through two sine periods while Y goes through one, so the stroke crosses itself
        // at the origin halfway, at i = 24.
        var eight = Enumerable.Range(0, 49).Select(i => new Vector2(MathF.Sin(i * MathF.PI / 12f) * 1.5f, MathF.Sin(i * MathF.PI / 24f) * 1.5f)).ToArray();
        return new TheoryData<string, Vector2[]> { { "looped", loop }, { "hairpin", hairpin }, { "self-crossing", eight } };
    }

    [Theory]
    [MemberData(nameof(AwkwardStrokes))]
    public void Looped_hairpin_and_self_crossing_strokes_become_sound_bodies_that_fall(string name, Vector2[] stroke)
    {
        using var rig = new DrawingRig(m => { m.widthStart = 0.3f; m.widthEnd = 0.3f; });
        var floor = new SceneObject("floor");
        floor.Transform.Position = new Vector3(0, -4, 0);
        floor.AddComponent<EdgeCollider2D>().SetPoints(new[] { new Vector2(-20, 0), new Vector2(20, 0) });

        rig.Stroke(stroke);
        rig.engine.RunFrames(120);

        var drawing = rig.Drawing(0);
        Assert.NotNull(drawing);
        var collider = drawing.GetComponent<PolygonCollider2D>();
        Assert.True(collider.ShapeCount > 0, name);
        // The outline is split into convex pieces of 3 to 8 corners; an outline that overlaps
        // itself must still give pieces within these limits.
        Assert.All(collider.Pieces, p => Assert.InRange(p.Length, 3, 8));
        Assert.All(collider.Pieces, p => Assert.True(PolygonPieces.IsConvex(p)));
        var body = drawing.GetComponent<Rigidbody2D>();
        // The floor is at y = -4. Being below -2 shows that the body has fallen, and being above
        // -4.5 shows that it did not go through the floor; the span leaves room for the different
        // shapes.
        Assert.True(body.WorldCenterOfMass.Y < -2f && body.WorldCenterOfMass.Y > -4.5f, $"{name} rests on the floor: {body.WorldCenterOfMass}");
        Assert.Empty(rig.engine.Log.Lines(LogLevel.Error));
        Assert.Empty(rig.engine.Log.Lines(LogLevel.Warning));
    }
}
