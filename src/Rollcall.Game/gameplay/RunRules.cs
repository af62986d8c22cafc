namespace Rollcall.Game.Gameplay;

/// <summary>
/// The numbers a run is played by. The game uses them, and the level designer and the autopilots plan
/// with the same ones, so a change here reaches every one of them.
/// </summary>
public static class RunRules
{
    /// <summary>Followers added when one joins the ball, and taken when one is knocked off.</summary>
    public const int FollowerWorth = 3;

    /// <summary>Followers a plain jump ramp is worth.</summary>
    public const int RampWorth = 5;

    /// <summary>Upward speed a plain ramp gives the ball, units per second.</summary>
    public const float JumpSpeed = 13f;

    /// <summary>Gravity of the run's world along y, units per second squared.</summary>
    public const float Gravity = 9.81f;

    /// <summary>Forward speed of the ball during the run.</summary>
    public const float ForwardSpeed = 12f;

    /// <summary>The fastest the ball may go sideways during the run.</summary>
    public const float SideSpeedLimit = 8f;

    /// <summary>Reference pixels of drag that change the sideways speed by one unit per second.</summary>
    public const float DragPixelsPerSpeed = 20f;

    /// <summary>The same during the aim flight, which steers more keenly.</summary>
    public const float AimDragPixelsPerSpeed = 15f;

    /// <summary>The fastest the ball may go sideways in the aim flight.</summary>
    public const float AimSideSpeedLimit = 20f;

    /// <summary>The ball's radius at the start of a run, before any follower has widened it.</summary>
    public const float StartRadius = 0.6f;

    /// <summary>The top of every floor, world y.</summary>
    public const float FloorTop = -4.6f;

    /// <summary>Below this y the starting ball has fallen out of the level.</summary>
    public const float FallOutY = -4.5f;

    /// <summary>
    /// Where a ball of <paramref name="radius"/> has fallen out: the line moves up as the ball grows, so a
    /// big ball is out once it has sunk as far below the floor as the starting ball must, not only when its
    /// centre reaches the starting ball's line (a big ball wedged against a floor's edge never would).
    /// </summary>
    public static float FallOutLine(float radius) => FallOutY + MathF.Max(0f, radius - StartRadius);
}
