using System.Numerics;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Level;
using TightSpot.Game.Rules;
using TightSpot.Platform.Vehicles;
using RenderCamera = TightSpot.Engine.Rendering.Camera;

namespace TightSpot.Game.Aids;

/// <summary>
/// A backing camera as real cars have: while the gear is in reverse (unless the player turned it off),
/// and in either gear once the backing-camera key (B) has asked for it, a picture from the rear bumper
/// looking back, wide and a little down, on a screen framed like a dashboard's. In it the reversing
/// guide's bending lines with their 1, 2 and 3 m bars, labelled, and the rear sensor's gap. The screen
/// stands in the first of its <see cref="Slots"/> that covers no control, readout or hint on screen and,
/// where it can, not the bay either (else it is made smaller, away from the bay); it moves only when it
/// must, or after a while to a better place.
/// The picture is drawn only while the screen shows, at the screen's own size and half the frame rate.
/// </summary>
public sealed class BackingCamera : Component
{
    public const string CameraName = "BackingCamera";
    public const float FieldOfView = 70f;
    public const float PitchDownDegrees = 22f;
    public const float HeightAboveGround = 0.95f;

    /// <summary>Seconds a place is kept before the screen moves to one it likes better.</summary>
    public const float MinimumStay = 1.5f;

    /// <summary>The smallest the screen is made to keep clear of the bay.</summary>
    public const float SmallestFit = 0.6f;

    private const float FitStep = 0.05f;

    /// <summary>Seconds the screen may stand over the bay before it moves to a place clear of it, so it does not flicker at the bay's edge.</summary>
    public const float LeaveBayAfter = 0.3f;

    /// <summary>In order of preference: left of centre under the speed, top centre under the title, bottom centre between wheel and pedals.</summary>
    public static readonly BackingCameraSlot[] Slots =
    [
        new("Left", new Vector2(0f, 0f), new Vector2(120f + BackingCameraHud.ScreenSize.X * 0.5f, 104f + BackingCameraHud.ScreenSize.Y * 0.5f)),
        new("Top", new Vector2(0.5f, 0f), new Vector2(0f, 96f + BackingCameraHud.ScreenSize.Y * 0.5f)),
        new("Bottom", new Vector2(0.5f, 1f), new Vector2(0f, -14f - BackingCameraHud.ScreenSize.Y * 0.5f)),
    ];

    /// <summary>Whether the player asked for the picture in drive too; kept for the session, across levels.</summary>
    private static bool _shownInDrive;

    public VehicleController? Vehicle;
    public UiScrollbar? GearBar;
    public GameScript? Game;
    public ParkingSensors? Sensors;
    public ReversingGuide? Guide;

    /// <summary>The camera at the rear bumper, under the car; it never draws to the window.</summary>
    public RenderCamera? Camera;

    public SceneObject? Screen;
    public UiCameraView? View;
    public UiText? GapText;
    public SceneObject? GapPill;
    public UiText?[] BandLabels = new UiText?[GuideLineMesh.BandDistances.Length];

    private readonly List<AccurateParking> _found = new(4);
    private KeyBindings? _keys;
    private AccurateParking? _bay;
    private int _searchCountdown;
    private bool _placed;
    private int _slot = -1;
    private float _inSlotFor;
    private float _fit = 1f;

    public static void ResetStatics() => _shownInDrive = false;

    /// <summary>Whether the backing camera shows in reverse (the player's setting, read at the level start).</summary>
    public bool SettingOn { get; set; } = true;

    public bool ShownInDrive => _shownInDrive;

    /// <summary>What the backing-camera key asks for: the picture in either gear, or only in reverse again.</summary>
    public static void ShowInDrive(bool on) => _shownInDrive = on;

    /// <summary>Whether the screen is up this frame.</summary>
    public bool IsShowing => Screen is { ActiveFlag: true };

    /// <summary>The place the screen stands in, or -1 while it has none.</summary>
    public int Slot => _slot;

    protected override void OnStarted()
    {
        SettingOn = AidPreferences.BackingCameraOn(Runtime.Store);
        _keys = new KeyBindings(Runtime.Store);
        if (View is { } view)
        {
            view.Camera = Camera;
            view.Mirrored = true;
            // As sharp as the screen is at the interface's own size, and at half the frame rate: a car's camera runs at 30.
            view.PictureWidth = (int)BackingCameraHud.PictureSize.X;
            view.PictureHeight = (int)BackingCameraHud.PictureSize.Y;
            view.FramesPerPicture = 2;
        }
        if (Camera is { } camera)
        {
            camera.DrawsToWindow = false;
            camera.FieldOfView = FieldOfView;
            camera.Near = 0.05f;
            // What is behind the car within a street's length; the rest would only cost drawing.
            camera.Far = 80f;
        }
    }

    protected override void OnFrame()
    {
        // Heard from the start, under the start cover too; the screen itself waits for the run.
        if (_keys is { } keys && keys.WasPressed(Runtime.Input, DrivingAction.BackingCamera) && !GameScript.isPaused) ShowInDrive(!_shownInDrive);
    }

