/*
 * Checks where the backing camera looks, when its picture shows and that its on-screen frame hides
 * nothing the driver needs. Tests open the shipped level through Open, which waits out the start
 * fade, and then steer by key presses as a player would, with R for the gear, S to drive and B for
 * the picture. After some frames they read the BackingCamera found in the scene. The layout test
 * also projects the bay into window pixels and compares rectangles with Overlap.
 */
using System.Numerics;
using TightSpot.Engine.Input;
using TightSpot.Engine.UI;
using TightSpot.Game.Aids;
using TightSpot.Game.Frontend;
using TightSpot.Game.Rules;
using TightSpot.Game.Tests.Scenes;
using Xunit;
using RenderCamera = TightSpot.Engine.Rendering.Camera;

namespace TightSpot.Game.Tests.Aids;

/// <summary>The backing camera in the shipped level that backs into its bay, driven with the desktop keys.</summary>
public sealed class BackingCameraTests
{
    /// <summary>
    /// Index of the level whose bay is entered backwards; the layout test relies on this, since
    /// holding S in reverse has to bring the car towards the bay.
    /// </summary>
    private const int IntoReverse = 4;

    /// <summary>
    /// The caller's store action runs after the defaults, so a test can override any of them.
    /// </summary>
    private static LevelSceneRig Open(int width = 1280, int height = 720, Action<Engine.Storage.SettingsStore>? store = null, int scheme = 0, int level = IntoReverse)
    {
        var rig = new LevelSceneRig(level, s =>
        {
            s.SetInt(StoredKeys.ControlsSelected, scheme);
            s.SetInt(StoredKeys.GameLoad, 4);
            s.SetFloat(StoredKeys.Sensitivity, 3f);
            store?.Invoke(s);
        });
        rig.Game.Input.SetScreen(width, height);
        // The start camera settles and its cover lifts.
        rig.Frames(200);
        // Guards the precondition of the tests: if the cover were still up after 200 frames, later
        // failures would point at the wrong thing.
        Assert.False(rig.Controller.startFadePanel!.ActiveFlag);
        return rig;
    }

    private static BackingCamera Backing(LevelSceneRig rig) => rig.Runtime.Objects.FindFirst<BackingCamera>()!;

    /// <summary>
    /// The assertion on the gear bar makes sure the key reached the gearbox, so a picture that
    /// fails to show is not blamed on a gear that never changed.
    /// </summary>
    private static void IntoReverseGear(LevelSceneRig rig)
    {
        rig.Game.Input.TapKey(Key.R);
        rig.Frames(5);
        Assert.Equal(1f, rig.Car.GetComponent<MobileInputManager>()!.gearScrollBar!.Value);
    }

    [Fact]
    public void InReverse_PictureLooksBackAndALittleDownFromTheRearBumper()
    {
        using var rig = Open();
        var backing = Backing(rig);
        Assert.False(backing.IsShowing);
        // Nothing shows, so the host draws no picture.
        Assert.False(backing.View!.IsInPlay);

        IntoReverseGear(rig);
        rig.Game.Input.HoldKey(Key.S);
        rig.Frames(30);

        Assert.True(backing.IsShowing);
        Assert.True(backing.View.IsInPlay);
        Assert.Same(backing.Camera, backing.View.Camera);
        // The camera feeds the picture only; drawing to the window or becoming the main camera
        // would replace the player's view.
        Assert.False(backing.Camera!.DrawsToWindow);
        Assert.NotSame(backing.Camera, RenderCamera.Main);
        var car = rig.Car.Transform;
        var lens = backing.Camera.Transform;
        // Measured in the car's own axes, where negative Z is behind, so the ranges hold wherever
        // the car has rolled to by now.
        var local = car.WorldToLocalPoint(lens.Position);
        // The car's body ends 1.9 m or more behind its centre; the lens sits at its middle, at bumper height.
        Assert.InRange(local.Z, -2.4f, -1.9f);
        Assert.InRange(MathF.Abs(local.X), 0f, 0.01f);
        Assert.InRange(local.Y, 0.7f, 1.2f);
        var look = car.WorldToLocalDirection(lens.Forward);
        Assert.True(look.Z < -0.9f, $"looks along {look} in the car's axes");
        // For a unit direction, the angle below the horizon is the arcsine of -Y: Y = -0.342 gives
        // 20 degrees. The check on Z above already limits the tilt to about 26 degrees.
        float down = MathF.Asin(-look.Y) * 180f / MathF.PI;
        Assert.InRange(down, 15f, 30f);
        Assert.InRange(backing.Camera.FieldOfView, 60f, 90f);
        // The guide shows in the picture: the 1 m bar is in view and labelled.
        Assert.True(backing.BandLabels[0]!.Owner.IsActiveInTree);
    }

