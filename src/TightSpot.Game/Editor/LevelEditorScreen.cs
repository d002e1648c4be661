using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Content;

namespace TightSpot.Game.Editor;

/// <summary>
/// The level editor scene's controller: holds the lot being built with its history, shows it (top
/// down or orbiting), takes the mouse and the keys, and carries out the toolbar's commands: save, test
/// drive, prove and back. Nothing in the lot moves while it is edited: the scene's time stands still.
/// </summary>
public sealed partial class LevelEditorScreen : Component
{
    /// <summary>Lot sizes the size button steps through (width × length, metres).</summary>
    public static readonly (float Width, float Length)[] Sizes = [(30f, 40f), (40f, 50f), (60f, 80f), (90f, 120f)];

    /// <summary>Problems named on the lot at once, over the items they concern.</summary>
    public const int ProblemLabelCount = 6;

    private readonly List<Footprint> _scratch = new();
    private EditorLotPreview? _preview;
    private EditorProblems _problems = new();
    private int _builtRevision = -1;
    private int _checkedRevision = -1;
    private int _builtSelection = -2;

    public OwnLevels? Levels { get; set; }
    public EditorSession? Session { get; set; }
    public Engine.Rendering.Camera? ViewCamera { get; set; }
    internal Content.Building.LevelMaterials? Materials { get; set; }

    public UiText? TitleText { get; set; }
    public UiText? SelectionText { get; set; }
    public UiText? ProblemText { get; set; }
    public UiText? StatusText { get; set; }
    public UiText? ViewButtonText { get; set; }
    public UiText[] ProblemLabels { get; set; } = [];
    public SceneObject? LeavePrompt { get; set; }
    public MeshRenderer? ProofPath { get; set; }

    public LevelEditor Editor => Session?.Editor ?? throw new InvalidOperationException("the editor has no lot");

    /// <summary>What the validator says of the lot as it stands (checked again if it changed since the last frame).</summary>
    public EditorProblems Problems
    {
        get
        {
            if (Session is not null && Editor.Revision != _checkedRevision)
            {
                _problems = EditorProblems.Check(Editor.Level, Editor.File);
                _checkedRevision = Editor.Revision;
            }
            return _problems;
        }
    }

    /// <summary>The last line the editor told the player (saved, a proof's result, why something failed).</summary>
    public string Status => StatusText?.Text ?? "";

    protected override void OnStarted()
    {
        // Hazards stand still and nothing falls while the lot is built.
        Clock.TimeScale = 0f;
        HideBanners();
        _preview = new EditorLotPreview(Materials ?? new Content.Building.LevelMaterials(Content.Models.ModelKit.Shared), Owner.Transform);
        if (Session?.Proof is { } proof)
        {
            Tell(OwnLevelProof.Describe(proof));
            ShowProofPath(proof);
        }
        Refresh();
        PlaceCamera();
    }

    protected override void OnFrame()
    {
        if (Session is null) return;
        HandleKeys();
        HandlePointer();
        if (Editor.Revision != _builtRevision || Editor.Selected != _builtSelection)
        {
            if (!Editor.IsDragging) Refresh();
        }
        PlaceCamera();
        PlaceProblemLabels();
    }

    /// <summary>Builds the shown lot and the texts again after a change.</summary>
    private void Refresh()
    {
        if (Session is null) return;
        var editor = Editor;
        _preview?.Rebuild(editor.Level, Problems, editor.Selected);
        _builtRevision = editor.Revision;
        _builtSelection = editor.Selected;
        if (ProofPath is { } path && Session.Proof is { } proof && !OwnLevelKeys.IsProven(Runtime.Store, editor.File, editor.Level) && proof.Proven)
        {
            // The lot changed since it was proven: the old way no longer holds.
            path.Visible = false;
        }
        UpdateTexts();
    }

