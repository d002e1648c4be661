using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Camera;

namespace TightSpot.Game.Content.Behaviours;

/// <summary>
/// Turns the chase camera's rig to face the way the car faces in its first frame, once the level
/// controller has put the car on its start pose, so the camera does not swing round at every start.
/// </summary>
public sealed class CameraRigStart : Component
{
    private bool _done;

    protected override void OnFrame()
    {
        if (_done) return;
        _done = true;
        var follow = GetComponent<SmoothFollow>();
        if (follow?.target is not { } target || !target.Owner.IsLive) return;
        Transform.Rotation = MathX.Euler(0f, target.EulerAngles.Y, 0f);
    }
}
