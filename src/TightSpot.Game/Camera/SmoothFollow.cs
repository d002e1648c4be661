using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Camera;

/// <summary>
/// The chase camera on the level rig: every frame, after all other movement, it stands the rig
/// <see cref="distance"/> behind the target, turning toward the target's heading and rising to
/// <see cref="height"/> above it with damping, and points the rig at the target.
/// </summary>
public sealed class SmoothFollow : Component
{
    public SceneObject? cam_Main;
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;

    // Tuned per scene by the builders; not part of what other components change.
    internal float rotationDamping = 3f;
    internal float heightDamping = 2f;

    protected override void OnStarted()
    {
        var camera = cam_Main ?? throw new InvalidOperationException($"{Owner.Name}: SmoothFollow has no cam_Main.");
        camera.Transform.LocalEulerAngles = new Vector3(-10f, 0f, 0f);
    }

    protected override void OnLateFrame()
    {
        // A destroyed target counts as absent, like an empty one.
        if (target is null || !target.Owner.IsLive) return;
        float dt = Clock.DeltaTime;
        // Follows the target as it is drawn, so a body moving between physics steps does not judder on screen.
        var targetPosition = target.DrawnPosition;

        float wantedHeading = MathX.ToEuler(target.DrawnRotation).Y;
        float wantedHeight = targetPosition.Y + height;

        var rig = Transform;
        float heading = MathX.LerpDegrees(rig.EulerAngles.Y, wantedHeading, rotationDamping * dt);
        float rigHeight = MathX.Lerp(rig.Position.Y, wantedHeight, heightDamping * dt);

        var behind = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, heading, 0f)) * distance;
        var position = targetPosition - behind;
        position.Y = rigHeight;
        rig.Position = position;
        rig.LookAt(targetPosition);
    }
}
