/*
 * Checks that YAML values end up in the right fields and that references end up at the right
 * objects. Each test writes its files to a fixture, opens it as a content folder, loads a scene or
 * template through a host, and compares the result with the files. References are compared by
 * identity, because an equal-looking object from the template or from another copy would be wrong.
 * The three tests go from plain field binding, through template copies with overrides in a scene,
 * to copies made at run time by Instantiate.
 */
using System.Numerics;

namespace Twinrun.Engine.Tests.Content;

public class SceneBindingTests
{
    [Fact]
    public void Every_field_kind_binds_from_the_file()
    {
        using var content = new ContentFixture();
        // The lower-case shine here, and count in the scene below, show that a key need not match
        // the case of its field.
        content.Write("probes/Shiny.yaml", "Tint: \"#ff000080\"\nshine: 0.5\n")
            .Write("probesounds/Ding.txt", "ding\n")
            .Write("templates/Pickups/Coin.yaml", "components:\n  - ProbeBehaviour\n")
            .Write("scenes/All.yaml", """
                settings: { SkyTop: "#336699", Fog: 0.25 }
                objects:
                  - name: Holder
                    tag: Player
                    layer: Ground
                    position: [1, 2, 3]
                    rotation: [0, 90, 0]
                    scale: [2, 2, 2]
                    components:
                      - ProbeBehaviour:
                          count: 4
                          Speed: 2.5
                          Ratio: 0.125
                          Flag: true
                          Label: ~
                          Mode: run
                          Flags: 10
                          Size2: [1, 2]
                          Plane: [1, 2, 3, 4]
                          Turn: [0, 0, 90]
                          Tint: [1, 0.5, 0, 0.25]
                          Box: { center: [0, 1, 0], extents: [30, 10, 20] }
                          Numbers: [3, 1, 2]
                          Weights: [0.5, 1.5]
                          Looks:
                            - { Graphic: Normal, Probe: /Other, Threshold: 10 }
                            - { Graphic: /Holder/Other2 }
                          Anchor: Normal
                          Prefab: template:Pickups/Coin
                          Prefabs: [template:Pickups/Coin, template:Pickups/Coin]
                          Look: Shiny
                          Sound: Ding
                          hidden: 9
                    children:
                      - name: Normal
                        active: false
                      - name: Other2
                  - name: Other
                    components:
                      - ProbeBehaviour: { Flags: [X, Z], Look: Shiny, enabled: false }
                """);
        // One folder serves the scene load and the later LoadTemplate call, which is expected to
        // return the very template the scene refers to.
        var folder = content.Open();
        var host = new GameHost();

        var scene = folder.LoadScene("All", host);

        // Roots keep file order: Holder, then Other.
        var holder = scene.Roots[0];
        var other = scene.Roots[1];
        var p = holder.GetComponent<ProbeBehaviour>()!;
        // The file names the layer Ground; the object holds its number, 3.
        Assert.Equal(("Player", 3, new Vector3(1, 2, 3), new Vector3(2, 2, 2)), (holder.Tag, holder.Layer, holder.Transform.LocalPosition, holder.Transform.LocalScale));
        // Compared to three decimals, since the angle has gone through a quaternion and back.
        Assert.Equal(90f, holder.Transform.LocalEulerAngles.Y, 3);
        // The tilde is YAML's null and replaces the field's initial "default", which a missing key
        // would have left alone.
        Assert.Equal((4, 2.5f, 0.125, true, (string?)null, ProbeMode.Run), (p.Count, p.Speed, p.Ratio, p.Flag, p.Label, p.Mode));
        // The file gives the number 10, which is X (2) plus Z (8); Other lists the names and must
        // get the same value.
        Assert.Equal(ProbeFlags.X | ProbeFlags.Z, p.Flags);
        Assert.Equal(ProbeFlags.X | ProbeFlags.Z, other.GetComponent<ProbeBehaviour>()!.Flags);
        Assert.Equal((new Vector2(1, 2), new Vector4(1, 2, 3, 4)), (p.Size2, p.Plane));
        // Turn is written as three angles in degrees and stored as a quaternion, so it is turned
        // back for the comparison.
        Assert.Equal(90f, EulerMath.ToEuler(p.Turn).Z, 3);
        Assert.Equal(new Color(1, 0.5f, 0, 0.25f), p.Tint);
        Assert.Equal(new Bounds(new Vector3(0, 1, 0), new Vector3(30, 10, 20)), p.Box);
        Assert.Equal([3, 1, 2], p.Numbers);
        Assert.Equal([0.5f, 1.5f], p.Weights);
        Assert.Equal(2, p.Looks.Length);
        // A path without a leading slash starts at the object that holds the component, so Normal
        // is Holder's child; /Other starts at the scene's roots.
        Assert.Same(holder.Find("Normal"), p.Looks[0].Graphic);
        Assert.Same(other.GetComponent<ProbeBehaviour>(), p.Looks[0].Probe);
        // The second row leaves Threshold out and keeps the 7 that ProbeRecord starts with.
        Assert.Equal((10, 7), (p.Looks[0].Threshold, p.Looks[1].Threshold));
        Assert.Same(holder.Find("Other2"), p.Looks[1].Graphic);
        // The same kind of path gives the object, its Transform or one of its components,
        // depending on the type of the field.
        Assert.Same(holder.Find("Normal")!.Transform, p.Anchor);
        Assert.False(holder.Find("Normal")!.ActiveSelf);
        // The template: prefix yields the template itself, not a copy placed in the scene.
        Assert.True(p.Prefab!.IsTemplate);
        Assert.Same(p.Prefab, folder.LoadTemplate("Pickups/Coin", host));
        Assert.Equal([p.Prefab, p.Prefab], p.Prefabs);
        // The last two hex digits are alpha: 80 is 128, so alpha is 128 / 255.
        Assert.Equal(("Shiny", new Color(1, 0, 0, 128 / 255f), 0.5f), (p.Look!.Name, p.Look.Tint, p.Look.Shine));
        // Both components name Shiny and share one asset instance, so a change made through one
        // would show in the other.
        Assert.Same(p.Look, other.GetComponent<ProbeBehaviour>()!.Look);
        Assert.Equal(("Ding", "ding"), (p.Sound!.Name, p.Sound.Text));
        Assert.Equal(9, p.Hidden);
        Assert.False(other.GetComponent<ProbeBehaviour>()!.Enabled);
        // Settings keep the colour as the text in the file, unlike the Tint field, which becomes a
        // Color.
        Assert.Equal("#336699", scene.Settings["SkyTop"]);
        Assert.Equal(0.25, scene.Settings["Fog"]);
    }

