using Twinrun.Engine;
using Twinrun.Engine.Animation;
using Twinrun.Game.Run;
using Twinrun.Game.Worlds;

namespace Twinrun.Game.Player;

/// <summary>The player's look: a table of looks by points, each in a normal-world and an other-world form with its
/// own animator, and the animation cues of the game turned into that animator's parameters.</summary>
/// <remarks>
/// The look steps at most one entry a frame toward the points. Cues reach the class-level active animator, so any
/// part can send one without finding the character; the class-level state is reset at each level's first frame.
/// </remarks>
public partial class PlayerGraphics : Behaviour
{
    [SceneData]
    private PLayerGraphicsChange[] playerGraphics = [];

    [SceneData]
    private DesignerEvent onAnimationChangeEvent = new();

    [SceneData]
    private DesignerEvent onPlayerDeadReal = new();

    [SceneData]
    private DesignerEvent onPlayerDeadVirtual = new();

    private int currentIndex;
    private int totalPoints;
    private bool isMaxed;
    private GameManager? gm;
    private ObjectsChanger? changer;
    private LevelManager? level;

    // The log line of each look's change, written at the first frame: a look change in a run must not allocate.
    private string[] changeLines = [];

    /// <summary>Mirror of the active animator, for inspection.</summary>
    public Animator? activeAnimatorPublic;

    /// <summary>The index of the look shown now.</summary>
    public int CurrentIndex => currentIndex;

    /// <summary>True once the points have reached the last look's threshold.</summary>
    public bool IsMaxed => isMaxed;

    /// <summary>The points read in the last frame.</summary>
    public int TotalPoints => totalPoints;

    protected override void OnFirstFrame()
    {
        gm = GameManager.HasInstance ? GameManager.Instance : null;
        currentIndex = 0;
        level = LevelManager.HasInstance ? LevelManager.Instance : null;
        if (level is not null)
            level.onPlayerDead += OnPlayerDead;
        onAnimationChangeEventStatic = onAnimationChangeEvent;
        ResetClassState();
        changeLines = new string[playerGraphics.Length];
        for (var i = 0; i < changeLines.Length; i++)
            changeLines[i] = ChangeLineOf(i);
        if (playerGraphics.Length > 0)
        {
            // A runner placed again after a lost life may start in the other world: show entry 0 in that world and
            // let its animator take the cues (in a fresh level this is the normal world, as the scene data shows).
            var normal = WorldsManager.Instance.IsNormalWorld;
            isNormalWorld = normal;
            if (!normal)
                SetGraphics(0, normal);
            SetActiveAnimator(normal ? playerGraphics[0].normalWorldAnimator : playerGraphics[0].metaversedAnimator);
        }
        changer = GetComponent<ObjectsChanger>();
        if (changer is not null)
            changer.onWorldChanged += SetGraphicsAndAnimator;
    }

    protected override void Tick() => CheckGraphicsBasedOnPoints();

    protected override void OnDeactivated()
    {
        if (changer is not null)
            changer.onWorldChanged -= SetGraphicsAndAnimator;
        // The class-wide cue targets must not outlive the runner: they would keep its whole scene alive.
        for (var t = activeAnimator?.SceneObject.Transform; t is not null; t = t.Parent)
        {
            if (t == Transform)
            {
                activeAnimator = null;
                break;
            }
        }
        if (ReferenceEquals(onAnimationChangeEventStatic, onAnimationChangeEvent))
            onAnimationChangeEventStatic = null;
    }

