namespace Twinrun.Game.Track;

/// <summary>The direction a <see cref="Parallax"/> layer travels; its width is its size along that axis.</summary>
public enum PossibleDirections
{
    /// <summary>(−1, 0, 0), width from size x.</summary>
    Left = 0,

    /// <summary>(1, 0, 0), width from size x.</summary>
    Right = 1,

    /// <summary>(0, 1, 0), width from size y.</summary>
    Up = 2,

    /// <summary>(0, −1, 0), width from size y.</summary>
    Down = 3,

    /// <summary>(0, 0, 1), width from size z.</summary>
    Forwards = 4,

    /// <summary>(0, 0, −1), width from size z.</summary>
    Backwards = 5,
}
