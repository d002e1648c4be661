using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content;
using TightSpot.Game.Content.Building;

namespace TightSpot.Game.Editor;

/// <summary>
/// The lot as the level scene would build it, shown in the editor: each target (the start pose, the
/// bay, each hurdle entry) under a root of its own, so a drag moves its root and nothing is built
/// until the drag ends. Under each target lie flat marks of the ground it takes: yellow for the
/// selected one, red for one the validator complains about.
/// </summary>
internal sealed class EditorLotPreview
{
    private const float MarkLift = 0.05f;

    private static readonly Material SelectedMark = new("EditorSelected", new Color(1f, 0.82f, 0.1f, 0.55f)) { Transparent = true };
    private static readonly Material ProblemMark = new("EditorProblem", new Color(0.95f, 0.18f, 0.15f, 0.6f)) { Transparent = true };
    private static readonly Material StartMark = new("EditorStart", new Color(0.2f, 0.6f, 1f, 0.55f)) { Transparent = true };
    private static readonly Material StartArrow = new("EditorStartArrow", new Color(0.95f, 0.97f, 1f, 0.95f));
    private static readonly Material HandleMark = new("EditorHandle", new Color(1f, 1f, 1f, 0.8f)) { Transparent = true };

    /// <summary>How near a press must come to a far end or a switch to take it rather than the whole item.</summary>
    public const float HandleReach = 1.2f;

    private readonly LevelMaterials _materials;
    private readonly Transform _parent;
    private readonly List<SceneObject> _targets = new();
    private readonly List<Footprint> _shapes = new();
    private SceneObject? _root;
    private SceneObject? _farEndMark;
    private SceneObject? _switchMark;

    public EditorLotPreview(LevelMaterials materials, Transform parent)
    {
        _materials = materials;
        _parent = parent;
    }

    /// <summary>Builds the whole lot again; cheap enough for a change, never run while dragging.</summary>
    public void Rebuild(EditorLevel lot, EditorProblems problems, int selected)
    {
        _root?.Destroy();
        _targets.Clear();
        _farEndMark = null;
        _switchMark = null;
        var root = new SceneObject("EditorLot", _parent);
        _root = root;
        LevelDefinition level;
        try
        {
            level = LevelFileReader.Read("editor.json", 0, EditorLevelWriter.Write(lot));
        }
        catch (LevelFileException)
        {
            return;
        }
        LevelSurroundBuilder.Build(new LevelBuildContext(level, root.Transform, _materials, null, null));

        var start = Target(root, EditorLevel.StartTarget);
        StartMarker(start.Transform, level.Start);
        var bay = Target(root, EditorLevel.BayTarget);
        var bayTrigger = BayBuilder.Target(new LevelBuildContext(level, bay.Transform, _materials, null, null));
        // Nothing drives in the editor: the bay only shows where it is.
        bayTrigger.Enabled = false;

        for (int i = 0; i < lot.Hurdles.Count; i++) Target(root, EditorLevel.FirstHurdle + i);
        foreach (var h in level.Hurdles)
        {
            var target = _targets[EditorLevel.FirstHurdle + h.Entry];
            HurdleBuilder.Build(new LevelBuildContext(level, target.Transform, _materials, null, null), h);
        }

        for (int id = 0; id < _targets.Count; id++)
        {
            Material? mark = id == selected ? SelectedMark : problems.For(id) is not null ? ProblemMark : null;
            if (mark is null) continue;
            _shapes.Clear();
            ShapesOf(level, id, _shapes);
            foreach (var f in _shapes) Mark(_targets[id].Transform, f, mark);
        }
        // The selected item's far end and switch can be taken on their own: a white disc marks each.
        if (lot.Target(selected) is { } item)
        {
            if (item.To is { } to) _farEndMark = Handle(root.Transform, to);
            if (item.Switch is { } s) _switchMark = Handle(root.Transform, s);
        }
    }

    /// <summary>Moves the mark of the far end or switch being dragged by an offset on the ground.</summary>
    public void OffsetHandle(EditorHandle handle, LevelPose at, Vector2 offset)
    {
        var mark = handle == EditorHandle.FarEnd ? _farEndMark : handle == EditorHandle.Switch ? _switchMark : null;
        if (mark is null) return;
        mark.Transform.LocalPosition = new Vector3(at.X + offset.X, MarkLift * 2f, at.Z + offset.Y);
    }

