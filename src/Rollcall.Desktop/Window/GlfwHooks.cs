using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rollcall.Platform.Logging;

namespace Rollcall.Desktop.Window;

/// <summary>
/// Listens to the window layer (GLFW, built into raylib) directly, beside raylib: raylib keeps only the
/// button state at the end of each event poll, so a click that goes down and up between two frames, or a
/// minimise undone before the next frame, never shows in it. Every mouse-button event and every minimise
/// is kept here, in order, and then handed on to raylib's own handler.
/// Linux only: the library's GLFW functions are not exported, so they are found through its symbol table.
/// </summary>
internal static unsafe class GlfwHooks
{
    private const int Capacity = 64;
    private static readonly MouseEvent[] Events = new MouseEvent[Capacity];
    private static int _head;
    private static int _count;
    private static int _minimised;
    private static IntPtr _raylibMouseButton;
    private static IntPtr _raylibIconify;

    /// <summary>The functions the hooks need: raylib's exported InitWindow (to place the library in memory) and GLFW's own.</summary>
    internal static readonly string[] Needed =
        ["InitWindow", "glfwSetMouseButtonCallback", "glfwSetWindowIconifyCallback", "glfwGetCurrentContext", "glfwGetX11Window"];

    /// <summary>True once the hooks are in; otherwise raylib's polled state is all there is.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Installs the hooks on raylib's window; false (with a log line) where it cannot.</summary>
    public static bool Install()
    {
        Installed = false;
        _head = 0;
        _count = 0;
        _minimised = 0;
        if (!OperatingSystem.IsLinux() || LibraryPath() is not { } path
            || !NativeLibrary.TryLoad(path, out var library)
            || !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow)
            || Locate(path) is not { } offsets)
        {
            if (OperatingSystem.IsLinux())
            {
                // A distribution's stripped raylib lacks the table: the game plays on, but says what it costs.
                Debug.LogWarning("This raylib has no symbol table to reach GLFW (a stripped copy?): a click shorter than a frame may be missed; the game keeps raylib's polled input.");
            }
            else
            {
                Debug.Log("Window events: raylib's polled input only (no symbol table to reach GLFW)");
            }

            return false;
        }

        var bias = (ulong)initWindow - offsets["InitWindow"];
        var window = (IntPtr)Raylib.GetWindowHandle();

        // raylib documents its handle as the platform's window, and a GLFW call on anything but a GLFW
        // window would crash in native code. The window whose GL context is current on this thread is
        // raylib's own, so the handle must be that one and have an X11 window behind it.
        var currentContext = (delegate* unmanaged[Cdecl]<IntPtr>)(bias + offsets["glfwGetCurrentContext"]);
        var x11Window = (delegate* unmanaged[Cdecl]<IntPtr, nuint>)(bias + offsets["glfwGetX11Window"]);
        if (window == IntPtr.Zero || currentContext() != window || x11Window(window) == 0)
        {
            Debug.Log("Window events: raylib's polled input only (its window handle is not GLFW's window)");
            return false;
        }

        var setMouseButton = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(bias + offsets["glfwSetMouseButtonCallback"]);
        var setIconify = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(bias + offsets["glfwSetWindowIconifyCallback"]);
        _raylibMouseButton = setMouseButton(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton);
        _raylibIconify = setIconify(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, void>)&OnIconify);
        Installed = true;
        Debug.Log("Window events: every mouse button change and minimise is kept between frames");
        return true;
    }

    /// <summary>
    /// The file offsets of every <see cref="Needed"/> function in the library at <paramref name="path"/>;
    /// null when its symbol table lacks any of them (a stripped build), so the window keeps polled input.
    /// </summary>
    internal static Dictionary<string, ulong>? Locate(string path)
    {
        if (NativeSymbols.Read(path, Needed) is not { } symbols)
        {
            return null;
        }

        var offsets = new Dictionary<string, ulong>(StringComparer.Ordinal);
        foreach (var name in Needed)
        {
            if (!symbols.TryGetOffset(name, out var offset))
            {
                return null;
            }

            offsets[name] = offset;
        }

        return offsets;
    }

    /// <summary>True while button changes wait to be handled.</summary>
    public static bool Pending => _count > 0;

    /// <summary>Takes the oldest left-button change not yet handled, with where the pointer was.</summary>
    public static bool TryTakeLeftButton(out MouseEvent next)
    {
        while (_count > 0)
        {
            next = Events[_head];
            _head = (_head + 1) % Capacity;
            _count--;
            if (next.Button == 0)
            {
                return true;
            }
        }

        next = default;
        return false;
    }

    /// <summary>True when the window was minimised since the last call, even if it is back already.</summary>
    public static bool TakeMinimised() => Interlocked.Exchange(ref _minimised, 0) != 0;

    /// <summary>The raylib library this process has loaded, from its memory map.</summary>
    internal static string? LibraryPath()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var at = line.IndexOf('/');
                if (at > 0 && line.EndsWith("/libraylib.so", StringComparison.Ordinal))
                {
                    return line[at..];
                }
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
        }

        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        // GLFW reports press (1) and release (0); the position is raylib's, kept current by the motion events before this one.
        if (action is 0 or 1)
        {
            var position = Raylib.GetMousePosition();
            if (_count == Capacity)
            {
                _head = (_head + 1) % Capacity;
                _count--;
            }

            Events[(_head + _count) % Capacity] = new MouseEvent(button, action == 1, position);
            _count++;
        }

        if (_raylibMouseButton != IntPtr.Zero)
        {
            ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)_raylibMouseButton)(window, button, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnIconify(IntPtr window, int iconified)
    {
        if (iconified != 0)
        {
            Interlocked.Exchange(ref _minimised, 1);
        }

        if (_raylibIconify != IntPtr.Zero)
        {
            ((delegate* unmanaged[Cdecl]<IntPtr, int, void>)_raylibIconify)(window, iconified);
        }
    }
}
