using System.Globalization;

namespace Rollcall.LevelDesigner;

internal enum ItemKind
{
    Follower,
    Wall,
    Figure,
    Pillar,
    Ramp,
    AimRamp,
}

/// <summary>One placed thing of a piece, in the piece's local coordinates (x across, z along).</summary>
internal sealed class Item
{
    public ItemKind Kind;
    public float X;
    public float Z;
    public float Share;
    public int Target;

    /// <summary>Where along x and z the ball can meet a follower (a sweeping one anywhere on its sweep).</summary>
    public float ReachMinX;
    public float ReachMaxX;
    public float ReachZ;

    public int RoleType;
    public int MoveType;
    public float MoveTime = 1f;
    public float MoveDistance;
    public float TriggerZ;

    /// <summary>A sliding pillar's far end along local x; none for a pillar that stands still.</summary>
    public float? SlideTo;
}

/// <summary>A missing stretch of floor: z from <see cref="Z0"/> to <see cref="Z1"/>, x from <see cref="X0"/> to <see cref="X1"/>.</summary>
internal readonly record struct Hole(float Z0, float Z1, float X0, float X1);

/// <summary>A stage piece laid out from its design line.</summary>
internal sealed class Piece
{
    /// <summary>Open floor kept before the first section and after the last one.</summary>
    private const float StartMargin = 6f;
    private const float EndMargin = 2f;
    private const float AimRampLength = 8f;

    /// <summary>
    /// A plain ramp throws the ball up at 13 u/s: 2·13/9.81 = 2.65 s in the air, about 32 units at
    /// forward speed 12. The jump section keeps those 32 units free and puts its gap well inside them.
    /// </summary>
    public const float JumpLength = 34f;
    public const float AirFrom = -2.6f;
    public const float AirTo = 29.2f;

    public Piece(int number, float extra, string sections, bool last)
    {
        Number = number;
        Extra = extra;
        Last = last;
        var tokens = sections.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var total = 0f;
        foreach (var token in tokens)
        {
            total += LengthOf(token);
        }

        var room = Length - StartMargin - EndMargin - (last ? AimRampLength : 0f);
        if (total > room)
        {
            throw new InvalidOperationException($"Stage_{number}: sections need {total}, the piece has {room}");
        }

        var spacing = (room - total) / (tokens.Length + 1);
        var z = -Length + StartMargin + spacing;
        foreach (var token in tokens)
        {
            Place(token, z);
            z += LengthOf(token) + spacing;
        }

        if (last)
        {
            Items.Add(new Item { Kind = ItemKind.AimRamp, Z = -4f });
        }
    }

    public int Number { get; }

    public float Extra { get; }

    public bool Last { get; }

    public float Length => 50f + Extra;

    public List<Item> Items { get; } = new();

    public List<Hole> Holes { get; } = new();

    private static float LengthOf(string token)
    {
        var parts = token.Split(':');
        return parts[0] switch
        {
            "f" => 8f,
            "F" => 12f,
            "d" => 11f,
            "z" => 12f,
            "m0" => 18f,
            "m1" or "m2" => 12f,
            "W" => 5f,
            "M" => 6f,
            "c" or "cc" or "cm" => 4f,
            "J" => JumpLength,
            "h" => Read(parts[2]),
            "b" or "s" => Read(parts[1]),
            _ => throw new InvalidOperationException($"unknown section {token}"),
        };
    }

    private void Place(string token, float z)
    {
        var p = token.Split(':');
        switch (p[0])
        {
            case "f":
                Column(Read(p[1]), z + 1f, 3, 2.2f);
                break;
            case "F":
                Column(Read(p[1]), z + 1f, 5, 2.2f);
                break;
            case "d":
                for (var i = 0; i < 4; i++)
                {
                    Follower(Read(p[1]) + ((Read(p[2]) - Read(p[1])) * i / 3f), z + 1f + (i * 3f));
                }

                break;
            case "z":
                for (var i = 0; i < 5; i++)
                {
                    Follower(Read(p[1]) + (i % 2 == 0 ? -1.2f : 1.2f), z + 1f + (i * 2.5f));
                }

                break;
            case "m0":
                // Runs 6 ahead over 1.2 s once the ball is 10 behind it; the ball (12 u/s) catches it at about +16.
                var runner = Follower(Read(p[1]), z + 10f);
                (runner.RoleType, runner.MoveType, runner.MoveTime, runner.MoveDistance, runner.TriggerZ) = (1, 0, 1.2f, 6f, z);
                runner.ReachZ = z + 16f;
                break;
            case "m1":
            case "m2":
                var sweep = Read(p[1]);
                var sweeper = Follower(0f, z + 10f);
                (sweeper.RoleType, sweeper.MoveType, sweeper.MoveTime, sweeper.MoveDistance, sweeper.TriggerZ) = (1, p[0] == "m1" ? 1 : 2, 0.8f, sweep, z + 2f);
                (sweeper.ReachMinX, sweeper.ReachMaxX) = (-sweep, sweep);
                break;
            case "W":
                Items.Add(new Item { Kind = ItemKind.Wall, Z = z + 2.5f, Share = Read(p[1]) });
                break;
            case "M":
                Items.Add(new Item { Kind = ItemKind.Figure, X = Read(p[2]), Z = z + 3f, Share = Read(p[1]) });
                break;
            case "c":
                Items.Add(new Item { Kind = ItemKind.Pillar, X = Read(p[1]), Z = z + 2f });
                break;
            case "cm":
                Items.Add(new Item { Kind = ItemKind.Pillar, X = Read(p[1]), Z = z + 2f, SlideTo = Read(p[2]) });
                break;
            case "cc":
                Items.Add(new Item { Kind = ItemKind.Pillar, X = Read(p[1]), Z = z + 2f });
                Items.Add(new Item { Kind = ItemKind.Pillar, X = Read(p[2]), Z = z + 2f });
                break;
            case "J":
                // The ramp spans z ± 2 around its centre; the gap opens 6 behind its far end.
                Items.Add(new Item { Kind = ItemKind.Ramp, Z = z + 2f });
                if (p.Length > 1)
                {
                    Holes.Add(new Hole(z + 10f, z + 10f + Read(p[1]), -4.5f, 4.5f));
                }

                break;
            case "h":
                Holes.Add(p[1] == "l" ? new Hole(z, z + Read(p[2]), -4.5f, 0f) : new Hole(z, z + Read(p[2]), 0f, 4.5f));
                break;
            case "b":
                Holes.Add(new Hole(z, z + Read(p[1]), -4.5f, -1.5f));
                Holes.Add(new Hole(z, z + Read(p[1]), 1.5f, 4.5f));
                break;
        }
    }

    private void Column(float x, float z, int count, float step)
    {
        for (var i = 0; i < count; i++)
        {
            Follower(x, z + (i * step));
        }
    }

    private Item Follower(float x, float z)
    {
        var item = new Item { Kind = ItemKind.Follower, X = x, Z = z, ReachMinX = x, ReachMaxX = x, ReachZ = z };
        Items.Add(item);
        return item;
    }

    private static float Read(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
