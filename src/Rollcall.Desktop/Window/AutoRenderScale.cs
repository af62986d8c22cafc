namespace Rollcall.Desktop.Window;

/// <summary>
/// Chooses the 3D scene's resolution against the window's, 0.5 to 1, from how long frames take: when frames
/// keep running past their budget the scene steps down, and after a long enough spell of frames within it the
/// scene tries a step up again. A step up that soon has to come back down makes the next try wait twice as
/// long (at most half a minute), so a machine at its limit does not see the picture pumping.
/// </summary>
internal sealed class AutoRenderScale
{
    public const float Lowest = 0.5f;
    public const float Step = 0.125f;

    /// <summary>Frames counted over: the last second at 60 a second.</summary>
    public const int Window = 60;

    /// <summary>Long frames within <see cref="Window"/> that step the scene down.</summary>
    public const int LongFramesToStepDown = 6;

    /// <summary>A frame this much over its budget counts as long (17.5 ms against 16.7 at 60 a second).</summary>
    public const float Slack = 1.05f;

    /// <summary>Frames of the loading scene and the first screen, whose set-up work says nothing about the scene's cost.</summary>
    public const int SettleFrames = 120;

    private const int FirstClimbWait = 180;
    private const int LongestClimbWait = 1800;
    private const int ClimbHolds = 600;

    private readonly bool[] _long = new bool[Window];
    private int _next;
    private int _longCount;
    private int _frames;
    private int _sinceChange;
    private int _climbWait = FirstClimbWait;
    private bool _climbing;

    /// <summary>
    /// The most the automatic scale draws a window's scene at: the canvas's own pixels. A window larger than the
    /// canvas gets the scene at the canvas's detail, stretched, under an interface drawn at the window's; the
    /// software rasteriser's cost goes with the pixels it shades, and this keeps it at the canvas's.
    /// </summary>
    public static float Ceiling(int windowWidth, int windowHeight, int canvasWidth, int canvasHeight) =>
        MathF.Min(1f, 1f / Letterbox.Fit(windowWidth, windowHeight, canvasWidth, canvasHeight).Scale);

    /// <summary>The scale to draw the next frame's scene at, against <see cref="Ceiling"/>.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Takes the frame just shown: its time and the time a frame may take (a sixtieth of a second at 60 a second).</summary>
    public void Record(float frameSeconds, float budgetSeconds)
    {
        if (++_frames <= SettleFrames)
        {
            return;
        }

        var isLong = frameSeconds > budgetSeconds * Slack;
        _longCount += (isLong ? 1 : 0) - (_long[_next] ? 1 : 0);
        _long[_next] = isLong;
        _next = (_next + 1) % Window;
        _sinceChange++;

        if (_climbing && _sinceChange >= ClimbHolds)
        {
            // The last step up held: the next one may come as soon as the first did.
            _climbing = false;
            _climbWait = FirstClimbWait;
        }

        if (_longCount >= LongFramesToStepDown && _sinceChange >= Window && Scale > Lowest)
        {
            if (_climbing)
            {
                _climbWait = Math.Min(_climbWait * 2, LongestClimbWait);
                _climbing = false;
            }

            Change(Math.Max(Lowest, Scale - Step));
        }
        else if (_longCount == 0 && _sinceChange >= _climbWait && Scale < 1f)
        {
            _climbing = true;
            Change(Math.Min(1f, Scale + Step));
        }
    }

    private void Change(float scale)
    {
        Scale = scale;
        _sinceChange = 0;
        Array.Clear(_long);
        _longCount = 0;
    }
}
