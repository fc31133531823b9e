namespace Twinrun.Desktop.Tests.Play;

/// <summary>Input scripts that play Level5 with the keyboard: one touch to start, then Left and Right held to steer
/// the tray past the food and the customers.</summary>
public static class Level5Scripts
{
    /// <summary>The right food to every customer: four apples to the first fat customer (left), four burgers to the
    /// thin one (right), four apples to the second fat customer (left), the burgers in the road into the bin
    /// (right), four apples to the last fat customer (left), then the end line.</summary>
    public const string FeedEveryone = FirstTwoCustomers + "\n" + """
        - { frame: 853, press: Left }
        - { frame: 857, release: Left }
        - { frame: 997, press: Right }
        - { frame: 1027, release: Right }
        - { frame: 1142, press: Right }
        - { frame: 1172, release: Right }
        - { frame: 1294, press: Left }
        - { frame: 1324, release: Left }
        - { frame: 1428, press: Left }
        - { frame: 1458, release: Left }
        - { frame: 1574, press: Right }
        - { frame: 1604, release: Right }
        """;

    /// <summary>The first two customers as above; then the apples go to the thin customer on the right (three kill
    /// it), the bin is passed by and the burgers go to the last fat customer (two kill it).</summary>
    public const string WrongFood = FirstTwoCustomers + "\n" + """
        - { frame: 830, press: Right }
        - { frame: 886, release: Right }
        - { frame: 987, press: Left }
        - { frame: 1017, release: Left }
        - { frame: 1361, press: Left }
        - { frame: 1391, release: Left }
        - { frame: 1496, press: Right }
        - { frame: 1526, release: Right }
        """;

    // Four apples to the first fat customer (left), four burgers to the thin one (right), then over to the left.
    private const string FirstTwoCustomers = """
        - { frame: 5, touch: began, at: [640, 360] }
        - { frame: 6, touch: ended }
        - { frame: 208, press: Left }
        - { frame: 238, release: Left }
        - { frame: 397, press: Right }
        - { frame: 453, release: Right }
        - { frame: 572, press: Right }
        - { frame: 576, release: Right }
        - { frame: 682, press: Left }
        - { frame: 738, release: Left }
        """;
}
