/*
 * Plays levels to their win by dragging lights and checks the timing of what follows, from the
 * first lit cell to the win panel, the payment and the frozen lights. The timing test adds a Watch
 * component to the running scene, which notes the frame of each milestone, and then compares
 * distances between frames. The harness runs at 0.02 s a frame here, so seconds times 50 give
 * frames, and the ranges allow a frame or so for rounding.
 */
using System.Numerics;
using Nuvo;

namespace Glowgrid.Game.Tests.Play;

public class SolvingTests
{
    /// <summary>Records, per frame, when cells fill and when the level's milestones happen.</summary>
    internal sealed class Watch : Behaviour
    {
        /// <summary>
        /// Keeps only the first frame in which a cell was seen filled; a cell that never filled has
        /// no entry, and looking it up throws.
        /// </summary>
        public readonly Dictionary<GridElement, int> FilledAt = new();
        public int? ConfettiAt, WinAt, CompletedEventAt;
        public readonly List<(int frame, float alpha)> WinAlpha = new();

        protected override void LateUpdate()
        {
            var frame = Time.FrameCount;
            foreach (var cell in LevelManager.Instance.Elements)
                if (cell.anim.GetBool("Filled") && !FilledAt.ContainsKey(cell)) FilledAt[cell] = frame;
            // The null test makes the first sighting stick, though the confetti stays active in
            // later frames.
            if (ConfettiAt is null && UIManager.Instance.confetti.ActiveSelf) ConfettiAt = frame;
            if (WinAt is null && LevelManager.Instance.status == GameStatus.Win) WinAt = frame;
            if (UIManager.Instance.winPanel.SceneObject.ActiveSelf) WinAlpha.Add((frame, UIManager.Instance.winPanel.Alpha));
        }
    }

    [Fact]
    public void Dragging_each_light_to_its_cell_lights_the_areas_in_waves_and_wins_the_level()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms, Levels.Pair }, shownLevel: 3, levelIndex: 0, haptics: true);
        // Added before the first drag, because a milestone passed earlier would be noted too late.
        var watch = new SceneObject("watch").AddComponent<Watch>();
        var completed = 0;
        g.Board.OnGameCompleted.AddListener(() => { completed++; watch.CompletedEventAt = Time.FrameCount; });
        // Starting at 40 shows that the reward is added to the balance and does not replace it.
        g.T.Preferences.SetFloat("CURRENCY", 40f);

        var first = g.Drag(ColorId.Yellow, 0, 0);
        g.Settle(0.6f);
        Assert.Equal("1", g.Hud.moves[0].Text);
        // Area A: (0,0) under the light, (1,0) one step, (1,1) two steps: 0, 0.1 and 0.2 s apart.
        var a0 = watch.FilledAt[g.Cell(0, 0)];
        // 0.1 s a step at 0.02 s a frame is 5 frames, so the cell two steps away fills at 10.
        Assert.Equal(a0 + 5, watch.FilledAt[g.Cell(1, 0)]);
        Assert.Equal(a0 + 10, watch.FilledAt[g.Cell(1, 1)]);
        Assert.InRange(a0 - first, 12, 14); // the 0.25 s placement delay at 0.02 s frames

        g.Drag(ColorId.Purple, 1, 2);
        g.Settle(0.6f);
        g.Drag(ColorId.Red, 2, 1);
        Assert.Equal("3", g.Hud.moves[0].Text);
        g.Settle(4f); // lighting, the 0.3 + 0.8 s of the win, the 1 s fade and the 0.5 + 1.5 s gauge

        Assert.Empty(g.Errors);
        var litAt = watch.FilledAt[g.Cell(2, 1)]; // the cell under the last light fills as its area is lit
        // 0.3 s is 15 frames, give or take one; the 0.8 s checked below are 40 in the same way.
        Assert.InRange(watch.ConfettiAt.Value - litAt, 14, 16); // 0.3 s
        Assert.Equal(1, g.Hud.confetti.GetComponent<ParticleEmitter>().PlayCount);
        Assert.InRange(watch.WinAt.Value - watch.ConfettiAt.Value, 39, 41); // 0.8 s
        // The event must come in the same frame as the change of status, and the counter below
        // shows that it came once.
        Assert.Equal(watch.WinAt, watch.CompletedEventAt);
        Assert.Equal(1, completed);
        Assert.Equal(GameStatus.Win, g.Board.status);
        Assert.All(g.Board.lights, l => Assert.Equal(0, l.SceneObject.Layer));
        // The win panel fades in linearly over 1 s.
        var fade = watch.WinAlpha.Where(p => p.frame > watch.WinAt).Take(60).ToList();
        // Index 24 is the 25th frame after the win, 25 × 0.02 = 0.5 s into a 1 s fade, so alpha
        // should be near one half.
        Assert.InRange(fade[24].alpha, 0.45f, 0.55f);
        Assert.Equal(1f, watch.WinAlpha[^1].alpha, 3);
        // No light was lost on the way, so the full reward of 100 comes on top of the 40.
        Assert.Equal(40f + 100, g.T.Preferences.GetFloat("CURRENCY"));
        Assert.Contains(g.T.Haptics.Calls, c => c.Preset == HapticPreset.Success);
        Assert.Equal("99%", g.Hud.betterThanPctg.Text);
    }

    /// <summary>
    /// Wins the level first, then tries to drag a placed light far away and expects it not to have
    /// moved.
    /// </summary>
    [Fact]
    public void Frozen_lights_cannot_be_picked_up_after_the_win()
    {
        using var g = new GameHarness(new[] { Levels.Pair, Levels.ThreeRooms }, shownLevel: 2);
        g.Drag(ColorId.Yellow, 0, 0);
        g.Settle(0.6f);
        g.Drag(ColorId.Purple, 1, 1);
        g.Settle(3f);
        Assert.Equal(GameStatus.Win, g.Board.status);
        // Read after the 3 s wait, when the winning light has landed and the level is won, so only
        // the drag below could still change it.
        var before = g.Light(ColorId.Yellow).Transform.Position;
        g.DragTo(ColorId.Yellow, new Vector2(20, 20));
        g.Settle(1f);
        Assert.Equal(before, g.Light(ColorId.Yellow).Transform.Position);
    }
}
