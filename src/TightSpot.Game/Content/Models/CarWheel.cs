using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Content.Models;

/// <summary>
/// One drawn wheel: a pivot at the wheel's centre that turns about Y for steering, and the wheel
/// itself below it that rolls about X.
/// </summary>
public sealed class CarWheel
{
    internal CarWheel(SceneObject pivot, SceneObject spinner, bool isFront, bool isLeft, float radius)
    {
        Pivot = pivot;
        Spinner = spinner;
        IsFront = isFront;
        IsLeft = isLeft;
        Radius = radius;
        RestPosition = pivot.Transform.LocalPosition;
    }

    /// <summary>Where the wheel's centre sits in the car as built, the car standing on level ground.</summary>
    public System.Numerics.Vector3 RestPosition { get; }

    public SceneObject Pivot { get; }
    public SceneObject Spinner { get; }
    public bool IsFront { get; }
    public bool IsLeft { get; }
    public float Radius { get; }

    public float SteerAngle { get; private set; }
    public float SpinAngle { get; private set; }

    /// <summary>Turns the wheel to <paramref name="steerDegrees"/> (positive to the right) and rolls it to <paramref name="spinDegrees"/>.</summary>
    public void SetPose(float steerDegrees, float spinDegrees)
    {
        SteerAngle = steerDegrees;
        SpinAngle = MathX.Wrap360(spinDegrees);
        Pivot.Transform.LocalRotation = MathX.Euler(0f, steerDegrees, 0f);
        Spinner.Transform.LocalRotation = MathX.Euler(SpinAngle, 0f, 0f);
    }

    /// <summary>Raises (positive) or lowers the wheel from where it was built, as its spring works.</summary>
    public void SetTravel(float up) => Pivot.Transform.LocalPosition = RestPosition + new System.Numerics.Vector3(0f, up, 0f);

    /// <summary>Rolls the wheel on by the distance travelled (negative backwards).</summary>
    public void Roll(float distance) => SetPose(SteerAngle, SpinAngle + distance / Radius * MathX.Rad2Deg);
}
