/*
 * Finds seven OpenGL functions by name at run time, keeps them as static unmanaged function
 * pointers, and wraps them in small methods for multisampled buffers. TryLoad asks FindLookup for
 * the platform's name-to-address function, fills the pointers through it and remembers the
 * outcome. The wrappers call through those pointers without a null check, so they may be used only
 * after TryLoad has returned true. Buffers are plain ids owned by the caller, who gives them back
 * through the delete methods.
 */
using System.Runtime.InteropServices;

namespace Glowgrid.Desktop;

/// <summary>
/// The few OpenGL entry points for multisampled render buffers that raylib does not wrap, looked
/// up in the driver of the current context (GLX or EGL on Linux, WGL on Windows, the OpenGL
/// framework on macOS). Call <see cref="TryLoad"/> once a window's context is current.
/// </summary>
internal static unsafe class GlMultisample
{
    public const int Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    public const int Renderbuffer = 0x8D41, Rgba8 = 0x8058, Depth24Stencil8 = 0x88F0, MaxSamples = 0x8D57;
    public const int ColorBufferBit = 0x4000;

    /// <summary>
    /// The casts in TryLoad are unchecked, so parameter types and order here must match the C
    /// prototypes; a mismatch corrupts the call instead of failing to compile. The last type is the
    /// return type.
    /// </summary>
    private static delegate* unmanaged<int, uint*, void> genRenderbuffers;
    private static delegate* unmanaged<int, uint*, void> deleteRenderbuffers;
    private static delegate* unmanaged<int, uint, void> bindRenderbuffer;
    private static delegate* unmanaged<int, int, int, int, int, void> renderbufferStorageMultisample;
    private static delegate* unmanaged<int, uint*, void> deleteFramebuffers;
    private static delegate* unmanaged<int, int*, void> getIntegerv;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> blitFramebuffer;
    private static bool tried, loaded;

    public static bool TryLoad()
    {
        // The first call settles the answer for the whole process: a failure is remembered too. On
        // Windows wglGetProcAddress returns null without a current context, so calling too early
        // would leave this false for good.
        if (tried) return loaded;
        tried = true;
        var lookup = FindLookup();
        if (lookup is null) return false;
        genRenderbuffers = (delegate* unmanaged<int, uint*, void>)lookup("glGenRenderbuffers");
        deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)lookup("glDeleteRenderbuffers");
        bindRenderbuffer = (delegate* unmanaged<int, uint, void>)lookup("glBindRenderbuffer");
        renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)lookup("glRenderbufferStorageMultisample");
        deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)lookup("glDeleteFramebuffers");
        getIntegerv = (delegate* unmanaged<int, int*, void>)lookup("glGetIntegerv");
        blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)lookup("glBlitFramebuffer");
        // All or nothing: one missing function makes the result false, even though the other
        // pointers stay set.
        loaded = blitFramebuffer != null && genRenderbuffers != null && deleteRenderbuffers != null && bindRenderbuffer != null
            && renderbufferStorageMultisample != null && deleteFramebuffers != null && getIntegerv != null;
        return loaded;
    }

    public static int MaxSampleCount()
    {
        var value = 0;
        getIntegerv(MaxSamples, &value);
        return value;
    }

    /// <summary>A render buffer of <paramref name="samples"/> samples per pixel in <paramref name="format"/>.</summary>
    public static uint CreateRenderbuffer(int format, int samples, int width, int height)
    {
        uint id = 0;
        // The storage call acts on whatever is bound, so the new id is bound first. Binding 0
        // afterwards leaves no render buffer bound; an earlier binding is not restored.
        genRenderbuffers(1, &id);
        bindRenderbuffer(Renderbuffer, id);
        renderbufferStorageMultisample(Renderbuffer, samples, format, width, height);
        bindRenderbuffer(Renderbuffer, 0);
        return id;
    }

    /// <summary>Copies the read framebuffer's colour into the draw framebuffer, resolving its samples.</summary>
    public static void BlitColor(int width, int height) =>
        blitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, 0x2600 /* nearest */);

    public static void DeleteRenderbuffer(uint id)
    {
        // An id of 0 means no buffer, so a holder that never created one can still call this.
        if (id != 0) deleteRenderbuffers(1, &id);
    }

    public static void DeleteFramebuffer(uint id)
    {
        if (id != 0) deleteFramebuffers(1, &id);
    }

    private static Func<string, nint> FindLookup()
    {
        if (OperatingSystem.IsWindows())
        {
            // For example, glGetIntegerv is found as a direct export, while glGenRenderbuffers
            // falls through to wglGetProcAddress.
            if (!NativeLibrary.TryLoad("opengl32.dll", out var gl) || !NativeLibrary.TryGetExport(gl, "wglGetProcAddress", out var wgl)) return null;
            var get = (delegate* unmanaged[Stdcall]<byte*, nint>)wgl;
            // wglGetProcAddress gives only what came after OpenGL 1.1; the rest is exported.
            return name => NativeLibrary.TryGetExport(gl, name, out var direct) ? direct : Call(get, name);
        }
        if (OperatingSystem.IsMacOS())
        {
            if (!NativeLibrary.TryLoad("/System/Library/Frameworks/OpenGL.framework/OpenGL", out var gl)) return null;
            return name => NativeLibrary.TryGetExport(gl, name, out var direct) ? direct : 0;
        }
        // EGL is tried only when libGL.so.1 or its lookup function cannot be found.
        if (NativeLibrary.TryLoad("libGL.so.1", out var glx) && NativeLibrary.TryGetExport(glx, "glXGetProcAddressARB", out var glxGet))
        {
            var get = (delegate* unmanaged<byte*, nint>)glxGet;
            return name => Call(get, name);
        }
        if (NativeLibrary.TryLoad("libEGL.so.1", out var egl) && NativeLibrary.TryGetExport(egl, "eglGetProcAddress", out var eglGet))
        {
            var get = (delegate* unmanaged<byte*, nint>)eglGet;
            return name => Call(get, name);
        }
        return null;
    }

    private static nint Call(delegate* unmanaged<byte*, nint> get, string name)
    {
        // The driver expects a zero-terminated string, which GetBytes does not add; fixed keeps
        // the array from moving during the call.
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes) return get(p);
    }

    /// <summary>
    /// The calling convention is part of the pointer type, so Windows needs this separate overload.
    /// </summary>
    private static nint Call(delegate* unmanaged[Stdcall]<byte*, nint> get, string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes) return get(p);
    }
}
