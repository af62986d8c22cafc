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
    /// <summary>The symbols the hooks read from raylib's symbol table.</summary>
    internal static readonly string[] Wanted = ["InitWindow", "glfwSetMouseButtonCallback", "glfwSetWindowIconifyCallback"];
    private static readonly MouseEvent[] Events = new MouseEvent[Capacity];
    private static int _head;
    private static int _count;
    private static int _minimised;
    private static IntPtr _raylibMouseButton;
    private static IntPtr _raylibIconify;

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
            || NativeSymbols.Read(path, Wanted) is not { } symbols
            || !symbols.TryGetOffset("InitWindow", out var initOffset)
            || !symbols.TryGetOffset("glfwSetMouseButtonCallback", out var mouseOffset)
            || !symbols.TryGetOffset("glfwSetWindowIconifyCallback", out var iconifyOffset))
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

        var bias = (ulong)initWindow - initOffset;
        var window = (IntPtr)Raylib.GetWindowHandle();
        var setMouseButton = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(bias + mouseOffset);
        var setIconify = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(bias + iconifyOffset);
        _raylibMouseButton = setMouseButton(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton);
        _raylibIconify = setIconify(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, void>)&OnIconify);
        Installed = true;
        Debug.Log("Window events: every mouse button change and minimise is kept between frames");
        return true;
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

    private static string? LibraryPath()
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
