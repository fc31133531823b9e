/*
 * Replaces the game's display with one that stores each request in a list per kind, in call order,
 * for tests to compare. The overrides skip their base versions, so nothing is drawn or faded.
 */
using Twinrun.Game.Hud;

namespace Twinrun.Game.Tests.Support;

/// <summary>A display that writes down what the run asks of it.</summary>
public sealed class RecordingGui : GUIManager
{
    public List<string> CountdownTexts { get; } = [];

    public List<bool> CountdownActive { get; } = [];

    public List<bool> GameOverScreens { get; } = [];

    /// <summary>
    /// Calls that hide the screen are stored too; State tells them from those that show it.
    /// </summary>
    public List<(bool State, int Current, int Total)> VictoryScreens { get; } = [];

    public List<(bool State, float Duration)> Fades { get; } = [];

    public override void SetCountdownText(string newText) => CountdownTexts.Add(newText);

    public override void SetCountdownActive(bool state) => CountdownActive.Add(state);

    public override void SetGameOverScreen(bool state) => GameOverScreens.Add(state);

    public override void SetVictoryScreen(bool state, int currentPoints, int totalPoints) =>
        VictoryScreens.Add((state, currentPoints, totalPoints));

    public override void FaderOn(bool state, float duration) => Fades.Add((state, duration));
}
