using Raylib_cs;

namespace Rollcall.Desktop.Drawing;

/// <summary>
/// Places the plates of one frame's scene counts so that none covers another and none rises into the
/// interface band: the nearest plate keeps its place (pushed down below the band if it must), and each
/// farther one that would touch a placed plate stacks above it, or below it when the band is in the way
/// and the two stand in one row, and is left out until there is room.
/// The arrays are made once; a frame allocates nothing.
/// </summary>
internal sealed class LabelLayout
{
    public const int Capacity = 128;

    /// <summary>Plates this close in depth stand in one row across the track; only they make room below one another.</summary>
    public const float RowDepth = 8f;

    private readonly Rectangle[] _rects = new Rectangle[Capacity];
    private readonly float[] _depths = new float[Capacity];
    private readonly int[] _order = new int[Capacity];
    private readonly bool[] _shown = new bool[Capacity];
    private readonly bool[] _mayGoBelow = new bool[Capacity];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds a plate wanted at <paramref name="desired"/>; gives its slot, or -1 when the frame is full.</summary>
    public int Add(Rectangle desired, float depth, bool mayGoBelow = true)
    {
        if (Count == Capacity)
        {
            return -1;
        }

        _rects[Count] = desired;
        _depths[Count] = depth;
        _shown[Count] = true;
        _mayGoBelow[Count] = mayGoBelow;
        return Count++;
    }

    public Rectangle Placed(int slot) => _rects[slot];

    public bool Shown(int slot) => _shown[slot];

    /// <summary>The slot drawn <paramref name="rank"/>th, farthest first, so a nearer plate lies over a farther one.</summary>
    public int FarthestFirst(int rank) => _order[Count - 1 - rank];

    /// <summary>Moves the plates so none overlaps another (<paramref name="gap"/> apart) or starts above <paramref name="top"/>; a plate that finds no room is not shown.</summary>
    public void Solve(float top, float bottom, float gap)
    {
        for (var i = 0; i < Count; i++)
        {
            // Nearest first: insertion sort, a frame holds a few dozen plates at most.
            var j = i;
            while (j > 0 && _depths[_order[j - 1]] > _depths[i])
            {
                _order[j] = _order[j - 1];
                j--;
            }

            _order[j] = i;
        }

        for (var rank = 0; rank < Count; rank++)
        {
            var slot = _order[rank];
            var wanted = _rects[slot];
            wanted.Y = MathF.Max(wanted.Y, top);
            // Above the plates in its way first; where that would reach the band, below them instead.
            _rects[slot] = Settle(slot, wanted, rank, gap, up: true, top, bottom, out var placed)
                || (_mayGoBelow[slot] && Settle(slot, wanted, rank, gap, up: false, top, bottom, out placed)) ? placed : wanted;
            _shown[slot] = FirstOverlap(_rects[slot], rank, gap) < 0 && _rects[slot].Y >= top && _rects[slot].Y < bottom;
        }
    }

    // Each pass either finds the plate free or moves it past one placed plate, always the same way, so it ends.
    private bool Settle(int slot, Rectangle rect, int placedCount, float gap, bool up, float top, float bottom, out Rectangle placed)
    {
        for (var pass = 0; pass <= placedCount; pass++)
        {
            var hit = FirstOverlap(rect, placedCount, gap);
            if (hit < 0)
            {
                placed = rect;
                return true;
            }

            // Below a plate of a nearer row it would cover that row's wall or figure: it waits instead.
            if (!up && _depths[slot] - _depths[hit] > RowDepth)
            {
                break;
            }

            var other = _rects[hit];
            rect.Y = up ? other.Y - gap - rect.Height : other.Y + other.Height + gap;
            if (rect.Y < top || rect.Y > bottom)
            {
                break;
            }
        }

        placed = rect;
        return false;
    }

    private int FirstOverlap(Rectangle rect, int placedCount, float gap)
    {
        for (var k = 0; k < placedCount; k++)
        {
            var other = _order[k];
            if (!_shown[other])
            {
                continue;
            }

            var o = _rects[other];
            if (rect.X < o.X + o.Width + gap && o.X < rect.X + rect.Width + gap && rect.Y < o.Y + o.Height + gap && o.Y < rect.Y + rect.Height + gap)
            {
                return other;
            }
        }

        return -1;
    }
}
