namespace Twinrun.Game.Food;

/// <summary>What a food item is doing; the tray takes only collectable items.</summary>
public enum FoodStates
{
    /// <summary>Floating and spinning in the level, waiting for a tray.</summary>
    collectable = 0,

    /// <summary>Lying on a tray under gravity.</summary>
    onGrab = 1,

    /// <summary>Thrown; it has no physical set-up of its own.</summary>
    projectile = 2,
}
