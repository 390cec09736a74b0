using System.Numerics;

namespace Orbel.Engine;

/// <summary>Replayable randomness (xorshift64*): the same seed gives the same sequence on every machine.</summary>
public sealed class SeededRandom
{
    private ulong state;

    public SeededRandom(ulong seed) => state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    public ulong NextRaw()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value() => (NextRaw() >> 40) / (float)(1UL << 24);

    /// <summary>Uniform integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextRaw() % span));
    }

    public float Range(float min, float max) => min + ((max - min) * Value());

    /// <summary>Uniform point inside the unit circle (rejection sampling).</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2((Value() * 2) - 1, (Value() * 2) - 1);
            if (p.LengthSquared() <= 1)
            {
                return p;
            }
        }
    }
}
