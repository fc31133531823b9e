/*
 * Checks how one entry with a repeat key becomes several objects. Each test hands YAML to Load,
 * which saves it as Main beside a Coin template and returns the loaded scene. Names, positions and
 * overrides are then read from the scene's roots or, through Children, from the children of one
 * root. Copies take the place of their entry in file order, so the indexes in the assertions
 * depend on what stands before them.
 */
using System.Numerics;

namespace Twinrun.Engine.Tests.Content;

/// <summary>Rows and grids of copies from one entry of a scene file.</summary>
public class RepeatTests
{
    private static Scene Load(string scene)
    {
        // Disposed as soon as Load returns, so the assertions work on a scene that no longer has
        // its fixture.
        using var content = new ContentFixture();
        content.Write("scenes/Main.yaml", scene)
            .Write("templates/Coin.yaml", "name: Coin\ncomponents:\n  - ProbeBehaviour: { Count: 5 }\n");
        return content.Open().LoadScene("Main", new GameHost());
    }

    private static List<SceneObject> Children(Scene scene, string root)
    {
        // Single throws unless exactly one root has this name, so a misnamed or doubled root fails
        // here.
        var parent = scene.Roots.Single(r => r.Name == root).Transform;
        return [.. Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).SceneObject)];
    }

    [Fact]
    public void A_row_of_template_copies_steps_from_the_entry_position_with_numbered_names_and_changed_copies()
    {
        var scene = Load("""
            objects:
              - name: Level
                children:
                  - name: Start
                  - template: Coin
                    position: [0, 1, -10]
                    components:
                      - ProbeBehaviour: { Speed: 2 }
                    repeat:
                      count: 4
                      step: [0, 0, 4]
                      copies:
                        2: { active: false }
                        3: { name: LastCoin, components: [ProbeBehaviour: { Count: 50 }] }
                  - name: End
            """);

        // Start holds index 0, so copy n stands at index n + 1 and Skip(1).Take(4) picks just the
        // copies.
        var children = Children(scene, "Level");
        Assert.Equal(["Start", "Coin0", "Coin1", "Coin2", "LastCoin", "End"], children.Select(c => c.Name));
        // Copy n stands at z = -10 + 4n, so copy 0 keeps the entry's own position and copy 3
        // reaches 2.
        Assert.Equal([-10f, -6f, -2f, 2f], children.Skip(1).Take(4).Select(c => c.Transform.LocalPosition.Z));
        Assert.All(children.Skip(1).Take(4), c => Assert.Equal(2f, c.GetComponent<ProbeBehaviour>()!.Speed));
        // Copy 3 replaces the template's Count of 5 with 50, but still has the Speed of 2 that the
        // entry gives to all four.
        Assert.Equal([5, 5, 5, 50], children.Skip(1).Take(4).Select(c => c.GetComponent<ProbeBehaviour>()!.Count));
        Assert.False(children[3].ActiveSelf);
        Assert.True(children[2].ActiveSelf);
    }

    [Fact]
    public void A_grid_numbers_its_copies_row_by_row_and_a_name_may_place_the_number()
    {
        var scene = Load("""
            objects:
              - name: Tile{i}Floor
                position: [1, 0, 0]
                repeat: { count: [3, 2], step: [[2, 0, 0], [0, 0, 5]] }
            """);

        // The number replaces {i} where it stands; a name without it gets the number at its end.
        Assert.Equal(["Tile0Floor", "Tile1Floor", "Tile2Floor", "Tile3Floor", "Tile4Floor", "Tile5Floor"], scene.Roots.Select(r => r.Name));
        // The first count runs fastest: copy n is in column n % 3 and row n / 3. Copy 2 is column
        // 2, row 0, so x = 1 + 2 * 2 = 5; copy 4 is column 1, row 1, so x = 3 and z = 5.
        Assert.Equal(new Vector3(5, 0, 0), scene.Roots[2].Transform.LocalPosition);
        Assert.Equal(new Vector3(3, 0, 5), scene.Roots[4].Transform.LocalPosition);
    }

    [Fact]
    public void Copies_may_be_numbered_from_another_first_number_and_a_reference_uses_that_number()
    {
        var scene = Load("""
            objects:
              - name: Watcher
                components:
                  - ProbeBehaviour: { Target: /Post3 }
              - name: Post
                repeat: { count: 5, step: [10, 0, 0], first: 1, copies: { 5: { scale: [2, 2, 2] } } }
            """);

        Assert.Equal(["Watcher", "Post1", "Post2", "Post3", "Post4", "Post5"], scene.Roots.Select(r => r.Name));
        // Keys under copies use the shown number, not a count from zero: key 5 is Post5, at index
        // 5 only because Watcher takes index 0.
        Assert.Equal(2f, scene.Roots[5].Transform.LocalScale.X);
        // Post3 is the third copy, two steps of 10 from the start, hence 20. Watcher refers to it
        // although it comes later in the file.
        Assert.Equal(20f, scene.Roots[0].GetComponent<ProbeBehaviour>()!.Target!.Transform.LocalPosition.X);
    }

    [Fact]
    public void Copies_placed_at_offsets_stand_where_each_offset_puts_them()
    {
        var scene = Load("""
            objects:
              - template: Coin
                position: [0, 1, 0]
                repeat:
                  first: 4
                  at: [[-20, 0, -9], [-45, 0, 9],
                       [-70, 0, -9]]
                  copies: { 6: { active: false } }
            """);

        // No count is given: three offsets make three copies, numbered from 4.
        Assert.Equal(["Coin4", "Coin5", "Coin6"], scene.Roots.Select(r => r.Name));
        // Offsets add to the entry's position: [0, 1, 0] plus [-45, 0, 9] keeps the height of 1.
        Assert.Equal(new Vector3(-45, 1, 9), scene.Roots[1].Transform.LocalPosition);
        Assert.False(scene.Roots[2].ActiveSelf);
    }
}