    /// <summary>One step of the look toward the points: up past the current threshold, down below the previous one.</summary>
    private void CheckGraphicsBasedOnPoints()
    {
        gm ??= GameManager.HasInstance ? GameManager.Instance : null;
        if (gm is null || playerGraphics.Length == 0)
            return;
        var points = gm.Points;
        totalPoints = points;
        var entry = playerGraphics[currentIndex];
        if (points >= entry.levelThreshold && !isMaxed)
        {
            if (currentIndex + 1 < playerGraphics.Length)
            {
                currentIndex++;
                SetGraphicsAndAnimator();
            }
            else
            {
                isMaxed = true;
            }
        }
        else if (currentIndex >= 1 && points < playerGraphics[currentIndex - 1].levelThreshold)
        {
            isMaxed = false;
            currentIndex--;
            SetGraphicsAndAnimator();
        }
    }

    /// <summary>Shows the current look in the current world, makes its animator active and plays its change.</summary>
    private void SetGraphicsAndAnimator()
    {
        var normal = WorldsManager.Instance.IsNormalWorld;
        SetGraphics(currentIndex, normal);
        SetupAnimators(normal);
        ChangePlayerAnimation(currentIndex);
    }

    private void SetGraphics(int index, bool normalWorld)
    {
        foreach (var look in playerGraphics)
        {
            look.normalWorldGraphic?.SetActive(false);
            look.metaverseGraphic?.SetActive(false);
        }
        var shown = normalWorld ? playerGraphics[index].normalWorldGraphic : playerGraphics[index].metaverseGraphic;
        shown?.SetActive(true);
    }

    private void SetupAnimators(bool normalWorld)
    {
        var entry = playerGraphics[currentIndex];
        SetActiveAnimator(normalWorld ? entry.normalWorldAnimator : entry.metaversedAnimator);
        activeAnimator?.SetBool(GameConstants.IS_REAL_BOOL, normalWorld);
        activeAnimator?.SetBool(GameConstants.IS_WALKING_BOOL, isWalkingBool);
        activeAnimator?.SetBool(GameConstants.TRANSFORM_LEVEL_1_BOOL, level1Bool);
        activeAnimator?.SetBool(GameConstants.TRANSFORM_LEVEL_2_BOOL, level2Bool);
        activeAnimator?.SetBool(GameConstants.TRANSFORM_LEVEL_3_BOOL, level3Bool);
        Log.Info("Setting Up Animator.");
    }

    private void ChangePlayerAnimation(int index)
    {
        Log.Info(ChangeLine(index));
        if (onAnimationChangeEventStatic is { Count: > 0 } changed)
            changed.Invoke();
        SetTriggerToAnimator(GameConstants.TRANSFORMATION_TRIGGER);
        SetBoolToAnimator(GameConstants.TRANSFORM_LEVEL_1_BOOL, false);
        SetBoolToAnimator(GameConstants.TRANSFORM_LEVEL_2_BOOL, false);
        SetBoolToAnimator(GameConstants.TRANSFORM_LEVEL_3_BOOL, false);
        switch (index)
        {
            case 0:
                SetBoolToAnimator(GameConstants.TRANSFORM_LEVEL_1_BOOL, true);
                break;
            case 1:
                SetBoolToAnimator(GameConstants.TRANSFORM_LEVEL_2_BOOL, true);
                break;
            case 2:
                SetBoolToAnimator(GameConstants.TRANSFORM_LEVEL_3_BOOL, true);
                break;
        }
    }

    private string ChangeLine(int index) => index < changeLines.Length ? changeLines[index] : ChangeLineOf(index);

    private static string ChangeLineOf(int index) =>
        "Changing to Animation : " + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>At game over: the designer event of the world the run ended in.</summary>
    private void OnPlayerDead()
    {
        // The handler outlives its runner (each lost life places a new one): only a runner still in the scene answers,
        // so game over raises the event once, not once per runner placed in the level.
        if (IsDestroyed)
            return;
        var chosen = WorldsManager.Instance.IsNormalWorld ? onPlayerDeadReal : onPlayerDeadVirtual;
        if (chosen.Count > 0)
            chosen.Invoke();
    }

    private void SetActiveAnimator(Animator? animator)
    {
        activeAnimator = animator;
        activeAnimatorPublic = animator;
    }
}
