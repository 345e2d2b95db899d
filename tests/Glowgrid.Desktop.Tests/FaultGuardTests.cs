/*
 * Runs failing and working actions through one FaultGuard and checks its return values and the
 * lines it logs.
 */
namespace Glowgrid.Desktop.Tests;

public class FaultGuardTests
{
    [Fact]
    public void AFaultIsLoggedOnceAndItsRepeatsAreCounted()
    {
        var log = new CapturedLog();
        using (new Engine(new EngineOptions { Log = log }))
        {
            var guard = new FaultGuard(log);
            var ran = 0;
            // The first of the five equal faults is logged in full and the other four are counted,
            // which gives the "4 more time(s)" that ReportRepeats writes.
            for (var i = 0; i < 5; i++) Assert.False(guard.Run(() => throw new InvalidOperationException("broken"), "Drawing"));
            Assert.True(guard.Run(() => ran++, "Drawing"));
            // A new message under the same name is logged itself and does not raise that count.
            guard.Run(() => throw new InvalidOperationException("another"), "Drawing");
            guard.ReportRepeats();

            Assert.Equal(1, ran);
            var lines = log.Entries.Select(e => e.Message).ToList();
            Assert.Single(lines, l => l.Contains("broken"));
            Assert.Single(lines, l => l.Contains("another"));
            Assert.Single(lines, l => l.Contains("Drawing failed 4 more time(s)"));
        }
    }
}
