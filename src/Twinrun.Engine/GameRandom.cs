namespace Twinrun.Engine;

/// <summary>Seeded random numbers, so that a run repeats exactly from the same seed and input.</summary>
public sealed class GameRandom
{
    private Random random;

    public GameRandom(int seed = 20261222) => random = new Random(seed);

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + ((float)random.NextDouble() * (max - min));

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)random.NextDouble();
}