    /// <summary>
    /// Pairs each window size of the interface layout tests with control schemes 0 and 1, so a size
    /// added there is covered here too.
    /// </summary>
    public static TheoryData<int, int, int> SizesAndSchemes()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in LevelInterfaceLayoutTests.Sizes)
        {
            data.Add(w, h, 0);
            data.Add(w, h, 1);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SizesAndSchemes))]
    public void Screen_BackingIntoTheBay_CoversNoControlReadoutOrTheBay(int width, int height, int scheme)
    {
        using var rig = Open(width, height, scheme: scheme);
        IntoReverseGear(rig);
        rig.Game.Input.HoldKey(Key.S);
        var backing = Backing(rig);
        var ui = rig.Runtime.Ui;
        int checkedFrames = 0;
        // Ends at the clear, because the picture is put away then and there would be nothing left
        // to check.
        for (int frame = 0; frame < 400 && !rig.Controller.isCleared; frame++)
        {
            rig.Frames(1);
            if (!backing.IsShowing) continue;
            // Lays the interface out for this window size, so the rectangles compared below belong
            // to the current frame.
            ui.RefreshLayout(width, height);
            var screen = backing.Screen!.GetComponent<UiRect>()!.WindowRect;
            Assert.True(screen.Left >= 0f && screen.Top >= 0f && screen.Right <= width && screen.Bottom <= height, $"the screen at {screen} is not inside the {width}x{height} window");
            foreach (var item in ui.DrawList)
            {
                // The picture's own children lie within it by design and are skipped.
                if (item.Element.Transform.IsChildOf(backing.Screen.Transform) || !Overlap(screen, item.Rect.WindowRect)) continue;
                Assert.False(IsControlOrReadout(item.Element), $"the screen {screen} covers {item.Element.Owner.Name} at {item.Rect.WindowRect} ({width}x{height}, frame {frame})");
            }
            var bay = BayOnScreen(rig, width, height);
            Assert.False(Overlap(screen, bay), $"the screen {screen} covers the bay at {bay} ({width}x{height}, frame {frame})");
            checkedFrames++;
        }
        // Frames without the picture are skipped, so without this count the test could pass having
        // checked nothing.
        Assert.True(checkedFrames > 100, $"the screen showed in only {checkedFrames} frames");
    }

    [Fact]
    public void KeyB_InDrive_ShowsThePictureUntilPressedAgain()
    {
        using var rig = Open();
        var backing = Backing(rig);
        rig.Game.Input.TapKey(Key.B);
        rig.Frames(2);
        Assert.True(backing.ShownInDrive);
        Assert.True(backing.IsShowing);
        // The guide comes with it, to read in the picture.
        Assert.True(rig.Runtime.Objects.FindFirst<ReversingGuide>()!.IsShowing);

        rig.Game.Input.TapKey(Key.B);
        rig.Frames(2);
        Assert.False(backing.IsShowing);
    }

    [Fact]
    public void SettingOff_ReverseShowsNothingButKeyBStillDoes()
    {
        // The setting governs only the showing by gear. B is pressed below with the car still in
        // reverse, and the picture appears all the same.
        using var rig = Open(store: s => AidPreferences.SetBackingCameraOn(s, false));
        var backing = Backing(rig);
        IntoReverseGear(rig);
        rig.Frames(10);
        Assert.False(backing.IsShowing);

        rig.Game.Input.TapKey(Key.B);
        rig.Frames(2);
        Assert.True(backing.IsShowing);
    }

    [Fact]
    public void Screen_PausedOrCleared_IsPutAway()
    {
        using var rig = Open();
        var backing = Backing(rig);
        IntoReverseGear(rig);
        rig.Frames(2);
        Assert.True(backing.IsShowing);

        rig.Controller.pause(false);
        rig.Frames(2);
        Assert.False(backing.IsShowing);
        // The gear is left in reverse through the pause, so the picture has to come back without
        // another key press.
        rig.Controller.resume(false);
        rig.Frames(2);
        Assert.True(backing.IsShowing);

        rig.Controller.clearFunction();
        rig.Frames(2);
        Assert.False(backing.IsShowing);
    }

    /// <summary>
    /// Decides what the picture must not cover. A selectable that cannot be used now falls through
    /// to the later arms, text counts only when it is not empty, and an image counts with an icon
    /// or with an alpha above 0.05, so near-transparent touch areas are ignored.
    /// </summary>
    private static bool IsControlOrReadout(UiElement element) => element switch
    {
        UiSelectable { IsInteractableNow: true } => true,
        UiText text => text.Text.Length > 0,
        UiImage image => image.Icon is not null || image.Color.A > 0.05f,
        _ => false,
    };

    /// <summary>
    /// Returns the window rectangle around the bay's four ground corners, in pixels. It is empty
    /// without a bay or a main camera, and Overlap takes an empty rectangle as covering nothing.
    /// </summary>
    private static UiRectF BayOnScreen(LevelSceneRig rig, int width, int height)
    {
        var bay = rig.Runtime.Objects.FindFirst<AccurateParking>();
        var main = RenderCamera.Main;
        if (bay is null || main is null) return UiRectF.Empty;
        var box = bay.GetComponent<Engine.Physics.BoxCollider>()!;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int c = 0; c < 4; c++)
        {
            // c runs through the corners as (-,-), (+,-), (-,+) and (+,+) in X and Z.
            var corner = bay.Transform.LocalToWorldPoint(new Vector3((c % 2 == 0 ? -0.5f : 0.5f) * box.Size.X, 0f, (c < 2 ? -0.5f : 0.5f) * box.Size.Z));
            var v = main.WorldToViewport(corner, (float)width / height);
            // A point at or before the near plane has no usable projection and would stretch the
            // rectangle wildly.
            if (v.Z <= main.Near) continue;
            min = Vector2.Min(min, new Vector2(v.X * width, v.Y * height));
            max = Vector2.Max(max, new Vector2(v.X * width, v.Y * height));
        }
        // If no corner was projected, min still holds the largest float and max the smallest, so
        // the comparison fails and the result is empty.
        return min.X < max.X ? UiRectF.FromMinMax(min, max) : UiRectF.Empty;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge, one ending at 300 where
    /// the other starts, do not overlap.
    /// </summary>
    private static bool Overlap(UiRectF a, UiRectF b) =>
        !a.IsEmpty && !b.IsEmpty && a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;
}
