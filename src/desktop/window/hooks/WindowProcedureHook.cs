/*
 * Puts a managed procedure in front of the one raylib's window already has, to record button
 * changes as their messages arrive. TryInstall makes the swap and keeps the previous procedure,
 * which OnMessage calls for every message and Dispose puts back. When the swap fails it returns
 * null with a reason, and InputHooks falls back to polling.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Glowgrid.Desktop;

/// <summary>
/// Catches mouse buttons on Windows by subclassing the window's procedure: each button message is
/// queued and then handed to GLFW's own procedure, so raylib sees it as before. Keys stay polled.
/// </summary>
public sealed unsafe partial class WindowProcedureHook : IDisposable
{
    private const int WindowProcedureIndex = -4;
    private const uint LeftDown = 0x0201, LeftUp = 0x0202, LeftDouble = 0x0203;
    private const uint RightDown = 0x0204, RightUp = 0x0205, RightDouble = 0x0206;
    private const uint MiddleDown = 0x0207, MiddleUp = 0x0208, MiddleDouble = 0x0209;

    [UnmanagedFunctionPointer(CallingConvention.StdCall)]
    private delegate nint WindowProcedure(nint window, uint message, nint wParam, nint lParam);

    private readonly ButtonQueue buttons;
    private readonly nint window;
    // Held here for as long as Windows may call it.
    private readonly WindowProcedure procedure;
    private nint glfwProcedure;
    private bool installed;

    private WindowProcedureHook(ButtonQueue buttons, nint window)
    {
        this.buttons = buttons;
        this.window = window;
        procedure = OnMessage;
    }

    public static WindowProcedureHook TryInstall(ButtonQueue buttons, out string whyNot)
    {
        whyNot = null;
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            whyNot = "the window has no handle";
            return null;
        }
        var hook = new WindowProcedureHook(buttons, window);
        // The call returns the procedure that was in place until now; zero is taken as failure,
        // and the hook is then dropped without being marked installed.
        hook.glfwProcedure = SetProcedure(window, Marshal.GetFunctionPointerForDelegate(hook.procedure));
        if (hook.glfwProcedure == 0)
        {
            whyNot = $"SetWindowLongPtrW failed (error {Marshal.GetLastPInvokeError()})";
            return null;
        }
        hook.installed = true;
        return hook;
    }

    private nint OnMessage(nint from, uint message, nint wParam, nint lParam)
    {
        // A double-click message comes in place of the second down, so it counts as a press: down,
        // up, double, up gives two presses and two releases. Other messages get -1 and are only
        // forwarded.
        var (button, pressed) = message switch
        {
            LeftDown or LeftDouble => (0, true),
            LeftUp => (0, false),
            RightDown or RightDouble => (1, true),
            RightUp => (1, false),
            MiddleDown or MiddleDouble => (2, true),
            MiddleUp => (2, false),
            _ => (-1, false),
        };
        // Forwarded before queuing, so the position read below is taken after GLFW has handled the
        // message.
        var result = CallWindowProcW(glfwProcedure, from, message, wParam, lParam);
        if (button >= 0)
        {
            // Nothing may be thrown back into native code.
            try
            {
                buttons.Add(button, pressed, Raylib.GetMousePosition());
            }
            catch (Exception e)
            {
                Console.Error.WriteLine("Glowgrid: a mouse button event was lost: " + e.Message);
            }
        }
        return result;
    }

    /// <summary>
    /// 32-bit user32 does not export SetWindowLongPtrW; there a pointer has 4 bytes, so the cast to
    /// int loses nothing.
    /// </summary>
    private static nint SetProcedure(nint window, nint value) =>
        IntPtr.Size == 8 ? SetWindowLongPtrW(window, WindowProcedureIndex, value) : SetWindowLongW(window, WindowProcedureIndex, (int)value);

    /// <summary>Gives GLFW its own procedure back; call before the window closes.</summary>
    public void Dispose()
    {
        // A second call does nothing, so a procedure set after the first is not overwritten.
        if (!installed) return;
        installed = false;
        SetProcedure(window, glfwProcedure);
    }

    [LibraryImport("user32.dll", SetLastError = true)]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport("user32.dll", SetLastError = true)]
    private static partial int SetWindowLongW(nint window, int index, int value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);
}
