using System.Numerics;

namespace Twinrun.Bench;

/// <summary>Where the physics scale benchmark puts things, shared by the engine's scene and the bare-library twins:
/// a track of unit tiles in rows of 100 along x, a coin trigger for every twenty tiles, ten over each row from the first,
/// and runners standing on the first rows where the coins pass through them as the track shuttles.</summary>
public static class TrackLayout
{
    public const int RowLength = 100;
    public const float RowSpacing = 1.5f;
    public const int Runners = 4;
    public const float FrameTime = 0.02f;
    public static readonly Vector3 TileSize = Vector3.One;
    public static readonly Vector3 CoinSize = new(0.5f, 0.5f, 0.5f);
    public static readonly Vector3 RunnerSize = Vector3.One;

    /// <summary>The track's velocity; it turns back every <see cref="SecondsPerLeg"/>.</summary>
    public static readonly Vector3 TrackVelocity = new(-3f, 0f, 0f);
    public const float SecondsPerLeg = 2f;

    public static int Coins(int tiles) => tiles / 20;

    public static Vector3 Tile(int i) => new(i % RowLength, -0.5f, i / RowLength * RowSpacing);

    public static Vector3 Coin(int i) => new(38 + (i % 10), 1f, i / 10 * RowSpacing);

    public static Vector3 Runner(int i) => new(40f, 0.5f, i * RowSpacing);
}