    protected override void OnLateFrame()
    {
        bool show = InPlay() && (_shownInDrive || (SettingOn && InReverse()));
        if (show && !_placed) PlaceCamera();
        if (show) show = ChooseSlot(Clock.UnscaledDeltaTime);
        if (Screen is { } screen && screen.ActiveFlag != show) screen.SetActive(show);
        if (!show)
        {
            _slot = -1;
            return;
        }
        ParkingSensors.ShowReadout(GapText, GapPill, Sensors is { SensorsOn: true } s ? s.RearGap : float.PositiveInfinity);
        LabelBands();
    }

    private bool InPlay()
    {
        if (Vehicle is not { IsInPlay: true } || GameScript.isPaused) return false;
        var game = Game;
        if (game is null) return true;
        return !(game.isCleared || game.isFailed) && game.startFadePanel is not { ActiveFlag: true };
    }

    private bool InReverse()
    {
        if (GearBar is { } bar) return bar.Value >= 0.5f;
        return Vehicle is { Speed: < -0.2f };
    }

    /// <summary>At the middle of the rear bumper, looking back and a little down.</summary>
    private void PlaceCamera()
    {
        _placed = true;
        if (Camera is not { } camera || Vehicle is not { } vehicle) return;
        var car = CarDimensions.Of(vehicle);
        float rear = MathF.Min(car.RearZ, RearOfBody(vehicle.Owner));
        var t = camera.Transform;
        t.LocalPosition = new Vector3(0f, car.GroundY + HeightAboveGround, rear - 0.02f);
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, PitchDownDegrees * Engine.MathUtil.MathX.Deg2Rad);
    }

    /// <summary>The back of the body drawn now, which may stand out past the car's chassis box.</summary>
    private static float RearOfBody(SceneObject car)
    {
        float rear = float.PositiveInfinity;
        var t = car.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Owner;
            if (!child.IsActiveInTree || child.Name.StartsWith("Wheel", StringComparison.Ordinal)) continue;
            if (child.GetComponent<BoxCollider>() is not { IsSolid: true } box) continue;
            rear = MathF.Min(rear, child.Transform.LocalPosition.Z + box.Center.Z - box.Size.Z * 0.5f);
        }
        return rear;
    }

    /// <summary>Puts each bar's label just past the bar's right end as the camera sees it.</summary>
    private void LabelBands()
    {
        var camera = Camera;
        var guide = Guide;
        bool lines = camera is not null && guide is { IsShowing: true } && View is not null;
        float aspect = BackingCameraHud.PictureSize.X / BackingCameraHud.PictureSize.Y;
        for (int i = 0; i < BandLabels.Length; i++)
        {
            if (BandLabels[i] is not { } label) continue;
            bool shown = false;
            if (lines)
            {
                // The picture is mirrored, so the car's right-hand side is on its right: the label goes past the bar's right end.
                var end = Vector3.Transform(guide!.Guide.BandEnd(i, right: true), guide.Transform.DrawnMatrix);
                var at = camera!.WorldToViewport(end, aspect);
                if (View!.Mirrored) at.X = 1f - at.X;
                shown = at.Z > camera.Near && at.X >= 0f && at.X <= 0.88f && at.Y >= 0.05f && at.Y <= 0.95f;
                if (shown)
                {
                    var rect = label.Rect;
                    var position = new Vector2(at.X * BackingCameraHud.PictureSize.X + 26f, at.Y * BackingCameraHud.PictureSize.Y);
                    if (rect.PivotFromAnchors != position) rect.PivotFromAnchors = position;
                }
            }
            if (label.Owner.ActiveFlag != shown) label.Owner.SetActive(shown);
        }
    }

    /// <summary>
    /// Keeps the screen where it is while that place stays clear, else moves it to the first clear one;
    /// false when every place is taken by something on screen (the screen then waits).
    /// </summary>
    private bool ChooseSlot(float dt)
    {
        var screen = Screen;
        if (screen is null) return false;
        var canvas = screen.Transform.Parent?.Owner.GetComponent<Canvas>();
        var ui = Runtime.Ui;
        var size = canvas?.Size ?? ui.WindowSize;
        float scale = canvas?.Scale ?? 1f;
        var bay = BayOnScreen(ui.WindowSize);
        _inSlotFor += dt;

        int best = -1, bestFree = -1;
        for (int i = 0; i < Slots.Length; i++)
        {
            var rect = Slots[i].RectOn(size, BackingCameraHud.ScreenSize).Scale(scale);
            if (Covers(rect)) continue;
            if (best < 0) best = i;
            if (bestFree < 0 && !Overlaps(rect, bay)) bestFree = i;
        }
        int wanted = bestFree >= 0 ? bestFree : best;
        if (wanted < 0) return false;
        bool currentClear = _slot >= 0 && !Covers(Slots[_slot].RectOn(size, BackingCameraHud.ScreenSize).Scale(scale));
        bool currentOverBay = currentClear && Overlaps(Slots[_slot].RectOn(size, BackingCameraHud.ScreenSize).Scale(scale), bay);
        // Off the bay quickly once a place clear of it is free; back to a better place only after a while.
        bool better = wanted != _slot && bestFree == wanted && (currentOverBay || wanted < _slot);
        bool move = !currentClear || (better && _inSlotFor >= (currentOverBay ? LeaveBayAfter : MinimumStay));
        if (move)
        {
            _slot = wanted;
            _inSlotFor = 0f;
        }
        Fit(screen, Slots[_slot], Slots[_slot].RectOn(size, BackingCameraHud.ScreenSize).Scale(scale), bay, scale, move);
        return true;
    }

    /// <summary>
    /// Stands the screen in its place, made smaller (down to <see cref="SmallestFit"/>) where the bay
    /// reaches into that place and no place clear of it is free: it shrinks toward the edge it is
    /// anchored to, away from the bay.
    /// </summary>
    private void Fit(SceneObject screen, in BackingCameraSlot slot, UiRectF full, UiRectF bay, float scale, bool moved)
    {
        float fit = 1f;
        if (Overlaps(full, bay))
        {
            float margin = 6f * scale;
            float room = slot.Anchor.Y >= 1f ? full.Bottom - bay.Bottom - margin : bay.Top - full.Top - margin;
            // In steps, so the screen's texts come in a few sizes the interface keeps laid out, not a new one each frame.
            fit = Math.Clamp(MathF.Floor(room / full.Height / FitStep) * FitStep, SmallestFit, 1f);
        }
        if (!moved && MathF.Abs(fit - _fit) < 0.002f) return;
        _fit = fit;
        var half = BackingCameraHud.ScreenSize * 0.5f * (1f - fit);
        var toward = new Vector2(slot.Anchor.X <= 0f ? -1f : slot.Anchor.X >= 1f ? 1f : 0f, slot.Anchor.Y <= 0f ? -1f : slot.Anchor.Y >= 1f ? 1f : 0f);
        screen.GetComponent<UiRect>()!.Place(slot.Anchor, slot.Centre + half * toward, BackingCameraHud.ScreenSize);
        screen.Transform.LocalScale = new Vector3(fit, fit, 1f);
    }

    /// <summary>Whether anything the player reads or presses on screen lies under <paramref name="rect"/> (window pixels).</summary>
    private bool Covers(UiRectF rect)
    {
        var items = Runtime.Ui.DrawList;
        var window = Runtime.Ui.WindowSize;
        float large = window.X * window.Y * 0.3f;
        var screen = Screen!.Transform;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var box = item.Rect.WindowRect;
            if (!Overlaps(rect, box) || box.Width * box.Height > large || !Visible(item.Element)) continue;
            if (item.Element.Transform.IsChildOf(screen)) continue;
            return true;
        }
        return false;
    }

    private static bool Visible(UiElement element) => element switch
    {
        UiText text => text.Text.Length > 0 && text.Color.A > 0.05f,
        UiImage image => image.Icon is not null || image.Texture is not null || image.Color.A > 0.05f || image.Gradient is not null,
        _ => true,
    };

    /// <summary>The level's bay as the window's camera sees it, in window pixels; empty when it is not in view.</summary>
    private UiRectF BayOnScreen(Vector2 window)
    {
        if (_bay is not { IsInPlay: true })
        {
            _bay = null;
            if (_searchCountdown-- > 0) return UiRectF.Empty;
            _searchCountdown = 30;
            _found.Clear();
            Runtime.Objects.FindAll(_found);
            _bay = _found.Count > 0 ? _found[0] : null;
            _found.Clear();
            if (_bay is null) return UiRectF.Empty;
        }
        var main = RenderCamera.Main;
        if (main is null || window.X <= 0f || window.Y <= 0f) return UiRectF.Empty;
        var t = _bay.Transform;
        var half = _bay.GetComponent<BoxCollider>() is { } box ? new Vector2(box.Size.X, box.Size.Z) * 0.5f + new Vector2(0.3f) : new Vector2(1.7f, 3.2f);
        float aspect = window.X / window.Y;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int c = 0; c < 4; c++)
        {
            var corner = t.LocalToWorldPoint(new Vector3(c % 2 == 0 ? -half.X : half.X, 0f, c < 2 ? -half.Y : half.Y));
            var v = main.WorldToViewport(corner, aspect);
            if (v.Z <= main.Near) continue;
            var p = new Vector2(v.X * window.X, v.Y * window.Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        if (!(min.X < max.X) || max.X < 0f || max.Y < 0f || min.X > window.X || min.Y > window.Y) return UiRectF.Empty;
        return UiRectF.FromMinMax(min, max);
    }

    private static bool Overlaps(UiRectF a, UiRectF b) =>
        !a.IsEmpty && !b.IsEmpty && a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;
}