    /// <summary>The selected item's far end or switch near a point of the lot, if any.</summary>
    public static EditorHandle HandleAt(EditorLevel lot, int selected, Vector2 point)
    {
        if (lot.Target(selected) is not { } item) return EditorHandle.Body;
        if (item.Switch is { } s && Vector2.Distance(s.Ground, point) <= HandleReach) return EditorHandle.Switch;
        if (item.To is { } to && Vector2.Distance(to.Ground, point) <= HandleReach) return EditorHandle.FarEnd;
        return EditorHandle.Body;
    }

    /// <summary>Moves a target's built objects by an offset on the ground while it is dragged.</summary>
    public void Offset(int target, Vector2 offset)
    {
        if ((uint)target >= (uint)_targets.Count) return;
        _targets[target].Transform.LocalPosition = new Vector3(offset.X, 0f, offset.Y);
    }

    /// <summary>The target whose ground holds a point of the lot, the last placed first; -1 for none.</summary>
    public static int TargetAt(EditorLevel lot, Vector2 point, List<Footprint> scratch)
    {
        LevelDefinition level;
        try
        {
            level = LevelFileReader.Read("editor.json", 0, EditorLevelWriter.Write(lot));
        }
        catch (LevelFileException)
        {
            return -1;
        }
        for (int id = lot.TargetCount - 1; id >= 0; id--)
        {
            scratch.Clear();
            ShapesOf(level, id, scratch);
            foreach (var f in scratch)
            {
                if (f.Overlaps(Footprint.Square(point, 0.6f))) return id;
            }
        }
        return -1;
    }

    private static void ShapesOf(LevelDefinition level, int id, List<Footprint> into)
    {
        if (id == EditorLevel.StartTarget) into.Add(LevelValidator.StartFootprint(level.Start));
        else if (id == EditorLevel.BayTarget) into.Add(Footprint.Along(level.Bay.Ground, level.Bay.Heading, level.BayLength, level.BayWidth));
        else
        {
            foreach (var h in level.Hurdles)
            {
                if (EditorLevel.FirstHurdle + h.Entry == id) HurdleFootprints.Add(h, into);
            }
        }
    }

    private SceneObject Target(SceneObject root, int id)
    {
        var o = new SceneObject("EditorTarget" + id.ToString(System.Globalization.CultureInfo.InvariantCulture), root.Transform);
        _targets.Add(o);
        return o;
    }

    private static void StartMarker(Transform parent, LevelPose start)
    {
        var o = new SceneObject("EditorStartPose", parent);
        o.Transform.LocalPosition = start.Position(MarkLift);
        o.Transform.LocalRotation = start.Rotation;
        var body = o.AddComponent<MeshRenderer>();
        body.Mesh = MeshFactory.Box(PlayerCarBodies.LargestWidth, 0.06f, PlayerCarBodies.LargestLength);
        body.Material = StartMark;
        body.CastShadows = false;
        var arrow = new SceneObject("EditorStartArrow", o.Transform);
        arrow.Transform.LocalPosition = new Vector3(0f, 0.05f, PlayerCarBodies.LargestLength * 0.25f);
        arrow.Transform.LocalRotation = Engine.MathUtil.MathX.Euler(0f, 45f, 0f);
        var head = arrow.AddComponent<MeshRenderer>();
        head.Mesh = MeshFactory.Box(1.1f, 0.04f, 1.1f);
        head.Material = StartArrow;
        head.CastShadows = false;
    }

    private static SceneObject Handle(Transform parent, LevelPose at)
    {
        var o = new SceneObject("EditorHandle", parent);
        o.Transform.LocalPosition = at.Position(MarkLift * 2f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Cylinder(0.7f, 0.04f, 20);
        r.Material = HandleMark;
        r.CastShadows = false;
        r.ReceiveShadows = false;
        return o;
    }

    private static void Mark(Transform parent, Footprint f, Material material)
    {
        var o = new SceneObject("EditorMark", parent);
        o.Transform.LocalPosition = new Vector3(f.Center.X, MarkLift, f.Center.Y);
        o.Transform.LocalRotation = Engine.MathUtil.MathX.Euler(0f, f.Heading, 0f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Box(f.HalfSize.X * 2f + 0.3f, 0.03f, f.HalfSize.Y * 2f + 0.3f);
        r.Material = material;
        r.CastShadows = false;
        r.ReceiveShadows = false;
    }
}