    [Fact]
    public void References_may_point_forward_and_template_copies_take_overrides()
    {
        using var content = new ContentFixture();
        // The template has no name key, yet /Runner/Body/Skin finds its root, which thus goes by
        // the last part of the template's path. That path must still lead into the copy once the
        // scene renames it Hero.
        content.Write("templates/Characters/Runner.yaml", """
                tag: Player
                components:
                  - ProbeBehaviour:
                      Speed: 1
                      Count: 2
                      Target: Body
                      Looks: [{ Graphic: /Runner/Body/Skin }]
                      OnPoke: [{ target: Body, call: ProbeBehaviour.PokeWith, arg: 5 }]
                children:
                  - name: Body
                    components: [ProbeBehaviour]
                    children: [{ name: Skin }]
                """)
            .Write("scenes/Level.yaml", """
                objects:
                  - name: Managers
                    components:
                      - ProbeBehaviour: { Target: /Start, Partner: /Hero/Body }
                  - template: Characters/Runner
                    name: Hero
                    position: [0, 1, 0]
                    active: false
                    components:
                      - ProbeBehaviour: { Speed: 9 }
                      - SecondProbe
                  - name: Start
                """);
        var folder = content.Open();
        var host = new GameHost();

        var scene = folder.LoadScene("Level", host);

        var managers = scene.Roots[0].GetComponent<ProbeBehaviour>()!;
        var hero = scene.Roots[1];
        // Start is the last entry and Managers the first, so the reference cannot be settled until
        // the later objects exist.
        Assert.Same(scene.Roots[2], managers.Target);
        Assert.Same(hero.Find("Body")!.GetComponent<ProbeBehaviour>(), managers.Partner);
        // Name, position and active come from the scene entry; the tag, which the entry leaves
        // out, stays as the template set it.
        Assert.Equal(("Hero", "Player", new Vector3(0, 1, 0), false), (hero.Name, hero.Tag, hero.Transform.LocalPosition, hero.ActiveSelf));
        var probe = hero.GetComponent<ProbeBehaviour>()!;
        // Overrides work field by field: Speed goes from 1 to 9, while Count keeps the template's
        // 2.
        Assert.Equal((9f, 2), (probe.Speed, probe.Count));
        // Naming ProbeBehaviour again changes the component already there, and only SecondProbe is
        // added, so the count is 2 and not 3.
        Assert.Equal(2, hero.ComponentCount);
        Assert.NotNull(hero.GetComponent<SecondProbe>());
        Assert.Same(hero.Find("Body"), probe.Target);
        Assert.Same(hero.Find("Body/Skin"), probe.Looks[0].Graphic);
        // Hero is inactive, but its event still calls PokeWith on Body, with the 5 from the
        // template as argument.
        probe.OnPoke.Invoke();
        Assert.Equal((1, 5), (hero.Find("Body")!.GetComponent<ProbeBehaviour>()!.Pokes, hero.Find("Body")!.GetComponent<ProbeBehaviour>()!.LastPokeArgument));
        Assert.NotSame(folder.LoadTemplate("Characters/Runner", host), hero);
    }

