/*
 * Turns each frame's key presses and pointer events into edits of the lot, and sets the camera
 * from the session's view state. OnFrame calls HandleKeys, then HandlePointer, then PlaceCamera,
 * so a changed orbit shows in the same frame. A press on an item starts a drag that LevelEditor
 * applies to the lot, while the preview shifts the objects already built; the lot is rebuilt once
 * the pointer is released. GroundPoint links the two halves, casting window points through the
 * camera onto the ground.
 */
using System.Numerics;
using TightSpot.Engine.Input;
using TightSpot.Engine.MathUtil;

namespace TightSpot.Game.Editor;

// Chapter: the keys, the mouse and the camera.
public sealed partial class LevelEditorScreen
{
    public const float RotateStep = 15f;
    public const float SizeStep = 0.5f;
    public const float NudgeStep = 0.5f;

    private const float TopFieldOfView = 50f;

    /// <summary>
    /// Pointer ids, -1 for none. PointerDown refuses a press while either is set, so a drag and an
    /// orbit never overlap.
    /// </summary>
    private int _dragPointer = -1;
    private int _orbitPointer = -1;
    private Vector2 _dragStart;
    /// <summary>
    /// The grabbed part's pose at the press, kept because DragTo changes the item as the pointer
    /// moves.
    /// </summary>
    private Content.LevelPose _handleStart;

