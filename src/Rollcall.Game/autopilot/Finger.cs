namespace Rollcall.Game.Autopilot;

/// <summary>
/// The one finger the autopilot puts on the screen, in canvas reference pixels (origin bottom left).
/// It can only be down, up or moved, as a real finger; a press and its release fall on separate frames.
/// </summary>
public sealed class Finger
{
    /// <summary>The narrowest margin from the screen's side a finger keeps before it lifts and starts over.</summary>
    public const float EdgeMargin = 24f;

    public Vector2 Position { get; private set; } = new(360f, 640f);

    public bool Held { get; private set; }

    public void Down(Vector2 position)
    {
        Position = Clamp(position);
        Held = true;
    }

    public void MoveTo(Vector2 position) => Position = Clamp(position);

    public void Up() => Held = false;

    /// <summary>True when a move to <paramref name="x"/> stays on the screen.</summary>
    public static bool OnScreen(float x) => x >= EdgeMargin && x <= Canvas.ReferenceResolution.X - EdgeMargin;

    private static Vector2 Clamp(Vector2 p) => new(
        Math.Clamp(p.X, 0f, Canvas.ReferenceResolution.X),
        Math.Clamp(p.Y, 0f, Canvas.ReferenceResolution.Y));
}
