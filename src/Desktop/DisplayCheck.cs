using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Whether the game's window can open, asked before raylib is: raylib goes on past a display it could not open or
/// an OpenGL context it could not make, and the process dies at its first drawing call. On Linux, where raylib's
/// desktop build draws through X11 and GLX, this opens the display and makes an OpenGL 3.3 core context as GLFW
/// does, then lets both go; elsewhere raylib's own check that the window opened is what there is.
/// </summary>
internal static unsafe class DisplayCheck
{
    private const int GlVersion = 0x1F02;
    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 1;
    private const int GlxRgbaType = 0x8014;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 1;
    private const int GlxPbufferBit = 4;
    private const int GlxDoubleBuffer = 5;
    private const int GlxPbufferWidth = 0x8041;
    private const int GlxPbufferHeight = 0x8040;
    private const int ContextMajorVersion = 0x2091;
    private const int ContextMinorVersion = 0x2092;
    private const int ContextProfileMask = 0x9126;
    private const int CoreProfileBit = 1;

    /// <summary>What the machine lacks for the window ("needs a display: ...", "needs OpenGL 3.3; found 2.1"), or null when it has it.</summary>
    public static string? Missing()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "needs a display: DISPLAY is not set (start it from a desktop session, or under xvfb-run)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "needs a display: the X11 library libX11.so.6 is not installed";
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "needs OpenGL 3.3: the OpenGL library libGL.so.1 is not installed";
        var openDisplay = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var display = openDisplay(null);
        if (display == 0) return "needs a display: DISPLAY=" + name + " cannot be opened";
        try
        {
            return MissingOpenGl(x11, gl, display);
        }
        finally
        {
            closeDisplay(display);
        }
    }

    /// <summary>A core 3.3 context made with the display's X errors kept from ending the process (the default handler exits on them).</summary>
    private static string? MissingOpenGl(nint x11, nint gl, nint display)
    {
        var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var setErrorHandler = (delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var free = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFree");
        var queryExtension = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
        var chooseConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig");
        var procAddress = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        var destroyContext = (delegate* unmanaged<nint, nint, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");

        int errorBase, eventBase;
        if (queryExtension(display, &errorBase, &eventBase) == 0) return "needs OpenGL 3.3: the display offers no OpenGL (GLX)";
        var attributes = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit | GlxPbufferBit, GlxDoubleBuffer, 1, 0 };
        int count;
        var configs = chooseConfig(display, defaultScreen(display), attributes, &count);
        if (configs == null || count == 0) return "needs OpenGL 3.3: the display offers no frame buffer to draw into";
        try
        {
            var config = configs[0];
            var createContext = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)ProcAddress(procAddress, "glXCreateContextAttribsARB");
            var previous = setErrorHandler(&IgnoreError);
            nint context = 0;
            try
            {
                var core = stackalloc int[] { ContextMajorVersion, 3, ContextMinorVersion, 3, ContextProfileMask, CoreProfileBit, 0 };
                if (createContext != null) context = createContext(display, config, 0, 1, core);
                sync(display, 0);
                if (context != 0) return null;
                return "needs OpenGL 3.3; found " + (FoundVersion(x11, gl, display, config) ?? "an older version");
            }
            finally
            {
                if (context != 0) destroyContext(display, context);
                sync(display, 0);
                setErrorHandler((delegate* unmanaged<nint, nint, int>)previous);
            }
        }
        finally
        {
            free((nint)configs);
        }
    }

    /// <summary>The "major.minor" the display's OpenGL offers without asking for a version, read in a context of its own on a 1x1 buffer.</summary>
    private static string? FoundVersion(nint x11, nint gl, nint display, nint config)
    {
        var sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var newContext = (delegate* unmanaged<nint, nint, int, nint, int, nint>)NativeLibrary.GetExport(gl, "glXCreateNewContext");
        var createPbuffer = (delegate* unmanaged<nint, nint, int*, nint>)NativeLibrary.GetExport(gl, "glXCreatePbuffer");
        var makeCurrent = (delegate* unmanaged<nint, nint, nint, nint, int>)NativeLibrary.GetExport(gl, "glXMakeContextCurrent");
        var destroyPbuffer = (delegate* unmanaged<nint, nint, void>)NativeLibrary.GetExport(gl, "glXDestroyPbuffer");
        var destroyContext = (delegate* unmanaged<nint, nint, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");
        var getString = (delegate* unmanaged<int, byte*>)NativeLibrary.GetExport(gl, "glGetString");
        var context = newContext(display, config, GlxRgbaType, 0, 1);
        if (context == 0) return null;
        var size = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0 };
        var buffer = createPbuffer(display, config, size);
        try
        {
            if (buffer == 0 || makeCurrent(display, buffer, buffer, context) == 0) return null;
            var text = Marshal.PtrToStringUTF8((nint)getString(GlVersion));
            makeCurrent(display, 0, 0, 0);
            // "2.1 Mesa 24.0.5", "4.6.0 NVIDIA 550.54": the first two numbers.
            var version = text?.Split(' ')[0].Split('.');
            return version is { Length: >= 2 } ? version[0] + "." + version[1] : text;
        }
        finally
        {
            if (buffer != 0) destroyPbuffer(display, buffer);
            destroyContext(display, context);
            sync(display, 0);
        }
    }

    private static nint ProcAddress(delegate* unmanaged<byte*, nint> procAddress, string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes) return procAddress(p);
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(nint display, nint error) => 0;
}
