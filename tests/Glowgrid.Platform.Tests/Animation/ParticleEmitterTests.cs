/*
 * Checks how ParticleEmitter bursts, streams, falls, copies and keeps lines inside a box. Tests
 * either run engine frames or call Simulate directly with a chosen time step, then read the live
 * particles. Speeds and jitter are set to zero where a test needs exact places or lifetimes, since
 * the spread would blur the expected values.
 */
using System.Numerics;

namespace Glowgrid.Platform.Tests.Animation;

public class ParticleEmitterTests : IDisposable
{
    private readonly TestEngine t = new();

    public ParticleEmitterTests() => t.StartEmptyScene();

    public void Dispose() => t.Dispose();

    [Fact]
    public void Play_bursts_in_the_start_colour_and_particles_die_after_their_lifetime()
    {
        var e = new SceneObject("burst").AddComponent<ParticleEmitter>();
        e.BurstCount = 30;
        e.StartLifetime = 0.5f;
        // Without jitter the particles share one lifetime and die together, so the count drops
        // from 30 straight to 0.
        e.LifetimeJitter = 0f;
        e.StartColor = Color.red;
        e.Play();
        Assert.Equal(30, e.ParticleCount);
        Assert.All(e.Particles.ToArray(), p => Assert.Equal(Color.red, p.Color));
        t.FrameDelta = 0.1f;
        // 0.4 s is short of the 0.5 s lifetime and the two frames after it reach 0.6 s, which
        // keeps both checks a full frame away from the limit and clear of rounding.
        t.RunFrames(4);
        Assert.Equal(30, e.ParticleCount);
        t.RunFrames(2);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void Line_emitters_spread_along_their_forward_and_gravity_pulls_others_down()
    {
        var obj = new SceneObject("ray");
        obj.Transform.EulerAngles = new Vector3(0, 90, 0); // forward is +x
        var line = obj.AddComponent<ParticleEmitter>();
        line.Shape = ParticleShape.Line;
        line.LineLength = 4f;
        // A large burst, so that some particles land within 0.5 of each end of the line.
        line.BurstCount = 200;
        line.Play();
        var xs = line.Particles.ToArray().Select(p => p.Position.X).ToList();
        Assert.InRange(xs.Min(), -0.01f, 0.5f);
        Assert.InRange(xs.Max(), 3.5f, 4.01f);
        Assert.All(line.Particles.ToArray(), p => Assert.InRange(MathF.Abs(p.Position.Z), 0f, 1e-3f));

        var falling = new SceneObject("confetti").AddComponent<ParticleEmitter>();
        falling.Gravity = 10f;
        falling.StartSpeed = 0f;
        falling.SpeedJitter = 0f;
        falling.Play();
        // Taken as one step that changes the speed before the position, this gives a speed of 10 *
        // 0.5 = 5 and a fall of 5 * 0.5 = 2.5, past the 2 asked for. The exact fall of 10 * 0.5 *
        // 0.5 / 2 = 1.25 would not pass.
        falling.Simulate(0.5f);
        Assert.All(falling.Particles.ToArray(), p => Assert.True(p.Position.Y < -2f));
    }

    [Fact]
    public void A_looping_emitter_keeps_emitting_at_its_rate_until_stopped()
    {
        var e = new SceneObject("stream").AddComponent<ParticleEmitter>();
        e.BurstCount = 0;
        e.EmissionRate = 10f;
        e.Looping = true;
        // Nothing dies during the test, so the live count equals the number emitted.
        e.StartLifetime = 100f;
        e.Play();
        // Ten steps of 0.1 s make one second, and at 10 a second that is one particle a step with
        // no burst to add to it.
        for (var i = 0; i < 10; i++) e.Simulate(0.1f);
        Assert.Equal(10, e.ParticleCount);
        e.Stop();
        // A further second adds nothing, and the particles already out live on, so stopping ends
        // emission without clearing.
        for (var i = 0; i < 10; i++) e.Simulate(0.1f);
        Assert.Equal(10, e.ParticleCount);
    }

    [Fact]
    public void A_copy_that_plays_on_awake_bursts_where_it_is_placed_and_in_the_colour_it_is_given_after_the_copy()
    {
        var template = SceneObject.CreateTemplate("explosion");
        var burst = template.AddComponent<ParticleEmitter>();
        burst.PlayOnAwake = true;
        burst.BurstCount = 12;
        burst.StartSpeed = 0f;
        burst.SpeedJitter = 0f;
        burst.StartColor = Color.white;

        var copy = EngineObject.Instantiate(template);
        var emitter = copy.GetComponent<ParticleEmitter>();
        copy.Transform.Position = new Vector3(3, 1, -2);
        emitter.StartColor = Color.red;
        // The copy itself emits nothing; the burst waits for the first frame, which is why a place
        // and colour set after Instantiate still count.
        Assert.Equal(0, emitter.ParticleCount);

        t.RunFrame();
        Assert.Equal(1, emitter.PlayCount);
        Assert.Equal(12, emitter.ParticleCount);
        Assert.All(emitter.Particles.ToArray(), p =>
        {
            Assert.Equal(Color.red, p.Color);
            Assert.True(Vector3.Distance(new Vector3(3, 1, -2), p.Position) < 1e-4f);
        });
    }

    [Theory]
    [InlineData(0f, 2.5f)]                 // along +z from z = -1 to the box's edge at 1.5
    [InlineData(45f, 2.5f * 1.41421356f)]  // the diagonal meets the corner at (1.5, 1.5)
    [InlineData(180f, 0.5f)]               // back to z = -1.5
    public void Confined_lines_emit_and_beam_only_inside_their_box_in_its_space(float yaw, float reach)
    {
        var board = new SceneObject("board");
        board.Transform.Position = new Vector3(10, 0, 0);
        var ray = new SceneObject("ray");
        // In the board's space this is (-1, 1.5, -1), inside a box that runs from -1.5 to 1.5 in x
        // and z. The board's offset of 10 makes a box wrongly taken in world space show up, as the
        // ray would then start outside it.
        ray.Transform.Position = new Vector3(9, 1.5f, -1);
        ray.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var box = new Bounds(Vector3.Zero, new Vector3(3, 10, 3));

        var beam = ray.AddComponent<ParticleEmitter>();
        beam.Shape = ParticleShape.Line;
        beam.RenderMode = ParticleRenderMode.Beam;
        beam.LineLength = 8f;
        beam.BurstCount = 1;
        beam.LifetimeJitter = 0f;
        beam.ConfineTo(board.Transform, box);
        // A child of the ray with no offset of its own, so it shares the ray's start and direction
        // and is cut off at the same edge.
        var sparks = new SceneObject("sparks", ray.Transform).AddComponent<ParticleEmitter>();
        sparks.Shape = ParticleShape.Line;
        sparks.LineLength = 8f;
        sparks.BurstCount = 100;
        sparks.StartSpeed = 0f;
        sparks.ConfineTo(board.Transform, box);

        beam.Play(); // and the emitter below it
        var p = Assert.Single(beam.Particles.ToArray());
        Assert.Equal(reach, p.Length, 3);
        Assert.Equal(0f, beam.BeamLengthOf(p));
        Assert.Equal(100, sparks.ParticleCount);
        Assert.All(sparks.Particles.ToArray(), s => Assert.True(box.Contains(board.Transform.InverseTransformPoint(s.Position)),
            $"a spark at {s.Position} is off the box"));
        // A beam starts at length 0 and reaches full length after the BeamGrowth share of its
        // life. With no lifetime jitter that life is StartLifetime, so this step lands just at
        // full growth.
        beam.Simulate(beam.StartLifetime * beam.BeamGrowth);
        Assert.Equal(reach, beam.BeamLengthOf(beam.Particles[0]), 3);
    }
}
