/*
 * Rewrites five labels in LateUpdate, after InputDemo has read the controller in Update, so the
 * words match the same frame's gestures.
 */
using System.Globalization;
using Nuvo;

/// <summary>The values behind the pictures, in words.</summary>
public sealed class DemoLabels : Behaviour
{
    public InputDemo demo;
    public TextLabel swipe;
    public TextLabel stick;
    public TextLabel swerve;
    public TextLabel drag;
    public TextLabel pad;

    protected override void LateUpdate()
    {
        var c = demo.controller;
        swipe.Text = "Swipe: " + (demo.LastSwipe == SwipeDirection.None ? "-" : demo.LastSwipe.ToString());
        stick.Text = string.Create(CultureInfo.InvariantCulture, $"Stick {c.Horizontal:0.00}, {c.Vertical:0.00}");
        swerve.Text = string.Create(CultureInfo.InvariantCulture, $"Swerve {demo.Swerve:0.00}");
        // Dragging can be true while Dragged is null or destroyed, so the object is checked before
        // its name is read. A drag takes precedence over a hold.
        drag.Text = demo.Dragging && demo.Dragged.Exists() ? "Dragging " + demo.Dragged.Name : demo.Holding ? "Holding" : "Drag the cube";
        pad.Text = demo.padMode == InputDemo.PadMode.Joystick ? "Pad: joystick" : "Pad: swerve";
    }
}
