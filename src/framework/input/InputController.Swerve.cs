using System.Numerics;

namespace Nuvo;

public partial class InputController
{
    private Vector3 beginMouseInputPos;
    private float mousePositionDiff;
    private float swerveValue;

    /// <summary>
    /// A value moved by the pointer's travel along one axis while held, within
    /// <see cref="swerveBounds"/>. It is kept after the release: the next gesture goes on from it.
    /// </summary>
    public float SwerveInput()
    {
        if (Input.GetMouseButtonDown(0) && !pressed)
        {
            pressed = true;
            beginMouseInputPos = Input.MousePosition;
            // Released in its own frame: end the gesture now rather than leave it open.
            if (Input.GetMouseButtonUp(0)) EndSwerve();
        }
        else if (Input.GetMouseButton(0) && pressed)
        {
            swerveValue = CalculateSwerveVariation();
        }
        else if (Input.GetMouseButtonUp(0) && pressed)
        {
            EndSwerve();
        }
        return swerveValue;
    }

    private void EndSwerve()
    {
        pressed = false;
        beginMouseInputPos = Vector3.Zero;
        onSwerveEnded.Invoke();
    }

    /// <summary>
    /// One swerve step: the travel since the last step, divided by the screen width on either
    /// axis, times <see cref="sensitivity"/>, added to the value and clamped to the bounds.
    /// </summary>
    public float CalculateSwerveVariation()
    {
        var p = Input.MousePosition;
        float diff;
        switch (swerveDirection)
        {
            case SwerveDirection.Horizontal:
                diff = (p.X - beginMouseInputPos.X) / Screen.Width;
                mousePositionDiff = diff;
                break;
            case SwerveDirection.Vertical:
                // The width on purpose: the same travel moves the value as much on either axis.
                diff = (p.Y - beginMouseInputPos.Y) / Screen.Width;
                mousePositionDiff = diff;
                break;
            default:
                diff = mousePositionDiff;
                break;
        }
        beginMouseInputPos = p;

        var value = swerveValue + diff * sensitivity;
        if (value < swerveBounds.X) value = swerveBounds.X;
        else if (value > swerveBounds.Y) value = swerveBounds.Y;
        swerveValue = value;
        return value;
    }
}
