/*
 * Checks InputController.GetInput, which picks a reader by InputType and converts its value to the
 * type asked for, and the controller's initial state. InPressFrame runs a reading inside the one
 * frame where the button goes down and hands back its value or exception. The reading tests start
 * from Rig, which adds a cube to pick up and a curve for the joystick. The second class looks at a
 * bare controller and at its fields through reflection.
 */
using System.Numerics;
using System.Reflection;

namespace Glowgrid.Framework.Tests.InputControl;

public class GetInputTests
{
    /// <summary>Runs <paramref name="read"/> in the frame of a press over the cube and gives what it returned or threw.</summary>
    private static (object value, Exception error) InPressFrame(InputRig rig, Func<object> read)
    {
        object value = null;
        Exception error = null;
        rig.EachFrame = () =>
        {
            // Ignores frames other than that of the press, so the reading runs where tap, hold and
            // drag are all true.
            if (!Input.GetMouseButtonDown(0)) return;
            // The exception is kept for the test to inspect and does not leave the frame callback.
            try { value = read(); }
            catch (Exception e) { error = e; }
        };
        rig.T.Press(InputRig.Screen(0, 0));
        rig.T.RunFrame();
        return (value, error);
    }

    private static InputRig Rig()
    {
        var rig = new InputRig();
        rig.DragScene();
        // The joystick reader fails without a curve, so the rig supplies a constant one.
        rig.Controller.Curve = AnimationCurve.Constant(0, 1, 1);
        return rig;
    }

    /// <summary>
    /// Pairs the name of a reading with its result in the press frame. The pointer has not moved
    /// yet, so the swipe is None, whose number is 4, and swerve and joystick are zero. A true
    /// converts to "True" as text and to 1.0 as a double.
    /// </summary>
    public static TheoryData<string, object> Readings => new()
    {
        { "tap as bool", true },
        { "hold as bool", true },
        { "drag as bool", true },
        { "swipe as direction", SwipeDirection.None },
        { "swipe as int", 4 },
        { "swerve as float", 0f },
        { "joystick as vector", Vector2.Zero },
        { "tap as string", "True" },
        { "hold as double", 1.0 },
        { "tap as nullable bool", (bool?)true },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void Each_type_calls_its_reader_and_converts_the_value(string reading, object expected)
    {
        using var rig = Rig();
        var c = rig.Controller;
        // Type arguments are fixed at compile time, so each name selects a ready-made call. A name
        // added to Readings needs an arm here, or the test throws.
        Func<object> read = reading switch
        {
            "tap as bool" => () => c.GetInput<bool>(InputType.Tap),
            "hold as bool" => () => c.GetInput<bool>(InputType.Hold),
            "drag as bool" => () => c.GetInput<bool>(InputType.Drag),
            "swipe as direction" => () => c.GetInput<SwipeDirection>(InputType.Swipe),
            "swipe as int" => () => c.GetInput<int>(InputType.Swipe),
            "swerve as float" => () => c.GetInput<float>(InputType.Swerve),
            "joystick as vector" => () => c.GetInput<Vector2>(InputType.Joystick),
            "tap as string" => () => c.GetInput<string>(InputType.Tap),
            "hold as double" => () => c.GetInput<double>(InputType.Hold),
            "tap as nullable bool" => () => c.GetInput<bool?>(InputType.Tap),
            _ => throw new ArgumentOutOfRangeException(nameof(reading)),
        };

        var (value, error) = InPressFrame(rig, read);

        Assert.Null(error);
        Assert.Equal(expected, value);
        // Only the drag reading may pick up the cube. A count of 1 in another row would show that
        // the drag reader had run as well.
        Assert.Equal(reading == "drag as bool" ? 1 : 0, rig.Picked.Count);
    }

    [Fact]
    public void A_value_that_cannot_become_the_type_is_an_invalid_cast()
    {
        using var rig = Rig();
        var (_, vectorAsFloat) = InPressFrame(rig, () => rig.Controller.GetInput<float>(InputType.Joystick));
        Assert.IsType<InvalidCastException>(vectorAsFloat);

        // A second rig gives the other conversion a press frame of its own.
        using var other = Rig();
        var (_, boolAsVector) = InPressFrame(other, () => other.Controller.GetInput<Vector3>(InputType.Tap));
        Assert.IsType<InvalidCastException>(boolAsVector);
    }

    /// <summary>
    /// -1 and 6 lie directly on either side of the valid numbers, and 100 lies far outside.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(100)]
    public void A_type_outside_the_six_gives_the_default_and_reads_nothing(int type)
    {
        using var rig = Rig();
        var c = rig.Controller;
        // No curve: had the joystick been read, it would have failed.
        c.Curve = null;
        // All four reads share one press frame over the cube, so a reader called by mistake would
        // have something to pick up.
        var (value, error) = InPressFrame(rig, () => (
            c.GetInput<bool>((InputType)type),
            c.GetInput<SwipeDirection>((InputType)type),
            c.GetInput<Vector2>((InputType)type),
            c.GetInput<string>((InputType)type)));

        Assert.Null(error);
        // The default of SwipeDirection is its zero value, Left, and not None, so an unknown type
        // cannot be told from a left swipe by the result alone.
        Assert.Equal((false, SwipeDirection.Left, Vector2.Zero, (string)null), value);
        Assert.Empty(rig.Picked);
        Assert.Null(c.GetDragObject());
        Assert.Equal(new Vector3(0, 0.5f, 0), SceneObject.Find("cube").Transform.Position);
    }
}

public class InputControllerSetupTests
{
    [Fact]
    public void A_new_controller_has_its_stick_defaults_and_four_events_without_listeners()
    {
        // Uses a plain engine without InputRig, so the values read are those that the component
        // starts with.
        using var t = new TestEngine();
        t.StartEmptyScene();
        var c = new SceneObject("input").AddComponent<InputController>();

        Assert.Same(c, InputController.Instance);
        Assert.Equal(500f, c.Radius);
        Assert.Equal(0.9f, c.Smoothing);
        Assert.Equal(Vector2.Zero, c.RawInput);
        Assert.Equal(0f, c.Horizontal);
        Assert.Equal(0f, c.Vertical);
        Assert.Null(c.GetDragObject());
        Assert.Equal(0, c.onSwipe.ListenerCount);
        Assert.Equal(0, c.onSwerveEnded.ListenerCount);
        Assert.Equal(0, c.onDrag.ListenerCount);
        Assert.Equal(0, c.onDragEnded.ListenerCount);
    }

