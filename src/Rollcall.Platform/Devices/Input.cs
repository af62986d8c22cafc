using System.Numerics;

namespace Rollcall.Platform.Devices;

/// <summary>The running host's input snapshot in the shape game code expects.</summary>
public static class Input
{
    private static InputState State => GameHost.Require().Input;

    /// <summary>The pointer in reference pixels (x, y, 0).</summary>
    public static Vector3 mousePosition => new(State.PointerPosition, 0f);

    public static int touchCount => State.TouchCount;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static bool GetKeyDown(KeyCode key) => State.WentDown(key);

    public static bool GetKeyUp(KeyCode key) => State.WentUp(key);

    public static bool GetKey(KeyCode key) => State.IsHeld(key);

    public static bool GetMouseButtonDown(int button) => button == 0 && State.PointerPressed;

    public static bool GetMouseButtonUp(int button) => button == 0 && State.PointerReleased;

    public static bool GetMouseButton(int button) => button == 0 && State.PointerHeld;
}
