/*
 * Runs an effect's clock and its particles. Advance works out how many particles the rate and the
 * bursts owe for a time step and passes those counts to Emit, while Spawn writes one new particle
 * and Age moves or drops the existing ones. They share _particles, whose live entries fill the
 * first _count slots in no lasting order.
 */
using System.Numerics;

namespace Rollcall.Platform.Rendering;

public sealed partial class ParticleSystem
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private void Advance(float seconds)
    {
        var before = _cycleTime;
        var after = before + seconds;
        var end = Math.Max(duration, 0.0001f);
        // The fraction is carried over, so a rate of 10 at 0.05 s steps gives 0.5, then 1.0, and
        // emits one particle every second step. Time past the cycle's end adds nothing.
        _emitDebt += rateOverTime * Math.Min(seconds, Math.Max(0f, end - before));
        var whole = (int)_emitDebt;
        _emitDebt -= whole;
        Emit(whole);
        EmitBursts(before, Math.Min(after, end));
        if (after < end)
        {
            _cycleTime = after;
            return;
        }

        if (!loop)
        {
            _playing = false;
            _cycleTime = end;
            return;
        }

        _cycleTime = after - end;
        // The lower bound is exclusive, so starting from -1 lets a burst at time 0 fire again in
        // the new cycle.
        EmitBursts(-1f, _cycleTime);
    }

    private void EmitBursts(float afterTime, float untilTime)
    {
        for (var i = 0; i < _bursts.Length; i++)
        {
            var burst = _bursts[i];
            if (burst.time > afterTime && burst.time <= untilTime)
            {
                Emit(burst.count);
            }
        }
    }

    private void Age(float seconds)
    {
        var gravity = Gravity * gravityModifier * seconds;
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.age += seconds;
            if (p.age >= p.lifetime)
            {
                // The last live particle fills the gap. Walking backwards means it has already
                // been aged in this pass.
                _particles[i] = _particles[--_count];
                continue;
            }

            p.velocity += gravity;
            p.position += p.velocity * seconds;
        }
    }

    private void Spawn()
    {
        if (_count == _particles.Length)
        {
            return;
        }

        var origin = transform.position;
        Vector3 offset;
        Vector3 direction;
        if (shape == ParticleShape.Sphere)
        {
            direction = RandomDirection();
            offset = direction * (shapeRadius * NextFloat());
        }
        else
        {
            var angle = NextFloat() * MathF.PI * 2f;
            // The square root spreads directions evenly over the cone's cross-section instead of
            // crowding its axis.
            var spread = MathF.Tan(shapeAngle * MathF.PI / 180f) * MathF.Sqrt(NextFloat());
            var local = Vector3.Normalize(new Vector3(MathF.Cos(angle) * spread, MathF.Sin(angle) * spread, 1f));
            var rotation = transform.rotation;
            direction = Vector3.Transform(local, rotation);
            var disc = MathF.Sqrt(NextFloat()) * shapeRadius;
            // Reusing the angle makes each particle lean away from the axis on the side where it
            // is born.
            offset = Vector3.Transform(new Vector3(MathF.Cos(angle) * disc, MathF.Sin(angle) * disc, 0f), rotation);
        }

        _particles[_count++] = new Particle
        {
            position = origin + offset,
            velocity = direction * startSpeed,
            color = startColor,
            size = startSize,
            lifetime = startLifetime,
            age = 0f,
        };
    }

    private Vector3 RandomDirection()
    {
        // Rejection sampling keeps the directions uniform over the sphere.
        for (var i = 0; i < 16; i++)
        {
            var v = new Vector3((NextFloat() * 2f) - 1f, (NextFloat() * 2f) - 1f, (NextFloat() * 2f) - 1f);
            var lengthSquared = v.LengthSquared();
            if (lengthSquared is > 0.0001f and <= 1f)
            {
                return v / MathF.Sqrt(lengthSquared);
            }
        }

        return Vector3.UnitY;
    }

    // The effect's own generator: effects must not draw from the game's seeded sequence.
    private float NextFloat()
    {
        // The state must not be zero, since these shifts would keep it there.
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        // The 24 bits kept fit a float exactly, so the result stays below 1.
        return (_random >> 8) / 16777216f;
    }
}
