/*
 * Builds a player whose appearance depends on a level and on which of two worlds is shown, so
 * tests can drive PlayerGraphics and read the result. The constructor makes one look per threshold
 * under each world object, hands both worlds to an ObjectsChanger, then gives the look table and
 * three events to PlayerGraphics. Tests act through Graphics and Changer, and read back through
 * Shown, the animator accessors and ChangeEvents.
 */
using Twinrun.Engine;
using Twinrun.Engine.Animation;
using Twinrun.Game.Player;
using Twinrun.Game.Run;
using Twinrun.Game.Tests.Run;
using Twinrun.Game.Tests.Track;
using Twinrun.Game.Worlds;

namespace Twinrun.Game.Tests.Support;

/// <summary>A player character with a look table: one look per threshold, each with a normal-world and an
/// other-world form and an animator on each, under "Normal" and "Other" that the character's changer swaps.</summary>
public sealed class LookRig
{
    /// <summary>
    /// These names must match the parameters that the tests and LevelBools read, because Controller
    /// defines no others.
    /// </summary>
    private static readonly string[] Bools = ["IsWalking", "IsReal", "TransformLevel1", "TransformLevel2", "TransformLevel3"];
    private static readonly string[] Triggers = ["Transform", "Damage", "AfterJump", "Victory", "Dead"];

    /// <summary>
    /// The order of the thresholds sets the look index: 0, 10, 20 gives Look0, Look1 and Look2 in
    /// both worlds. With no thresholds the table is empty.
    /// </summary>
    public LookRig(GameHost host, params int[] thresholds)
    {
        Runner = host.CreateObject("Runner");
        Runner.Tag = GameConstants.PLAYER_TAG;
        Runner.AddComponent<RecordingCharacter>().InitialInvincibilityDuration = 0f;
        var normal = host.CreateObject("Normal", Runner.Transform);
        var other = host.CreateObject("Other", Runner.Transform);
        // The rig begins in the normal world; looks under this object stay hidden whatever their
        // own active flag says.
        other.SetActive(false);
        var entries = new PLayerGraphicsChange[thresholds.Length];
        for (var i = 0; i < thresholds.Length; i++)
        {
            entries[i] = new PLayerGraphicsChange
            {
                normalWorldGraphic = Look(host, normal, i),
                metaverseGraphic = Look(host, other, i),
                levelThreshold = thresholds[i],
            };
            // The animators are taken from the objects just built, so the table's animator and
            // graphic for a form belong together.
            entries[i].normalWorldAnimator = entries[i].normalWorldGraphic!.GetComponent<Animator>();
            entries[i].metaversedAnimator = entries[i].metaverseGraphic!.GetComponent<Animator>();
        }
        // Looks and PlayerGraphics are given the same array, so tests inspect the entries the
        // component was handed.
        Looks = entries;
        Changer = Runner.AddComponent<ObjectsChanger>();
        Changer.normalObject = normal;
        Changer.anotherWorldObject = other;
        // Comes after both world objects are assigned, since the changer is set up from them.
        Changer.SetupChanger();
        Graphics = Runner.AddComponent<PlayerGraphics>().With("playerGraphics", entries);
        Graphics.With("onAnimationChangeEvent", Changed);
        Graphics.With("onPlayerDeadReal", DeadReal);
        Graphics.With("onPlayerDeadVirtual", DeadVirtual);
        // Counts invocations of the change event, so a test can tell one change from a repeated
        // one.
        Changed.AddListener(() => ChangeEvents++);
    }

    public SceneObject Runner { get; }
    public PlayerGraphics Graphics { get; }
    public ObjectsChanger Changer { get; }
    public PLayerGraphicsChange[] Looks { get; }
    public DesignerEvent Changed { get; } = new();
    public DesignerEvent DeadReal { get; } = new();
    public DesignerEvent DeadVirtual { get; } = new();
    public int ChangeEvents { get; private set; }

    public Animator NormalAnimator(int look) => Looks[look].normalWorldAnimator!;

    public Animator OtherAnimator(int look) => Looks[look].metaversedAnimator!;

    /// <summary>The look objects shown now, by name ("Normal/Look1").</summary>
    public List<string> Shown()
    {
        var shown = new List<string>();
        foreach (var look in Looks)
        {
            // Uses the state in the hierarchy, not the object's own flag: Other/Look0 is left out
            // while Other is off, even though Look0 itself is active. Names come in table order,
            // the normal form before the other.
            foreach (var form in new[] { look.normalWorldGraphic!, look.metaverseGraphic! })
            {
                if (form.ActiveInHierarchy)
                    shown.Add(form.Transform.Parent!.SceneObject.Name + "/" + form.Name);
            }
        }
        return shown;
    }

    /// <summary>The three look bools of an animator, in order.</summary>
    public static bool[] LevelBools(Animator animator) =>
        [animator.GetBool("TransformLevel1"), animator.GetBool("TransformLevel2"), animator.GetBool("TransformLevel3")];

    /// <summary>A controller with every parameter the looks use and no transitions, so set triggers stay readable.</summary>
    public static AnimatorController Controller()
    {
        // A new controller per call, so no two looks share a definition.
        var controller = new AnimatorController { Name = "Look" };
        foreach (var name in Bools)
            controller.Parameters.Add(new AnimatorParameterDefinition { Name = name, Type = AnimatorParameterType.Bool });
        foreach (var name in Triggers)
            controller.Parameters.Add(new AnimatorParameterDefinition { Name = name, Type = AnimatorParameterType.Trigger });
        controller.States.Add(new AnimatorState { Name = "Idle" });
        return controller;
    }

    private static SceneObject Look(GameHost host, SceneObject world, int index)
    {
        var look = host.CreateObject("Look" + index, world.Transform);
        look.AddComponent<Animator>().Controller = Controller();
        // Only the first look of each world starts active; switching to another is left to the
        // code under test.
        look.SetActive(index == 0);
        return look;
    }
}
