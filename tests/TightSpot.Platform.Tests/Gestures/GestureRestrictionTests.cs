/*
 * Checks that a recogniser whose PlatformSpecificView is a scene object accepts only touches that
 * go down on it. A GestureRig supplies input and frames, and a TargetScene supplies the camera,
 * the car with its child wheel, and the cone. Place turns a name into a screen position, which the
 * tests then touch or drag from.
 */
using System.Numerics;
using TightSpot.Platform.Gestures;
using Xunit;
using static TightSpot.Platform.Gestures.GestureRecognizerState;

namespace TightSpot.Platform.Tests.Gestures;

/// <summary>Recognisers restricted to touches that begin on an object, as seen through the main camera.</summary>
public sealed class GestureRestrictionTests : IDisposable
{
    private readonly GestureRig _rig = new(dpi: 100f);
    private readonly TargetScene _scene;

    /// <summary>
    /// Field initialisers run before this body, so the rig's runtime exists before the scene
    /// objects are created.
    /// </summary>
    public GestureRestrictionTests() => _scene = new TargetScene(_rig);

    public void Dispose() => _rig.Dispose();

    private void Tap(Vector2 at)
    {
        _rig.Down(1, at.X, at.Y);
        _rig.Up(1);
    }

    public static TheoryData<string, bool> Places => new()
    {
        { "car", true },
        { "wheel", true }, // a child of the target counts as the target
        { "cone", false },
        { "sky", false },
    };

    /// <summary>
    /// The car's box spans -1 to 1 and the wheel's 2 to 3 on the x axis, so a touch at 2.5 misses
    /// the car's own collider and can count only through the child.
    /// </summary>
    private Vector2 Place(string name) => name switch
    {
        "car" => _scene.ScreenPoint(Vector3.Zero),
        "wheel" => _scene.ScreenPoint(new Vector3(2.5f, 0, 0)),
        "cone" => _scene.ScreenPoint(new Vector3(-5, 0, 0)),
        _ => new Vector2(640, 40),
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Tap_RestrictedToTheCar_CountsOnlyTouchesOnIt(string place, bool taps)
    {
        var tap = _rig.Add(new TapGestureRecognizer { PlatformSpecificView = _scene.Car });
        var log = GestureLog.Of(tap);

        Tap(Place(place));

        // A touch off the target leaves the log empty, without even a Failed.
        Assert.Equal(taps ? [Ended] : [], log.States);
    }

    [Fact]
    public void Tap_Unrestricted_CountsEverywhere()
    {
        var tap = _rig.Add(new TapGestureRecognizer());
        var log = GestureLog.Of(tap);

        Tap(Place("sky"));

        Assert.Equal([Ended], log.States);
    }

    [Theory]
    [InlineData("car", Began)]
    [InlineData("sky", Possible)]
    public void Pan_RestrictedToTheCar_StartsOnlyThere(string place, GestureRecognizerState state)
    {
        var pan = _rig.Add(new PanGestureRecognizer { PlatformSpecificView = _scene.Car });
        var start = Place(place);

        _rig.Down(1, start.X, start.Y);
        _rig.Move(1, start.X + 40, start.Y);

        Assert.Equal(state, pan.State);
    }

    [Fact]
    public void Pan_RestrictedToTheCar_FollowsTheFingerOffIt()
    {
        var pan = _rig.Add(new PanGestureRecognizer { PlatformSpecificView = _scene.Car });
        var start = Place("car");

        _rig.Down(1, start.X, start.Y);
        // The restriction applies where the touch goes down; this later position off the car still
        // feeds the drag.
        _rig.Move(1, 20, 20);

        Assert.Equal(Began, pan.State);
    }

    [Fact]
    public void Restriction_WithoutACamera_AcceptsNothing()
    {
        // With no active camera a touch cannot be matched to an object, and the restricted tap
        // refuses it. Place still works because it asks this Camera directly.
        _scene.Camera.Owner.SetActive(false);
        var tap = _rig.Add(new TapGestureRecognizer { PlatformSpecificView = _scene.Car });
        var log = GestureLog.Of(tap);

        Tap(Place("car"));

        Assert.Empty(log.Entries);
    }
}
