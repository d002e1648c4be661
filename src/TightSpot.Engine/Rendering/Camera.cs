using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.Rendering;

/// <summary>A view into the world from its object's pose, looking along the object's forward (+Z).</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;

    /// <summary>The first active, enabled camera of the active scene, else of the persistent scene.</summary>
    public static Camera? Main => MainOf(Runtime.Current);

    public static Camera? MainOf(Runtime? runtime) => SceneQueries.FirstActive<Camera>(runtime);

    public Matrix4x4 ViewMatrix => ViewMath.View(Transform.DrawnPosition, Transform.DrawnRotation);

    public Matrix4x4 ProjectionMatrix(float aspect) => ViewMath.Perspective(FieldOfView, aspect, Near, MathF.Max(Far, Near + 0.01f));

    /// <summary>
    /// Where a world point appears: X from 0 (left) to 1 (right), Y from 0 (top) to 1 (bottom), Z the
    /// distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewport(Vector3 world, float aspect)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(aspect));
        float w = MathF.Abs(clip.W) > 1e-6f ? clip.W : 1e-6f;
        return new Vector3(clip.X / w * 0.5f + 0.5f, 0.5f - clip.Y / w * 0.5f, clip.W);
    }

    /// <summary>The ray from the camera through a viewport point (0..1, top-left origin).</summary>
    public (Vector3 Origin, Vector3 Direction) RayThroughViewport(Vector2 viewport, float aspect)
    {
        float t = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3((viewport.X * 2f - 1f) * t * aspect, (1f - viewport.Y * 2f) * t, 1f);
        return (Transform.Position, Vector3.Normalize(Transform.LocalToWorldDirection(local)));
    }
}
