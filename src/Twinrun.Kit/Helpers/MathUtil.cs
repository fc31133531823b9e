namespace Twinrun.Kit.Helpers;

public static class MathUtil
{
    /// <summary>Maps <paramref name="x"/> linearly from [a, b] to [c, d], unclamped; a degenerate [a, b] gives c.</summary>
    public static float Remap(float x, float a, float b, float c, float d) =>
        b == a ? c : c + ((x - a) / (b - a) * (d - c));
}
