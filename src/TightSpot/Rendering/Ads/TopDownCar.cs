/*
 * Paints a small car from rounded rectangles sized as fractions of its length. Draw pushes a
 * turn-and-move transform onto the mesh that ShapePainter paints into, so shapes are placed as if
 * the car stood at the origin. Later shapes cover earlier ones, so the order of the calls decides
 * what stays visible.
 */
using System.Numerics;
using Raylib_cs;
using TightSpot.Engine.UI;
using TightSpot.Rendering.Ui;

namespace TightSpot.Rendering.Ads;

/// <summary>A car seen from above, nose along +x before turning: body, glass, roof, lamps and wheels.</summary>
internal static class TopDownCar
{
    // Wheel places as fractions of the length (along) and width (across); kept so a frame allocates nothing.
    private static readonly float[] Along = { -0.3f, 0.3f };
    private static readonly float[] Across = { -0.5f, 0.5f };

    public static void Draw(Vector2 centre, float length, float headingDegrees, Color paint, bool braking)
    {
        float width = length * 0.5f;
        var mesh = ShapePainter.Target;
        // Rotation comes first in the product, so the car turns about its own centre; swapped, it
        // would swing around the origin.
        mesh.PushTransform(Matrix3x2.CreateRotation(headingDegrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(centre));
        try
        {
            var dark = new Color(18, 20, 26, 255);
            float wl = length * 0.2f, ww = width * 0.2f;
            foreach (float x in Along)
            {
                foreach (float y in Across)
                {
                    // Wheels straddle the car's edge: at length 100 each is 10 across, and the
                    // body painted later leaves 7 of that showing.
                    var wheel = new UiRectF(x * length - wl * 0.5f, y * width - ww * 0.5f, wl, ww);
                    ShapePainter.RoundedRect(wheel, ww * 0.4f, dark);
                }
            }
            var body = new UiRectF(-length * 0.5f, -width * 0.46f, length, width * 0.92f);
            ShapePainter.SoftShadow(body.Offset(new Vector2(length * 0.03f, length * 0.05f)), width * 0.4f, length * 0.12f, AdPalette.Shadow);
            ShapePainter.RoundedRect(body, width * 0.36f, paint);
            var glass = new Color(150, 206, 250, 255);
            ShapePainter.RoundedRect(new UiRectF(length * 0.04f, -width * 0.34f, length * 0.2f, width * 0.68f), width * 0.14f, glass);
            ShapePainter.RoundedRect(new UiRectF(-length * 0.3f, -width * 0.32f, length * 0.13f, width * 0.64f), width * 0.12f, glass);
            // The roof overlaps both panes by a hundredth of the length, so no body paint shows
            // between them.
            ShapePainter.RoundedRect(new UiRectF(-length * 0.18f, -width * 0.36f, length * 0.23f, width * 0.72f), width * 0.16f, Shade(paint));
            var head = new Color(255, 236, 170, 255);
            var tail = braking ? new Color(255, 60, 40, 255) : new Color(170, 30, 24, 255);
            float lamp = width * 0.16f;
            ShapePainter.RoundedRect(new UiRectF(length * 0.43f, -width * 0.4f, length * 0.05f, lamp), lamp * 0.4f, head);
            ShapePainter.RoundedRect(new UiRectF(length * 0.43f, width * 0.4f - lamp, length * 0.05f, lamp), lamp * 0.4f, head);
            ShapePainter.RoundedRect(new UiRectF(-length * 0.49f, -width * 0.4f, length * 0.04f, lamp), lamp * 0.4f, tail);
            ShapePainter.RoundedRect(new UiRectF(-length * 0.49f, width * 0.4f - lamp, length * 0.04f, lamp), lamp * 0.4f, tail);
        }
        finally
        {
            // Runs even when a shape throws, so later painting on this mesh does not inherit the
            // car's transform.
            mesh.PopTransform();
        }
    }

    /// <summary>
    /// The casts drop fractions, so 255 becomes 209; alpha is kept.
    /// </summary>
    private static Color Shade(Color c) => new((byte)(c.R * 0.82f), (byte)(c.G * 0.82f), (byte)(c.B * 0.82f), c.A);
}