    [Fact]
    public void References_inside_a_template_point_into_each_copy()
    {
        using var content = new ContentFixture();
        content.Write("templates/Characters/Runner.yaml", """
                components:
                  - ProbeBehaviour:
                      Target: Body
                      Partner: Body
                      Looks: [{ Graphic: /Runner/Body, Probe: Body }]
                      OnPoke: [{ target: Body, call: ProbeBehaviour.Poke }]
                children:
                  - name: Body
                    components: [ProbeBehaviour]
                """);
        var host = new GameHost();
        var template = content.Open().LoadTemplate("Characters/Runner", host);

        // These copies come straight from the template with no scene file involved, so Instantiate
        // itself has to redirect the references.
        var first = host.Instantiate(template);
        var second = host.Instantiate(template);

        // Checked only after both copies exist, so that a reference leading into the other copy or
        // the template fails the identity checks.
        foreach (var copy in new[] { first, second })
        {
            var probe = copy.GetComponent<ProbeBehaviour>()!;
            var body = copy.Find("Body")!;
            Assert.Same(body, probe.Target);
            Assert.Same(body.GetComponent<ProbeBehaviour>(), probe.Partner);
            Assert.Same(body, probe.Looks[0].Graphic);
            Assert.Same(body.GetComponent<ProbeBehaviour>(), probe.Looks[0].Probe);
            probe.OnPoke.Invoke();
            // Exactly one poke per body: a call that went to the other copy would leave this count
            // at 0.
            Assert.Equal(1, body.GetComponent<ProbeBehaviour>()!.Pokes);
        }
        // Poking the copies must leave the template untouched, or later copies could start from
        // changed data.
        Assert.Equal(0, template.Find("Body")!.GetComponent<ProbeBehaviour>()!.Pokes);
        Assert.True(template.IsTemplate);
    }
}
