/*
 * Checks which objects the host's searches can see. Each test sets up objects that should be found
 * beside ones that should not, such as inactive objects, detached templates and destroyed ones,
 * and then compares the results by identity. The host field is new for each test, because xUnit
 * creates a new instance every time, so no objects leak from one search into another.
 */
namespace Twinrun.Engine.Tests.Core;

/// <summary>Finding objects by name, tag and component type.</summary>
public class FindTests
{
    private readonly GameHost host = new();

    [Fact]
    public void Find_by_name_sees_active_objects_of_the_scene_and_the_kept_ones()
    {
        var level = host.CreateObject("Level");
        var deep = host.CreateObject("Coin", host.CreateObject("Strip", level.Transform).Transform);
        var hidden = host.CreateObject("Hidden");
        hidden.SetActive(false);
        var kept = host.CreateObject("Music");
        host.KeepAcrossLoads(kept);
        // A detached object belongs to no scene, so the search by name must pass it over.
        host.CreateDetachedObject("Template");

        Assert.Same(deep, host.Find("Coin"));
        Assert.Same(kept, host.Find("Music"));
        Assert.Null(host.Find("Hidden"));
        Assert.Null(host.Find("Template"));
        // The same inactive object that the bare name misses is found when the name is given as a
        // path with a leading slash.
        Assert.Same(hidden, host.Find("/Hidden"));

        host.DestroyImmediate(deep);
        Assert.Null(host.Find("Coin"));
        // The path form can find inactive objects, so it is checked separately to show that it
        // does not return destroyed ones.
        Assert.Null(host.Find("Level/Strip/Coin"));
    }

    [Fact]
    public void Find_with_tag_returns_active_tagged_objects()
    {
        var camera = host.CreateObject("Camera");
        camera.Tag = "MainCamera";
        var off = host.CreateObject("Off");
        off.Tag = "Player";
        off.SetActive(false);
        // Placed under the camera, so the tag search has to go down into children and not just
        // look at roots.
        var a = host.CreateObject("A", camera.Transform);
        a.Tag = "Player";
        var b = host.CreateObject("B");
        b.Tag = "Player";

        Assert.Same(camera, host.FindWithTag("MainCamera"));
        Assert.Same(a, host.FindWithTag("Player"));
        Assert.Null(host.FindWithTag("Skin"));
        var all = new List<SceneObject>();
        host.FindObjectsWithTag("Player", all);
        // The inactive object has the same tag but is left out, and the nested one comes before
        // the later root.
        Assert.Equal([a, b], all);
    }

    [Fact]
    public void Find_object_of_type_skips_inactive_objects_unless_asked()
    {
        var hidden = host.CreateObject("Hidden");
        hidden.SetActive(false);
        // Added while its object is inactive, so the default search must skip it.
        var sleeping = hidden.AddComponent<Scheduled>();
        Assert.Null(host.FindObjectOfType<Scheduled>());
        Assert.Same(sleeping, host.FindObjectOfType<Scheduled>(includeInactive: true));

        var awake = host.CreateObject("Awake").AddComponent<Scheduled>();
        Assert.Same(awake, host.FindObjectOfType<Scheduled>());
        // A search by base type also matches, here through ScheduledBase and through Behaviour
        // itself.
        Assert.Same(awake, host.FindObjectOfType<ScheduledBase>());
        Assert.Same(awake, host.FindObjectOfType<Behaviour>());

        var all = new List<ScheduledBase>();
        host.FindObjectsOfType(all, includeInactive: true);
        Assert.Equal(2, all.Count);
        // Emptied so that the two earlier results cannot mix with those of the next search.
        all.Clear();
        host.FindObjectsOfType(all);
        Assert.Equal([awake], all);
    }

    [Fact]
    public void Find_object_of_type_ignores_templates_and_destroyed_components()
    {
        host.CreateDetachedObject("Template").AddComponent<Scheduled>();
        var gone = host.CreateObject("Gone").AddComponent<Scheduled>();
        // Destroys just the component and not its object. The search below includes inactive
        // objects, so being inactive cannot be what hides it or the template.
        host.DestroyImmediate(gone);

        Assert.Null(host.FindObjectOfType<Scheduled>(includeInactive: true));
    }
}
