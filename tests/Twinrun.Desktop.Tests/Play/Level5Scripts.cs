namespace Twinrun.Desktop.Tests.Play;

/// <summary>Input scripts that play Level5 with the keyboard: one touch to start, then Left and Right held to steer
/// the tray past the food and the customers.</summary>
public static class Level5Scripts
{
    /// <summary>The right food to every customer: four apples to the first fat customer (left), four burgers to the
    /// thin one (right), four apples to the second fat customer (left), the burgers in the road into the bin
    /// (right), four apples to the last fat customer (left), then the end line.</summary>
    public const string FeedEveryone = FirstTwoCustomers + "\n" + """
        - { frame: 909, press: Left }
        - { frame: 913, release: Left }
        - { frame: 1047, press: Right }
        - { frame: 1077, release: Right }
        - { frame: 1191, press: Right }
        - { frame: 1221, release: Right }
        - { frame: 1340, press: Left }
        - { frame: 1370, release: Left }
        - { frame: 1473, press: Left }
        - { frame: 1503, release: Left }
        - { frame: 1619, press: Right }
        - { frame: 1649, release: Right }
        """;

    /// <summary>The first two customers as above; then the apples go to the thin customer on the right (three kill
    /// it), the bin is passed by and the burgers go to the last fat customer (two kill it).</summary>
    public const string WrongFood = FirstTwoCustomers + "\n" + """
        - { frame: 887, press: Right }
        - { frame: 943, release: Right }
        - { frame: 1038, press: Left }
        - { frame: 1068, release: Left }
        - { frame: 1407, press: Left }
        - { frame: 1437, release: Left }
        - { frame: 1542, press: Right }
        - { frame: 1572, release: Right }
        """;

    // Four apples to the first fat customer (left), four burgers to the thin one (right), then over to the left.
    private const string FirstTwoCustomers = """
        - { frame: 5, touch: began, at: [640, 360] }
        - { frame: 6, touch: ended }
        - { frame: 208, press: Left }
        - { frame: 238, release: Left }
        - { frame: 462, press: Right }
        - { frame: 518, release: Right }
        - { frame: 634, press: Right }
        - { frame: 638, release: Right }
        - { frame: 741, press: Left }
        - { frame: 797, release: Left }
        """;
}
