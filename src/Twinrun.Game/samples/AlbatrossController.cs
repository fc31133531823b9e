using System.Numerics;
using Twinrun.Engine;
using Twinrun.Game.Player;

namespace Twinrun.Game.Samples;

/// <summary>A steered bird that bobs up and down as it flies and rolls its body towards the side it steers to.</summary>
/// <remarks>The bob sets y every frame, so it is steered along x or z; the roll follows the buttons' eased
/// steering, which only the button input mode changes.</remarks>
public class AlbatrossController : FreeLeftToRightMovement
{
    public SceneObject? AlbatrossBody;
    public float MaximumAlbatrossRotation = 45f;

    protected float Frequency = 2f;
    protected Vector3 _originalPosition;
    protected float _randomVariation;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        _originalPosition = Transform.Position;
        _randomVariation = Random.Range(0f, 100f);
    }

    protected override void Tick()
    {
        base.Tick();
        HandleAlbatrossMovement();
    }

    protected virtual void HandleAlbatrossMovement()
    {
        var position = Transform.Position;
        position.Y = _originalPosition.Y + MathF.Sin(Frequency * (Time.Time + _randomVariation));
        Transform.Position = position;
        if (AlbatrossBody is not null)
            AlbatrossBody.Transform.LocalEulerAngles = new Vector3(0f, 0f, -_currentMovement * MaximumAlbatrossRotation);
    }
}
