using System.Runtime.InteropServices;

namespace Rollcall.Desktop.Launch;

/// <summary>
/// The Windows build is a GUI program, so a double-click opens no console window beside the game. Started
/// from a terminal, it writes its lines (--headless, --help, --version, errors) to that terminal: the
/// process attaches to its parent's console before anything touches Console.
/// </summary>
internal static partial class ConsoleAttach
{
    private const int AttachParentProcess = -1;

    public static void ToParent()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }

        // Output already redirected to a file or a pipe keeps its handles; only a missing one takes the console's.
        _ = AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