    private void HandleKeys()
    {
        var input = Runtime.Input;
        bool ctrl = input.IsHeld(Key.LeftControl) || input.IsHeld(Key.RightControl);
        bool shift = input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift);
        // The modes are tested in order: the leave prompt takes the keys before naming, and naming
        // before the shortcuts, so typing an R into a name does not also turn the item.
        if (LeavePrompt is { ActiveFlag: true })
        {
            if (input.WasPressed(Key.Escape)) Stay();
            return;
        }
        if (_typedName is not null)
        {
            HandleTyping(input, shift);
            return;
        }
        if (input.WasPressed(Key.F2)) { BeginRename(); return; }
        if (input.WasPressed(Key.Escape)) { Back(); return; }
        // Returns even when no shortcut matched, so Ctrl with a plain key such as R does nothing.
        if (ctrl)
        {
            if (input.WasPressed(Key.Z)) { if (shift) Redo(); else Undo(); }
            if (input.WasPressed(Key.Y)) Redo();
            if (input.WasPressed(Key.S)) Save();
            if (input.WasPressed(Key.D)) DuplicateSelected();
            return;
        }
        if (input.WasPressed(Key.Delete) || input.WasPressed(Key.Backspace)) DeleteSelected();
        if (input.WasPressed(Key.R)) Editor.Rotate(Editor.Selected, shift ? -RotateStep : RotateStep);
        if (input.WasPressed(Key.Equal)) Resize(+SizeStep, shift);
        if (input.WasPressed(Key.Minus)) Resize(-SizeStep, shift);
        if (input.WasPressed(Key.T)) CycleStyleSelected();
        if (input.WasPressed(Key.V)) ToggleView();
        if (input.WasPressed(Key.Left)) Nudge(-NudgeStep, 0f);
        if (input.WasPressed(Key.Right)) Nudge(NudgeStep, 0f);
        if (input.WasPressed(Key.Up)) Nudge(0f, NudgeStep);
        if (input.WasPressed(Key.Down)) Nudge(0f, -NudgeStep);
    }

    /// <summary>
    /// Only one size changes per press. A cone row uses just the sign of its length step, so 0.5
    /// adds one cone.
    /// </summary>
    private void Resize(float step, bool width)
    {
        if (width) Editor.Resize(Editor.Selected, 0f, step);
        else Editor.Resize(Editor.Selected, step, 0f);
    }

    /// <summary>
    /// Moves relative to where the item stands without snapping: X 3.2 becomes 3.7. Each press is
    /// its own undo step.
    /// </summary>
    private void Nudge(float dx, float dz)
    {
        if (Editor.Level.Target(Editor.Selected) is not { } item) return;
        // Up on the screen is +Z in the top view.
        Editor.Move(Editor.Selected, item.X + dx, item.Z + dz);
    }

    private void HandlePointer()
    {
        var input = Runtime.Input;
        var session = Session!;
        if (input.MouseWheel != 0f)
        {
            // Scales rather than adds, so zoom steps shrink close up: a wheel value of 1 takes 55
            // to 49.5.
            session.OrbitDistance = Math.Clamp(session.OrbitDistance * (1f - input.MouseWheel * 0.1f), 12f, 220f);
        }
        for (int i = 0; i < input.PointerCount; i++)
        {
            var p = input.GetPointer(i);
            switch (p.Phase)
            {
                case PointerPhase.Began: PointerDown(p); break;
                case PointerPhase.Moved: PointerMoved(p); break;
                case PointerPhase.Ended or PointerPhase.Cancelled: PointerUp(p); break;
            }
        }
    }

    private void PointerDown(Pointer p)
    {
        if (_dragPointer >= 0 || _orbitPointer >= 0 || Runtime.Ui.IsOverUi(p.Position)) return;
        // A press on the lot while naming it takes the name as typed.
        if (_typedName is not null) EndRename();
        if (LeavePrompt is { ActiveFlag: true }) return;
        if (!GroundPoint(p.Position, out var ground)) return;
        // The selected item's far end or switch first, then whatever stands there.
        var handle = EditorLotPreview.HandleAt(Editor.Level, Editor.Selected, ground);
        // A handle belongs to the selected item, so a hit on one keeps the selection even if
        // another item lies beneath.
        int target = handle != EditorHandle.Body ? Editor.Selected : EditorLotPreview.TargetAt(Editor.Level, ground, _scratch);
        if (target >= 0)
        {
            _dragPointer = p.Id;
            _dragStart = ground;
            var item = Editor.Level.Target(target)!;
            _handleStart = handle == EditorHandle.Switch ? item.Switch!.Value : handle == EditorHandle.FarEnd ? item.To!.Value : item.Pose;
            Editor.BeginDrag(target, ground.X, ground.Y, handle);
            return;
        }
        Editor.Selected = -1;
        if (!Session!.TopView) _orbitPointer = p.Id;
    }

    private void PointerMoved(Pointer p)
    {
        if (p.Id == _orbitPointer)
        {
            var s = Session!;
            s.OrbitYaw += p.Delta.X * 0.3f;
            // Stopping short of 90 keeps the view direction from lining up with the up vector that
            // PlaceCamera passes.
            s.OrbitPitch = Math.Clamp(s.OrbitPitch + p.Delta.Y * 0.2f, 15f, 85f);
            return;
        }
        if (p.Id != _dragPointer || !GroundPoint(p.Position, out var ground)) return;
        // DragTo works out the step since its last point, while the preview takes the whole offset
        // since the press. A move whose ray misses the ground is skipped, and the next hit makes
        // up the distance.
        Editor.DragTo(ground.X, ground.Y);
        if (Editor.DragHandle == EditorHandle.Body) _preview?.Offset(Editor.Selected, ground - _dragStart);
        else _preview?.OffsetHandle(Editor.DragHandle, _handleStart, ground - _dragStart);
    }

    private void PointerUp(Pointer p)
    {
        if (p.Id == _orbitPointer) _orbitPointer = -1;
        if (p.Id != _dragPointer) return;
        _dragPointer = -1;
        // Snaps a moved target to the default 0.5 grid and ends IsDragging, which held back
        // OnFrame's rebuild. A cancelled pointer ends here too, so its move is kept.
        Editor.EndDrag();
        // The built objects went along with the drag; the lot is built again where it now stands.
        _builtRevision = -1;
    }

    /// <summary>Where a window point meets the ground (y = 0) through the camera.</summary>
    private bool GroundPoint(Vector2 window, out Vector2 ground)
    {
        ground = default;
        if (ViewCamera is not { } cam) return false;
        var size = Runtime.Ui.WindowSize;
        if (size.X <= 0f || size.Y <= 0f) return false;
        var (origin, direction) = cam.RayThroughViewport(new Vector2(window.X / size.X, window.Y / size.Y), size.X / size.Y);
        // A level or rising ray has no ground ahead, and a nearly level one would divide by almost
        // zero.
        if (direction.Y > -1e-4f) return false;
        float t = -origin.Y / direction.Y;
        ground = new Vector2(origin.X + direction.X * t, origin.Z + direction.Z * t);
        return true;
    }

    private void PlaceCamera()
    {
        if (ViewCamera is not { } cam || Session is not { } s) return;
        var lot = s.Editor.Level;
        var t = cam.Transform;
        var size = Runtime.Ui.WindowSize;
        float aspect = size.Y > 0f ? size.X / size.Y : 16f / 9f;
        if (s.TopView)
        {
            cam.FieldOfView = TopFieldOfView;
            // The whole lot and its kerbs in view, the palette's strip on the left kept clear.
            float half = MathF.Tan(TopFieldOfView * MathF.PI / 360f);
            // The top bar and the panel at the foot take about a quarter of the height.
            float fitLength = (lot.AreaLength + 6f) * 0.5f / (half * 0.74f);
            float fitWidth = (lot.AreaWidth + 8f) * 0.5f / (half * aspect * 0.72f);
            // The larger height fits both directions. At 16:9 a 30 × 40 lot needs about 66.7 for
            // its length and 31.8 for its width, so the length decides.
            float height = MathF.Max(fitLength, fitWidth);
            float shift = height * half * aspect * 0.2f;
            t.Position = new Vector3(-shift, height, -height * half * 0.08f);
            t.Rotation = MathX.LookRotation(new Vector3(0f, -1f, 0.0001f), Vector3.UnitZ);
            return;
        }
        cam.FieldOfView = 55f;
        float yaw = s.OrbitYaw * MathX.Deg2Rad, pitch = s.OrbitPitch * MathX.Deg2Rad;
        // A point on a sphere around the world origin, which the camera faces. Yaw 0, pitch 50 and
        // distance 55 give about (0, 42.1, -35.4).
        var offset = new Vector3(MathF.Cos(pitch) * MathF.Sin(yaw), MathF.Sin(pitch), -MathF.Cos(pitch) * MathF.Cos(yaw)) * s.OrbitDistance;
        t.Position = offset;
        t.Rotation = MathX.LookRotation(-Vector3.Normalize(offset), Vector3.UnitY);
    }
}
