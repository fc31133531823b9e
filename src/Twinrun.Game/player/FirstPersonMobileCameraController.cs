using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Input;
using Twinrun.Kit.Cameras;

namespace Twinrun.Game.Player;

/// <summary>A first-person view for touch screens: one of a row of virtual cameras, turned by dragging a finger
/// within fixed limits, moved on to the next camera with a blend that lasts longer the farther it goes.</summary>
/// <remarks>
/// <para>Its object's second child (index 1) holds the row of virtual cameras, in hierarchy order, the first one
/// active; the third (index 2) carries the smooth path.</para>
/// <para>The drag acts like a joystick: every frame the finger is reported moving, its offset from where it went
/// down turns the view. All cameras of the row get the same angles: at most 30° about x and 10° about y.</para>
/// </remarks>
public class FirstPersonMobileCameraController : Behaviour
{
    public const float PitchLimit = 30f;
    public const float YawLimit = 10f;

    [SceneData]
    private float transitionSpeed = 0f;

    [SceneData]
    private VirtualCamera? virtualCamera = null;

    [SceneData]
    private CameraBrain? mainCamera = null;

    private VirtualCamera[] virtualCameras = [];
    private DollyCart? dollyCart = null;
    private SmoothPath? smoothPath;
    private Touch inicialTouch;
    private bool dragging;
    private int currentCameraIndex;
    private float moveSpeed;
    private float saveSpeed;
    private Vector3 originalRot;

    // Applied about x (pitch) and about y (yaw) respectively, in degrees.
    private float rotationY;
    private float rotationX;

    public float rotationSpeed = 0.5f;
    public float direction = -1f;

    public int CurrentCameraIndex => currentCameraIndex;
    public IReadOnlyList<VirtualCamera> VirtualCameras => virtualCameras;
    public SmoothPath? SmoothPath => smoothPath;
    public DollyCart? DollyCart => dollyCart;

    /// <summary>The view's angle about x (pitch), in degrees.</summary>
    public float Pitch => rotationY;

    /// <summary>The view's angle about y (yaw), in degrees.</summary>
    public float Yaw => rotationX;

    public float MoveSpeed => moveSpeed;

    public bool IsAtLastStop => currentCameraIndex + 1 >= virtualCameras.Length;

    protected override void OnCreated()
    {
        var row = Transform.ChildCount > 1 ? Transform.GetChild(1).SceneObject : null;
        if (row is null)
        {
            Log.Error("Missing virtual cameras.");
        }
        else
        {
            var found = new List<VirtualCamera>();
            row.GetComponentsInChildren(found, includeInactive: true);
            virtualCameras = [.. found];
        }
        smoothPath = Transform.ChildCount > 2 ? Transform.GetChild(2).SceneObject.GetComponent<SmoothPath>() : null;
    }

    protected override void OnFirstFrame()
    {
        if (virtualCamera is not null)
        {
            originalRot = virtualCamera.Transform.LocalEulerAngles;
            // Each accumulator takes the start angle of the axis it is applied about, so the first drag turns
            // on from the seed camera's pose instead of swapping its pitch and yaw.
            rotationY = Signed(originalRot.X);
            rotationX = Signed(originalRot.Y);
        }
        saveSpeed = moveSpeed;
    }

    protected override void Tick()
    {
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    inicialTouch = touch;
                    dragging = true;
                    break;
                case TouchPhase.Moved:
                    // A finger still moving after the drag's start was cleared would turn from the screen's
                    // corner and throw the view to its limits.
                    if (dragging)
                        LookAround(touch);
                    break;
                case TouchPhase.Ended:
                    inicialTouch = default;
                    dragging = false;
                    break;
            }
        }
        if (Input.GetKeyDown(Key.S))
            moveSpeed = 0f;
        else if (Input.GetKeyUp(Key.S))
            moveSpeed = saveSpeed;
    }

    /// <summary>Moves the view on to the next camera of the row; at the last one it does nothing.</summary>
    public void GoToNextStop()
    {
        if (currentCameraIndex + 1 >= virtualCameras.Length)
            return;
        var current = virtualCameras[currentCameraIndex];
        var next = virtualCameras[currentCameraIndex + 1];
        if (mainCamera is not null)
            mainCamera.DefaultBlendDuration = BlendDuration(Vector3.Distance(next.Transform.Position, current.Transform.Position));
        next.SceneObject.SetActive(true);
        current.SceneObject.SetActive(false);
        currentCameraIndex++;
    }

    /// <summary>Seconds a blend over a distance lasts; a speed that is not positive cuts at once.</summary>
    public float BlendDuration(float distance)
    {
        if (transitionSpeed > 0f)
            return distance / transitionSpeed;
        // Dividing by zero would give a blend that never arrives.
        Log.Warning($"{nameof(FirstPersonMobileCameraController)} on '{SceneObject.Name}' has no positive transitionSpeed; the camera cuts.");
        return 0f;
    }

    private void LookAround(Touch touch)
    {
        var start = inicialTouch.Position;
        var dt = Time.DeltaTime;
        rotationY -= (start.Y - touch.Position.Y) * dt * rotationSpeed * direction;
        rotationX += (start.X - touch.Position.X) * dt * rotationSpeed * direction;
        rotationX = Math.Clamp(rotationX, -YawLimit, YawLimit);
        rotationY = Math.Clamp(rotationY, -PitchLimit, PitchLimit);
        var angles = new Vector3(rotationY, rotationX, 0f);
        foreach (var camera in virtualCameras)
            camera.Transform.EulerAngles = angles;
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
