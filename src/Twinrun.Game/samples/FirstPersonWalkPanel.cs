/*
 * Polls the next-view input each frame, passes it to the camera controller, then redraws the panel
 * from the controller's current index. The panel keeps only the last index drawn, so a view change
 * made elsewhere shows up at the next tick too.
 */
using System.Globalization;
using Twinrun.Engine;
using Twinrun.Engine.UI;
using Twinrun.Game.Player;

namespace Twinrun.Game.Samples;

/// <summary>The first-person sample's controls: which view of how many, and NEXT (its button or the main action)
/// until the last view, where the button goes grey.</summary>
public class FirstPersonWalkPanel : Behaviour
{
    public FirstPersonMobileCameraController? Controller;
    public Text? ViewLabel;
    public Button? NextButton;
    public Text? NextLabel;
    public string NextButtonName = "MainAction";
    public string LastViewText = "LAST VIEW";
    public Color DoneColor = new(0.4f, 0.4f, 0.45f);

    /// <summary>
    /// Starts at -1, which no zero-based index equals, so the first Show fills the label.
    /// </summary>
    private int shownIndex = -1;

    protected override void Tick()
    {
        if (Controller is null)
            return;
        if (Input.GetButtonDown(NextButtonName))
            Controller.GoToNextStop();
        Show();
    }

    protected override void OnFirstFrame() => Show();

    private void Show()
    {
        // Labels and button are touched only when the index differs from the one drawn.
        if (Controller is null || Controller.CurrentCameraIndex == shownIndex)
            return;
        shownIndex = Controller.CurrentCameraIndex;
        if (ViewLabel is not null)
        {
            var c = CultureInfo.InvariantCulture;
            // Index 0 of 3 cameras reads "VIEW 1 / 3".
            ViewLabel.Value = $"VIEW {(shownIndex + 1).ToString(c)} / {Controller.VirtualCameras.Count.ToString(c)}";
        }
        if (!Controller.IsAtLastStop)
            return;
        if (NextButton is not null)
        {
            NextButton.Interactable = false;
            NextButton.Color = DoneColor;
        }
        if (NextLabel is not null)
            NextLabel.Value = LastViewText;
    }
}
