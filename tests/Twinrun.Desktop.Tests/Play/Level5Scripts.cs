namespace Twinrun.Desktop.Tests.Play;

/// <summary>Input scripts that play Level5 with the keyboard: one touch to start, then Left and Right held to steer
/// the tray past the food and the customers.</summary>
public static class Level5Scripts
{
    /// <summary>The right food to every customer: four apples to the first fat customer (left), four burgers to the
    /// thin one (right), four apples to the second fat customer (left), the burgers in the road into the bin
    /// (right), four apples to the last fat customer (left), then the end line.</summary>
    public const string FeedEveryone = FirstTwoCustomers + "\n" + """
        - { frame: 985, press: Left }
        - { frame: 989, release: Left }
        - { frame: 1142, press: Right }
        - { frame: 1172, release: Right }
        - { frame: 1267, press: Right }
        - { frame: 1297, release: Right }
        - { frame: 1428, press: Left }
        - { frame: 1458, release: Left }
        - { frame: 1530, press: Left }
        - { frame: 1560, release: Left }
        - { frame: 1703, press: Right }
        - { frame: 1733, release: Right }
        """;

    /// <summary>The first two customers as above; then the apples go to the thin customer on the right (three kill
    /// it), the bin is passed by and the burgers go to the last fat customer (two kill it).</summary>
    public const string WrongFood = FirstTwoCustomers + "\n" + """
        - { frame: 985, press: Right }
        - { frame: 1041, release: Right }
        - { frame: 1134, press: Left }
        - { frame: 1164, release: Left }
        - { frame: 1465, press: Left }
        - { frame: 1495, release: Left }
        - { frame: 1622, press: Right }
        - { frame: 1652, release: Right }
        """;

    // Four apples to the first fat customer (left), four burgers to the thin one (right), then over to the left.
    private const string FirstTwoCustomers = """
        - { frame: 5, touch: began, at: [640, 360] }
        - { frame: 6, touch: ended }
        - { frame: 316, press: Left }
        - { frame: 346, release: Left }
        - { frame: 574, press: Right }
        - { frame: 630, release: Right }
        - { frame: 739, press: Right }
        - { frame: 743, release: Right }
        - { frame: 843, press: Left }
        - { frame: 899, release: Left }
        """;
}
