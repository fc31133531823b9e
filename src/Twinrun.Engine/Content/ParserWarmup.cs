namespace Twinrun.Engine.Content;

/// <summary>Reads a small YAML text the way content files are read, so that the parser's first-use costs (its
/// types, its compiled regular expressions) are paid where the caller chooses: a program can do it on a thread of
/// its own while its main thread starts, before the first content file is read.</summary>
public static class ParserWarmup
{
    private const string Sample =
        "settings: { Skybox: Track/Sky1, Fog: [0.5, 0.6, 0.7] }\n" +
        "objects:\n" +
        "  - name: &a Warm\n" +
        "    position: [1, 2.5, -3]\n" +
        "    components:\n" +
        "      - Text: { Text: \"a · b\", FontSize: 34, Bold: true }\n" +
        "    children:\n" +
        "      - template: Pickups/Coin\n" +
        "        name: *a\n";

    public static void Run() => ContentFile.Parse(Sample, "warm-up");
}
