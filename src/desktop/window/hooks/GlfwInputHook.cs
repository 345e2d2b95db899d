using System.Runtime.InteropServices;
using Raylib_cs;

namespace Glowgrid.Desktop;

/// <summary>
/// Catches mouse buttons and keys as GLFW delivers them, on Linux, where raylib links GLFW in
/// without exporting it: the setters are found in the symbol table of the loaded libraylib.so.
/// Raylib's own callbacks are called on with every event, so its state stays as it was.
/// </summary>
public sealed unsafe class GlfwInputHook : IDisposable
{
    private const string SetMouseButton = "glfwSetMouseButtonCallback", SetKey = "glfwSetKeyCallback";
    // An exported function of the same library tells where the library was loaded.
    private const string Anchor = "GetWindowHandle";
    private const int Release = 0, Press = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void MouseButtonCallback(nint window, int button, int action, int mods);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void KeyCallback(nint window, int key, int scancode, int action, int mods);

    private readonly ButtonQueue buttons, keys;
    private readonly nint window;
    private readonly delegate* unmanaged[Cdecl]<nint, nint, nint> setMouseButton, setKey;
    // Held here for as long as GLFW may call them.
    private readonly MouseButtonCallback onMouseButton;
    private readonly KeyCallback onKey;
    private nint raylibMouseButton, raylibKey;
    private bool installed;

    private GlfwInputHook(ButtonQueue buttons, ButtonQueue keys, nint window, nint setMouseButton, nint setKey)
    {
        this.buttons = buttons;
        this.keys = keys;
        this.window = window;
        this.setMouseButton = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setMouseButton;
        this.setKey = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setKey;
        onMouseButton = OnMouseButton;
        onKey = OnKey;
    }

    /// <summary>A description of where the setters were found, for the log.</summary>
    public string Source { get; private init; }

    /// <summary>Installs the hook on raylib's open window, or gives why it cannot.</summary>
    public static GlfwInputHook TryInstall(ButtonQueue buttons, ButtonQueue keys, out string whyNot)
    {
        whyNot = null;
        try
        {
            if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library))
                return Fail(out whyNot, "the raylib library could not be found again");
            var anchor = NativeLibrary.GetExport(library, Anchor);
            var maps = ProcessMaps.OfThisProcess();
            var home = maps.FirstOrDefault(m => m.Contains((ulong)anchor));
            if (string.IsNullOrEmpty(home.Path) || !File.Exists(home.Path))
                return Fail(out whyNot, $"no file is mapped where raylib's {Anchor} lies");
            var values = ElfSymbols.Find(home.Path, [Anchor, SetMouseButton, SetKey]);
            foreach (var name in new[] { Anchor, SetMouseButton, SetKey })
                if (!values.ContainsKey(name)) return Fail(out whyNot, $"{home.Path} has no {name} in its symbol tables");
            var bias = (ulong)anchor - values[Anchor];
            nint At(string name)
            {
                var address = bias + values[name];
                // A symbol table that does not match the loaded code must not be called into.
                return maps.Any(m => m.Executable && m.Path == home.Path && m.Contains(address)) ? (nint)address : 0;
            }
            var (setMouseButton, setKey) = (At(SetMouseButton), At(SetKey));
            if (setMouseButton == 0 || setKey == 0) return Fail(out whyNot, $"the symbols of {home.Path} do not lie in its loaded code");
            // The window of the library found must be the one raylib-cs opened.
            var window = ((delegate* unmanaged[Cdecl]<nint>)anchor)();
            if (window == 0 || window != (nint)Raylib.GetWindowHandle()) return Fail(out whyNot, $"{home.Path} is not the raylib that opened the window");

            var hook = new GlfwInputHook(buttons, keys, window, setMouseButton, setKey) { Source = home.Path };
            hook.Install();
            return hook;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or EntryPointNotFoundException)
        {
            return Fail(out whyNot, e.Message);
        }
    }

    private static GlfwInputHook Fail(out string whyNot, string reason)
    {
        whyNot = reason;
        return null;
    }

    private void Install()
    {
        raylibMouseButton = setMouseButton(window, Marshal.GetFunctionPointerForDelegate(onMouseButton));
        raylibKey = setKey(window, Marshal.GetFunctionPointerForDelegate(onKey));
        installed = true;
    }

    private void OnMouseButton(nint from, int button, int action, int mods)
    {
        if (raylibMouseButton != 0) ((delegate* unmanaged[Cdecl]<nint, int, int, int, void>)raylibMouseButton)(from, button, action, mods);
        // Raylib has taken the event, so the position it gives is the one the button went with.
        if (action is Press or Release) Queue(buttons, button, action);
    }

    private void OnKey(nint from, int key, int scancode, int action, int mods)
    {
        if (raylibKey != 0) ((delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)raylibKey)(from, key, scancode, action, mods);
        // Repeats of a held key are not presses, as raylib counts them.
        if (action is Press or Release) Queue(keys, key, action);
    }

    private static void Queue(ButtonQueue queue, int id, int action)
    {
        // Nothing may be thrown back into native code.
        try
        {
            queue.Add(id, action == Press, Raylib.GetMousePosition());
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("Glowgrid: an input event was lost: " + e.Message);
        }
    }

    /// <summary>Gives raylib its own callbacks back; call before the window closes.</summary>
    public void Dispose()
    {
        if (!installed) return;
        installed = false;
        setMouseButton(window, raylibMouseButton);
        setKey(window, raylibKey);
    }
}
