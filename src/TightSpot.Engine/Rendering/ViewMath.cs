using System.Numerics;

namespace TightSpot.Engine.Rendering;

/// <summary>
/// View and projection matrices for the left-handed world (row-vector convention, like
/// System.Numerics). The projections look along +Z and map depth to −1..1, so they carry the
/// mirror between the world and a right-handed GL screen: objects on +X land on the right.
/// </summary>
public static class ViewMath
{
    /// <summary>The inverse of an unscaled pose: world to the eye's own axes.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(pose, out var view);
        return view;
    }

    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    public static Matrix4x4 Orthographic(float width, float height, float near, float far) => new(
        2f / width, 0, 0, 0,
        0, 2f / height, 0, 0,
        0, 0, 2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);
}
