namespace Twinrun.Engine.UI;

public enum ImageType
{
    Simple,

    /// <summary>Drawn from the left edge across <see cref="Image.FillAmount"/> of the width.</summary>
    Filled,
}
