/*
 * Pins down how AudioClip makes its samples: the recipe runs once, off the caller's thread, and
 * its array is shared by all readers. The first test holds the recipe at a gate to look at the
 * clip before, during and after synthesis. The second lets the recipe throw and checks that the
 * reader gets the exception and Fault keeps it.
 */
namespace Glowgrid.Platform.Tests.Sound;

public class AudioClipTests
{
    [Fact]
    public void A_recipe_runs_once_on_a_worker_and_a_reader_meanwhile_waits_for_the_same_samples()
    {
        var runs = 0;
        using var gate = new ManualResetEventSlim();
        var clip = new AudioClip("Tone", 22050, () =>
        {
            Interlocked.Increment(ref runs);
            gate.Wait();
            return new short[] { 1, 2, 3 };
        });
        Assert.False(clip.SynthesisStarted);
        Assert.False(clip.TryGetSamples(out _));

        // The recipe waits on a gate that this thread opens later, so a Prepare that ran it here
        // would hang the test. The second call must not start another run.
        clip.Prepare();
        clip.Prepare();
        Assert.True(clip.SynthesisStarted);
        Assert.False(clip.IsReady);
        short[] read = null;
        var reader = new Thread(() => read = clip.Samples);
        reader.Start();
        // A Join that times out after 50 ms shows the reader blocked in Samples.
        Assert.False(reader.Join(50));
        gate.Set();

        Assert.True(reader.Join(TimeSpan.FromSeconds(10)));
        Assert.Equal(new short[] { 1, 2, 3 }, read);
        Assert.True(clip.IsReady);
        Assert.True(clip.TryGetSamples(out var ready));
        Assert.Same(read, ready);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_failed_recipe_is_never_ready_and_names_its_fault()
    {
        var clip = new AudioClip("Broken", 22050, () => throw new InvalidOperationException("no samples"));

        var thrown = Assert.Throws<InvalidOperationException>(() => clip.Samples);

        Assert.Equal("no samples", thrown.Message);
        Assert.False(clip.IsReady);
        Assert.Equal("no samples", clip.Fault?.Message);
    }
}
