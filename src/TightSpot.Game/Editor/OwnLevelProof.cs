using System.Globalization;
using System.Numerics;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Aids;
using TightSpot.Game.Level;
using TightSpot.Game.Rules;

namespace TightSpot.Game.Editor;

/// <summary>
/// The editor's "Prove" in the level scene: once the lot has settled, "Show me from here" plans a way
/// into the bay from the start pose and the autopilot drives it while the player watches. The drive's
/// end (a clear, a fail, no way, the car stopping short, the time running out) is handed to the
/// editor's session, the lot is marked proven only on a clear within the allowance, and the editor
/// comes back.
/// </summary>
public sealed class OwnLevelProof : Component
{
    /// <summary>Seconds of the lot's clear or fail kept on screen before going back to the editor.</summary>
    public const float LingerSeconds = 2f;

    /// <summary>Game seconds the autopilot may stand before the drive counts as having stopped short.</summary>
    public const double StandSeconds = 3.0;

    private double _startedAt = double.NaN;
    private double _stoodSince = double.NaN;
    private float _lingerLeft;
    private bool _asked;
    private ShowMeFromHere? _showMe;

    /// <summary>The result once the drive has ended; the editor reads it from the session.</summary>
    public EditorProof? Result { get; private set; }

    public const string BannerText = "Proving your lot: the planner looks for a way in, the autopilot drives it";

    /// <summary>The proof and the line that says a proof is under way, over the level's own controls.</summary>
    public static OwnLevelProof AddTo(Scene scene)
    {
        var canvas = Interface.InterfaceKit.NewCanvas("ProofCanvas", 5);
        var well = Interface.InterfaceKit.Box("ProofWell", canvas.Transform, Interface.InterfaceKit.TopCentre, new Vector2(0f, 106f), new Vector2(820f, 40f),
            Interface.InterfacePalette.Well, 14f);
        well.CatchesPointer = false;
        Interface.InterfaceKit.Label("ProofLine", canvas.Transform, BannerText, Interface.InterfaceKit.TopCentre, new Vector2(0f, 106f), new Vector2(800f, 36f), 20f,
            Interface.InterfacePalette.Sun, bold: true);
        return new SceneObject("OwnLevelProof").AddComponent<OwnLevelProof>();
    }

    protected override void OnFrame()
    {
        var game = GameScript.Instance;
        var showMe = _showMe ??= Runtime.Objects.FindFirst<ShowMeFromHere>();
        if (game is null || showMe is null) return;
        if (Result is not null)
        {
            _lingerLeft -= Clock.UnscaledDeltaTime;
            if (_lingerLeft <= 0f) OwnLevelPlay.Of(Runtime).Leave(Runtime);
            return;
        }
        double now = Clock.GameTimeExact;
        if (!_asked)
        {
            if (now < PlannedSolve.SettleSeconds) return;
            _asked = true;
            showMe.ShowMe();
            if (showMe.LastPlan is { Found: false } none) End(null, false, $"No way into the bay was found: {none.Failure}");
            return;
        }
        var pilot = showMe.Autopilot;
        if (double.IsNaN(_startedAt))
        {
            if (pilot is { IsDriving: true }) _startedAt = now;
            else if (!showMe.IsPreviewing) End(showMe.LastPlan?.Path, false, "The autopilot did not set off");
            return;
        }
        var path = showMe.LastPlan?.Path;
        if (game.isCleared) { End(path, true, null); return; }
        if (game.isFailed) { End(path, false, "The autopilot used up the hits allowance"); return; }
        if (now - _startedAt > LevelSolveReport.TimeLimit) { End(path, false, "The drive took longer than two minutes"); return; }
        if (pilot is { IsDriving: false })
        {
            if (double.IsNaN(_stoodSince)) _stoodSince = now;
            else if (now - _stoodSince > StandSeconds) End(path, false, "The autopilot stopped short of the bay");
        }
        else
        {
            _stoodSince = double.NaN;
        }
    }

    private void End(Planning.PlannedPath? path, bool cleared, string? failure)
    {
        int hits = StarRule.HitsTaken(HurdleBlinker.hit_counter);
        if (cleared && hits >= LevelSolveReport.HitsThatFail) failure = "The autopilot used up the hits allowance";
        double seconds = double.IsNaN(_startedAt) ? 0 : Clock.GameTimeExact - _startedAt;
        Result = new EditorProof { Path = path, Cleared = cleared, Seconds = seconds, Hits = hits, Failure = failure };
        _lingerLeft = LingerSeconds;
        if (OwnLevelPlay.Of(Runtime) is { Session: { } session } own)
        {
            session.Proof = Result;
            if (Result.Proven) OwnLevelKeys.MarkProven(Runtime.Store, own.File, session.Editor.Level);
        }
    }

    /// <summary>One line for the editor: the time and hits, or why the lot is not proven.</summary>
    public static string Describe(EditorProof proof) => proof.Proven
        ? string.Format(CultureInfo.InvariantCulture, "Proven: parked in {0:0.0} s with {1} {2}", proof.Seconds, proof.Hits, proof.Hits == 1 ? "hit" : "hits")
        : "Not proven: " + proof.Failure;
}
