using Twinrun.Engine;
using Twinrun.Engine.UI;
using Twinrun.Kit.Helpers;

namespace Twinrun.Game.Run;

/// <summary>Shows the level's instruction line on a panel for <see cref="Duration"/> seconds, fades the panel and
/// its text to transparent black over <see cref="FadeDuration"/> seconds, then removes the panel.</summary>
/// <remarks>A level without an instruction line removes the panel on its first frame.</remarks>
public class Instructions : Behaviour
{
    private static readonly Color Transparent = new(0f, 0f, 0f, 0f);

    public Text? InstructionsText;
    public Image? InstructionsPanel;
    public int Duration;
    public float FadeDuration;

    protected override void OnFirstFrame()
    {
        var line = LevelManager.Instance.InstructionsText;
        if (string.IsNullOrEmpty(line))
        {
            DestroyInstructions();
            return;
        }
        if (InstructionsText is not null)
            InstructionsText.Value = line;
        Invoke(nameof(Disappear), Duration);
    }

    public virtual void Disappear()
    {
        if (InstructionsPanel is not null)
            StartSequence(ImageFader.FadeImage(InstructionsPanel, FadeDuration, Transparent));
        if (InstructionsText is not null)
            StartSequence(ImageFader.FadeText(InstructionsText, FadeDuration, Transparent));
        Invoke(nameof(DestroyInstructions), FadeDuration);
    }

    public virtual void DestroyInstructions() => Host.Destroy(SceneObject);
}
