using System.Globalization;
using Twinrun.Engine;

namespace Twinrun.Game.Hud;

/// <summary>The texts of the numbers a running game has shown, each made once.</summary>
/// <remarks>
/// A score label is rewritten at every pick; .NET keeps the texts of numbers below 300 only, so without this a
/// second run past 300 (or points lost and won back) would make a new string for a number already shown. Kept per
/// host, as games run side by side in tests; it only grows with the numbers shown.
/// </remarks>
internal sealed class NumberTexts : HostSystem
{
    private readonly Dictionary<int, string> made = [];

    public static NumberTexts Of(GameHost host) => host.GetSystem<NumberTexts>() ?? host.AddSystem(new NumberTexts());

    public string Get(int number)
    {
        if (!made.TryGetValue(number, out var text))
        {
            text = number.ToString(CultureInfo.InvariantCulture);
            made.Add(number, text);
        }
        return text;
    }
}