    /// <summary>
    /// Rebuilds the order in which the settings are shown from the declared fields, so moving,
    /// renaming or regrouping a field fails the test.
    /// </summary>
    [Fact]
    public void The_settings_show_in_four_titled_groups_and_the_events_are_hidden()
    {
        var groups = new List<(string group, string field)>();
        var hidden = new List<string>();
        string current = null;
        // Reflection promises no order for GetFields, so the fields are sorted by metadata token
        // to follow their declaration. DeclaredOnly leaves out what the base classes add.
        var fields = typeof(InputController)
            .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .OrderBy(f => f.MetadataToken);
        foreach (var f in fields)
        {
            // A header holds for the fields after it until the next one, so a field without its
            // own takes the last one seen. This comes before the check for shown fields, so a
            // header on a private field counts too.
            current = f.GetCustomAttribute<HeaderAttribute>()?.Header ?? current;
            // A field that is not public is shown only when it carries the Authored attribute.
            var shown = f.IsPublic || f.IsDefined(typeof(AuthoredAttribute));
            if (!shown) continue;
            if (f.IsDefined(typeof(HideInInspectorAttribute))) hidden.Add(f.Name);
            else groups.Add((current, f.Name));
        }

        Assert.Equal(new[]
        {
            ("Swipe", "dragDistance"), ("Swipe", "allowDiagonals"), ("Swipe", "diagonalMargin"),
            ("Swerve", "swerveDirection"), ("Swerve", "swerveBounds"), ("Swerve", "sensitivity"),
            ("Drag", "draggable"), ("Drag", "dragPlane"), ("Drag", "dragOffset"),
            ("Joystick", "radius"), ("Joystick", "smoothing"), ("Joystick", "curve"),
        }, groups);
        // The events are public, or authored, and still kept out of the groups by their attribute.
        // Their order is checked as well.
        Assert.Equal(new[] { "onSwipe", "onSwerveEnded", "onDrag", "onDragEnded" }, hidden);
    }
}
