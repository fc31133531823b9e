/*
 * Runs whole headless games in-process through Program.Run and checks the exit code, the JSON
 * report on stdout and the messages on stderr. The constructor writes a small game of two scenes
 * into a temp content folder, and a test that needs another scene overwrites Tiny.yaml before it
 * runs. Run adds that folder and a temp data folder to the arguments of each test. Exit code 0
 * goes with a report, 1 with broken or missing content or input, and 2 with bad options.
 */
using System.Text.Json;

namespace Twinrun.Desktop.Tests.Headless;

public class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// Spinner and Hidden differ in being active, so that a watch on a path can be seen to give
    /// true for one and false for the other.
    /// </summary>
    private const string TinyScene = """
        objects:
          - name: Spinner
            position: [1, 2, 3]
            components:
              - SandboxSpinner: { Spin: [0, 90, 0], Swing: [0, 0, 0] }
          - name: Hidden
            active: false
        """;

    private readonly TempFolder content = new();
    private readonly TempFolder data = new();

    public HeadlessRunTests()
    {
        // The start scene is deliberately not the first in the order: Menu has index 0 and Tiny
        // index 1, so a report of index 1 shows that start was followed.
        content.Write("build.yaml", "start: Tiny\norder: [Menu, Tiny]\n");
        content.Write("scenes/Menu.yaml", "objects: []\n");
        content.Write("scenes/Tiny.yaml", TinyScene);
    }

    public void Dispose()
    {
        content.Dispose();
        data.Dispose();
    }

    [Fact]
    public void A_run_prints_one_json_report_with_scene_time_watches_settings_and_log()
    {
        // The settings must be on disk before the run, since the report is expected to show them
        // as loaded from the data folder.
        File.WriteAllText(Path.Combine(data.Path, "settings.yaml"), "CurrentLevel: 3\nTotalPoints: 40\n");
        // The click aims at an object that does not exist. The run goes on and exits with 0, and
        // the problem appears only as the one error in the report's log.
        var script = content.Write("run.yaml", "- { frame: 2, click: /Nowhere }\n");

        var (code, stdout, stderr) = Run(
            "--headless", "--frames", "30", "--dt", "0.05", "--input", script,
            "--watch", "SandboxSpinner.Spin", "--watch", "SandboxSpinner.phase", "--watch", "SandboxSpinner.IsActiveAndEnabled",
            "--watch", "/Spinner", "--watch", "/Hidden", "--watch", "/Missing");

        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        using var report = JsonDocument.Parse(stdout);
        var root = report.RootElement;
        // The names are compared in sequence, so adding, removing or moving a top-level property
        // of the report breaks this line.
        Assert.Equal(["scene", "sceneIndex", "frames", "time", "objects", "timeScale", "watch", "settings", "log"], Names(root));
        Assert.Equal("Tiny", root.GetProperty("scene").GetString());
        Assert.Equal(1, root.GetProperty("sceneIndex").GetInt32());
        Assert.Equal(30, root.GetProperty("frames").GetInt32());
        // 30 frames of 0.05 seconds make 1.5; five decimals of tolerance absorb the rounding of
        // the fractional frame time.
        Assert.Equal(1.5, root.GetProperty("time").GetDouble(), 5);
        // The inactive Hidden is counted as well.
        Assert.Equal(2, root.GetProperty("objects").GetInt32());
        var watch = root.GetProperty("watch");
        Assert.Equal("[0,90,0]", Compact(watch.GetProperty("SandboxSpinner.Spin")));
        Assert.Equal(0, watch.GetProperty("SandboxSpinner.phase").GetDouble());
        Assert.True(watch.GetProperty("SandboxSpinner.IsActiveAndEnabled").GetBoolean());
        Assert.True(watch.GetProperty("/Spinner").GetBoolean());
        Assert.False(watch.GetProperty("/Hidden").GetBoolean());
        // A missing object gives null, which keeps it apart from an inactive one, which gives
        // false.
        Assert.Equal(JsonValueKind.Null, watch.GetProperty("/Missing").ValueKind);
        Assert.Equal("""{"CurrentLevel":3,"TotalPoints":40}""", Compact(root.GetProperty("settings")));
        var log = root.GetProperty("log");
        Assert.Equal(1, log.GetProperty("errors").GetInt32());
        Assert.Equal(0, log.GetProperty("warnings").GetInt32());
        Assert.Contains($"{script}:1: no object at '/Nowhere' to click", log.GetProperty("last")[0].GetString());
    }

    [Fact]
    public void The_scene_option_picks_the_scene_and_a_watch_on_an_absent_component_is_null()
    {
        // Zero frames are valid for a headless run, though a screenshot refuses them.
        // SandboxSpinner is a known component type that Menu has no instance of, so its watch is
        // null; an unknown type would exit with 2.
        var (code, stdout, _) = Run("--headless", "--frames", "0", "--scene", "Menu", "--watch", "SandboxSpinner.Spin");

        Assert.Equal(0, code);
        using var report = JsonDocument.Parse(stdout);
        Assert.Equal("Menu", report.RootElement.GetProperty("scene").GetString());
        Assert.Equal(0, report.RootElement.GetProperty("sceneIndex").GetInt32());
        Assert.Equal(JsonValueKind.Null, report.RootElement.GetProperty("watch").GetProperty("SandboxSpinner.Spin").ValueKind);
    }

    [Fact]
    public void Enums_print_by_name()
    {
        content.Write("scenes/Tiny.yaml", "objects:\n  - name: Probe\n    components:\n      - ReportProbe: { Phase: Stationary }\n");

        var (code, stdout, _) = Run("--headless", "--frames", "1", "--watch", "ReportProbe.Phase", "--watch", "ReportProbe.Label");

        Assert.Equal(0, code);
        using var report = JsonDocument.Parse(stdout);
        Assert.Equal("Stationary", report.RootElement.GetProperty("watch").GetProperty("ReportProbe.Phase").GetString());
        // GetString undoes JSON escapes, so this checks that the accented text survives, whether
        // or not the report escapes it.
        Assert.Equal("SAÚDE é", report.RootElement.GetProperty("watch").GetProperty("ReportProbe.Label").GetString());
    }

    [Fact]
    public void A_broken_scene_exits_1_with_one_line_naming_file_line_and_problem()
    {
        // The misspelt Spinn stands on the fourth line of the scene, the number the pattern below
        // expects after the file name.
        content.Write("scenes/Tiny.yaml", "objects:\n  - name: Spinner\n    components:\n      - SandboxSpinner: { Spinn: [0, 1, 0] }\n");

        var (code, stdout, stderr) = Run("--headless", "--frames", "10");

        Assert.Equal(1, code);
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Matches(@"^[^:]+/scenes/Tiny\.yaml:4: .*Spinn", line);
    }

    /// <summary>
    /// In the first script the '{' comes after a dash and a space, hence column 3. The second is
    /// valid YAML and fails only on the button's name.
    /// </summary>
    [Theory]
    [InlineData("broken.yaml:1: bad YAML: '{' at column 3 is never closed", "- { frame: 1\n")]
    [InlineData("broken.yaml:1: unknown input button 'Jump'", "- { frame: 1, press: Jump }\n")]
    public void A_broken_input_script_exits_1_naming_its_line(string expected, string script)
    {
        var path = content.Write("broken.yaml", script);

        var (code, _, stderr) = Run("--headless", "--frames", "10", "--input", path);

        Assert.Equal(1, code);
        Assert.Contains(expected, Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>
    /// The two watches have the valid form Type.Member, so they fail only when looked up among the
    /// component types; '--fast' already fails in parsing. All must look the same to the caller:
    /// code 2, nothing on stdout and one line on stderr.
    /// </summary>
    [Theory]
    [InlineData("twinrun: --watch Nothing.Speed: no component type 'Nothing'", "--watch", "Nothing.Speed")]
    [InlineData("twinrun: --watch SandboxSpinner.Speed: SandboxSpinner has no field or property 'Speed'", "--watch", "SandboxSpinner.Speed")]
    [InlineData("twinrun: unknown option '--fast'", "--fast")]
    public void Bad_options_exit_2_with_one_line(string expected, params string[] extra)
    {
        var (code, stdout, stderr) = Run(["--headless", "--frames", "1", .. extra]);

        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        Assert.Equal(expected, stderr.TrimEnd('\n'));
    }

    [Fact]
    public void A_missing_scene_exits_1()
    {
        var (code, _, stderr) = Run("--headless", "--frames", "1", "--scene", "Nope");

        // A scene name that matches no scene counts as a content problem, so the code is 1 and not
        // the 2 of a bad option.
        Assert.Equal(1, code);
        Assert.Contains("no scene 'Nope'", stderr);
    }

    [Fact]
    public void The_log_file_and_settings_go_to_the_data_folder()
    {
        var (code, _, _) = Run("--headless", "--frames", "1");

        Assert.Equal(0, code);
        Assert.True(File.Exists(Path.Combine(data.Path, "twinrun.log")));
    }

    /// <summary>
    /// The folders come after the test's own arguments, so a test must not pass --content or --data
    /// itself. Carriage returns are removed from stderr so that splitting and comparing on '\n'
    /// works on every platform.
    /// </summary>
    private (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = Program.Run([.. args, "--content", content.Path, "--data", data.Path], stdout, stderr, Program.OpenContentFolder);
        return (code, stdout.ToString(), stderr.ToString().Replace("\r", ""));
    }

    /// <summary>
    /// EnumerateObject follows the order of the JSON text, which lets the caller check the order of
    /// the properties.
    /// </summary>
    private static string[] Names(JsonElement element)
    {
        var names = new List<string>();
        foreach (var property in element.EnumerateObject())
            names.Add(property.Name);
        return [.. names];
    }

    /// <summary>
    /// Serializing again drops the report's whitespace, so the expected text does not depend on its
    /// indentation.
    /// </summary>
    private static string Compact(JsonElement element) => JsonSerializer.Serialize(element);
}
