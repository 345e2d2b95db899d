/*
 * Checks who receives a pointer press, a button on the canvas or the game behind it. The
 * constructor builds a centred button inside a panel that fills the screen, and a spy behaviour
 * that notes the presses the game sees. Each test queues pointer input, runs enough frames for it
 * to play out, then compares the click count with the spy's list.
 */
using System.Numerics;

namespace Glowgrid.Platform.Tests.Render;

public class ButtonTests : IDisposable
{
    private readonly TestEngine t = new(screenWidth: 540, screenHeight: 960);
    private Button button;
    private PanelGroup group;
    private int clicks;
    private readonly List<string> gameSaw = new();

    public ButtonTests()
    {
        t.StartEmptyScene();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(540, 960);
        var panel = new SceneObject("panel", canvas.Transform);
        panel.AddComponent<UiRect>().Stretch();
        group = panel.AddComponent<PanelGroup>();
        var buttonObject = new SceneObject("continue", panel.Transform);
        // Centred at 200 by 100 on a 540 by 960 screen, the button spans x 170 to 370 and y 430 to
        // 530. So (270, 480) hits its middle and (20, 20) misses it.
        buttonObject.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        buttonObject.AddComponent<UiImage>();
        button = buttonObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);
        panel.AddComponent<UiImage>().RaycastTarget = false; // the backdrop lets presses through
        // The spy shares the test's own list, so a test reads what the game saw without finding
        // the component.
        new SceneObject("game").AddComponent<GameInputSpy>().Seen = gameSaw;
        // Runs one frame with the finished scene before any test sends input.
        t.RunFrames(1);
    }

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Reads input the way game code does, so it shows what is left after the UI has taken its
    /// share.
    /// </summary>
    internal sealed class GameInputSpy : Behaviour
    {
        public List<string> Seen;

        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0)) Seen.Add("down");
            if (Input.GetMouseButtonUp(0)) Seen.Add("up");
        }
    }

    [Fact]
    public void A_press_and_release_over_a_button_clicks_it_and_the_game_never_sees_the_press()
    {
        t.Tap(new Vector2(270, 480));
        t.RunFrames(3);
        Assert.Equal(1, clicks);
        Assert.Empty(gameSaw);
    }

    [Fact]
    public void A_press_elsewhere_goes_to_the_game()
    {
        t.Tap(new Vector2(20, 20));
        t.RunFrames(3);
        Assert.Equal(0, clicks);
        Assert.Equal(new[] { "down", "up" }, gameSaw);
    }

    [Fact]
    public void Releasing_outside_the_button_does_not_click_and_the_release_stays_with_the_ui()
    {
        t.Press(new Vector2(270, 480));
        // The release comes two frames after the next one, so four frames are needed to reach it
        // and see its effect.
        t.Release(new Vector2(20, 20), t.NextFrame + 2);
        t.RunFrames(4);
        Assert.Equal(0, clicks);
        Assert.Empty(gameSaw);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    public void A_button_that_is_not_interactable_does_not_click(string what)
    {
        if (what == "button") button.Interactable = false;
        else group.Interactable = false;
        t.Tap(new Vector2(270, 480));
        t.RunFrames(3);
        Assert.Equal(0, clicks);
        // A click made from code must be refused as well, not only one made with the pointer.
        Assert.False(button.Click());
    }

    [Fact]
    public void A_group_that_does_not_block_the_pointer_lets_the_press_through_to_the_game()
    {
        // The button itself stays interactable; the setting on its parent group is enough to keep
        // the press from it.
        group.BlocksPointer = false;
        t.Tap(new Vector2(270, 480));
        t.RunFrames(3);
        Assert.Equal(0, clicks);
        Assert.Equal(new[] { "down", "up" }, gameSaw);
    }
}
