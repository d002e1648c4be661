using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Content.Models;

/// <summary>The named parts of a built car, for the game to steer wheels, switch lamps and repaint.</summary>
public sealed class CarParts
{
    private readonly List<MeshRenderer> _painted = new();

    internal CarParts(SceneObject root, CarStyle style, CarShape shape)
    {
        Root = root;
        Style = style;
        Length = shape.Length;
        Width = shape.Width;
        Height = shape.Height;
        WheelBase = shape.FrontAxle - shape.RearAxle;
        Track = shape.Track;
        WheelRadius = shape.WheelRadius;
        FrontAxle = shape.FrontAxle;
        RearAxle = shape.RearAxle;
    }

    public SceneObject Root { get; }
    public CarStyle Style { get; }
    public MeshRenderer Body { get; internal set; } = null!;
    public MeshRenderer Cabin { get; internal set; } = null!;

    /// <summary>Front-left, front-right, rear-left, rear-right: the order of the vehicle's Wheel1..Wheel4.</summary>
    public CarWheel[] Wheels { get; } = new CarWheel[4];
    public CarWheel FrontLeft => Wheels[0];
    public CarWheel FrontRight => Wheels[1];
    public CarWheel RearLeft => Wheels[2];
    public CarWheel RearRight => Wheels[3];

    public LightGroup HeadLights { get; internal set; } = null!;
    public LightGroup BrakeLights { get; internal set; } = null!;
    public LightGroup ReverseLights { get; internal set; } = null!;

    /// <summary>Renderers in body colour (body, roof, mirrors, pillars, bed).</summary>
    public IReadOnlyList<MeshRenderer> PaintedParts => _painted;

    public float Length { get; }
    public float Width { get; }
    public float Height { get; }
    public float WheelBase { get; }
    public float Track { get; }
    public float WheelRadius { get; }
    public float FrontAxle { get; }
    public float RearAxle { get; }

    public void SetPaint(Material paint)
    {
        foreach (var r in _painted) r.Material = paint;
    }

    /// <summary>Steers the front wheels to <paramref name="degrees"/> (positive to the right).</summary>
    public void Steer(float degrees)
    {
        FrontLeft.SetPose(degrees, FrontLeft.SpinAngle);
        FrontRight.SetPose(degrees, FrontRight.SpinAngle);
    }

    /// <summary>Rolls all four wheels on by the distance travelled.</summary>
    public void Roll(float distance)
    {
        foreach (var w in Wheels) w.Roll(distance);
    }

    internal void AddPainted(MeshRenderer r) => _painted.Add(r);
}