    private void UpdateTexts()
    {
        var editor = Editor;
        var lot = editor.Level;
        if (TitleText is { } title)
        {
            string proven = OwnLevelKeys.IsProven(Runtime.Store, editor.File, lot) ? "  · proven" : "";
            title.Text = _typedName is { } typed ? typed + "_   (Enter to keep)" : lot.Name + (editor.IsDirty ? "  • unsaved" : "") + proven;
        }
        if (SelectionText is { } selection)
        {
            selection.Text = editor.Level.Target(editor.Selected) is { } item
                ? EditorPalette.Label(item.Kind) + (item.Switch is not null ? ": drag (the disc: its switch)" : item.To is not null ? ": drag (the disc: its far end)" : ": drag to move")
                    + " · R turn · +/- size · T look · Ctrl+D copy · Del"
                : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0} × {1:0} m {2} lot{3} · pick a hurdle on the left, drag it into place",
                    lot.AreaWidth, lot.AreaLength, lot.Ground, lot.Reversed ? ", the bay entered backwards" : "");
        }
        if (ProblemText is { } problem)
        {
            string? text = editor.Selected >= 0 ? _problems.For(editor.Selected) : null;
            text ??= _problems.For(EditorProblems.WholeLot);
            problem.Text = text is not null ? text
                : _problems.IsEmpty ? "The lot checks out" : Count(_problems.Count) + " marked in red";
            problem.Color = _problems.IsEmpty ? new Color(0.55f, 0.9f, 0.6f) : new Color(1f, 0.55f, 0.45f);
        }
        for (int i = 0; i < ProblemLabels.Length; i++)
        {
            var label = ProblemLabels[i];
            bool shown = i < _problems.Count && _problems[i].Target >= 0;
            label.Owner.SetActive(shown);
            if (shown) label.Text = _problems[i].Message;
        }
    }

    private static string Count(int n) => n == 1 ? "1 problem" : n.ToString(System.Globalization.CultureInfo.InvariantCulture) + " problems";

    /// <summary>Puts each problem's label over its item, where the camera sees it; allocates nothing.</summary>
    private void PlaceProblemLabels()
    {
        if (ViewCamera is not { } cam || Session is null) return;
        var size = Runtime.Ui.WindowSize;
        float aspect = size.Y > 0f ? size.X / size.Y : 16f / 9f;
        for (int i = 0; i < ProblemLabels.Length && i < _problems.Count; i++)
        {
            var label = ProblemLabels[i];
            if (Editor.Level.Target(_problems[i].Target) is not { } item || label.Owner.Transform.Parent is null) continue;
            var v = cam.WorldToViewport(new Vector3(item.X, 1.5f, item.Z), aspect);
            var canvas = label.Rect.Canvas;
            var extent = canvas?.Size ?? new Vector2(Engine.UI.Canvas.DefaultReferenceWidth, Engine.UI.Canvas.DefaultReferenceHeight);
            // Each label a little lower than the one before, so two on one spot do not cover each other.
            label.Rect.Place(Vector2.Zero, new Vector2(v.X * extent.X, v.Y * extent.Y - 34f + (i % 3) * 24f), new Vector2(420f, 26f));
        }
    }

    /// <summary>The level's result banners stay behind when a test drive or a proof comes back; the editor shows none.</summary>
    private static void HideBanners()
    {
        if (Ads.Ads_Manager.Instance is not { } ads) return;
        ads.HideSmallAdraBanner();
        ads.HideSmallAdraBanner2();
        ads.HideSmallAdraBanner3();
        ads.HideSmallAdraBanner4();
        ads.HideLargeAdraBanner();
        ads.HideLargeAdraBanner2();
        ads.HideLargeAdraBanner3();
    }

    internal void Tell(string text)
    {
        if (StatusText is { } s) s.Text = text;
    }

    private void ShowProofPath(EditorProof proof)
    {
        if (ProofPath is not { } r) return;
        if (proof.Path is { } path)
        {
            r.Mesh = Level.PlannedPathMesh.Build(path, 0.02f);
            r.Visible = true;
        }
        else
        {
            r.Visible = false;
        }
    }
}
