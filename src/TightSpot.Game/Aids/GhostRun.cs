using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content.Behaviours;
using TightSpot.Game.Level;

namespace TightSpot.Game.Aids;

/// <summary>
/// The ghost of the level's best run. Records this run as the car is drawn, <see cref="GhostTrack.SamplesPerSecond"/>
/// poses a second from the moment the run starts (each pose taken at its exact time, between the frames
/// either side), and at the clear keeps it as the level's best when it beats the one stored (fewer hits,
/// then the shorter time); a run the autopilot drove any part of is never kept. Meanwhile a translucent copy of the car follows the stored best, from the
/// moment this run starts, unless the player turned the ghost off; it goes when the run ends.
/// </summary>
public sealed class GhostRun : Component
{
    public const string GhostName = "GhostCar";

    public static readonly Color GhostColor = new(0.72f, 0.86f, 1f, 0.36f);

    public GameScript? Game;
    public ParkRecorder? Recorder;

    private readonly GhostTrack _recording = new();
    private GhostTrack? _best;
    private SceneObject? _ghost;
    private Vector3 _lastPosition;
    private Quaternion _lastRotation;
    private float _lastTime;
    private bool _recordingStarted;
    private bool _finished;

    /// <summary>Whether the player wants the ghost (the setting, read at the level start).</summary>
    public bool GhostOn { get; private set; } = true;

    /// <summary>The best run this run is raced against, if the level has one.</summary>
    public GhostTrack? Best => _best;

    /// <summary>This run as recorded so far.</summary>
    public GhostTrack Recording => _recording;

    /// <summary>The translucent car, once it has been made.</summary>
    public SceneObject? Ghost => _ghost;

    public bool IsShowing => _ghost is { ActiveFlag: true };

    /// <summary>Whether this run was kept as the level's best at its clear.</summary>
    public bool SavedAsBest { get; private set; }

    protected override void OnStarted()
    {
        // The ghosts are the shipped levels' own, kept by level number: an own lot neither shows nor keeps one.
        GhostOn = AidPreferences.GhostOn(Runtime.Store) && !Editor.OwnLevelPlay.IsPlaying(Runtime);
        _recording.Level = GameScript.levelID;
        _recording.LevelName = LevelName(GameScript.levelID);
        _best = GhostLibrary.For(Runtime).Load(_recording.Level, _recording.LevelName);
    }

    protected override void OnLateFrame()
    {
        var game = Game ?? GameScript.Instance;
        var recorder = Recorder;
        if (game is null || recorder is null || game.PlayerCar is not { } car) return;
        if (_finished || !recorder.HasStarted) return;
        if (recorder.HasRecorded || game.isFailed)
        {
            Finish(recorder);
            return;
        }
        car.Transform.GetDrawnPose(out var position, out var rotation);
        Record(recorder.Elapsed, position, rotation);
        Follow(car, recorder.Elapsed);
    }

    /// <summary>Adds the poses whose times fell between the last frame and this one.</summary>
    private void Record(float time, Vector3 position, Quaternion rotation)
    {
        if (!_recordingStarted)
        {
            _recordingStarted = true;
            _recording.Clear();
            _recording.Add(position, rotation);
        }
        else
        {
            float span = time - _lastTime;
            while (!_recording.IsFull)
            {
                float due = _recording.Count * GhostTrack.SampleInterval;
                if (due > time) break;
                float f = span > 1e-6f ? Math.Clamp((due - _lastTime) / span, 0f, 1f) : 1f;
                _recording.Add(Vector3.Lerp(_lastPosition, position, f), Quaternion.Slerp(_lastRotation, rotation, f));
            }
        }
        _lastTime = time;
        _lastPosition = position;
        _lastRotation = rotation;
    }

    private void Follow(SceneObject car, float time)
    {
        if (_best is not { } best || !GhostOn) return;
        _ghost ??= Build(car);
        if (!_ghost.ActiveFlag) _ghost.SetActive(true);
        best.PoseAt(time, out var position, out var rotation);
        _ghost.Transform.SetPositionAndRotation(position, rotation);
    }

    private void Finish(ParkRecorder recorder)
    {
        _finished = true;
        _ghost?.SetActive(false);
        if (!recorder.HasRecorded || recorder.ByAutopilot || _recording.Count == 0 || Editor.OwnLevelPlay.IsPlaying(Runtime)) return;
        _recording.Hits = recorder.Hits;
        _recording.Seconds = recorder.Seconds;
        if (!GhostTrack.Beats(_recording.Hits, _recording.Seconds, _best)) return;
        SavedAsBest = GhostLibrary.For(Runtime).Save(_recording);
    }

    /// <summary>A copy of what is drawn of the car now (the body the level chose, its wheels), all in one see-through paint.</summary>
    private SceneObject Build(SceneObject car)
    {
        var ghost = new SceneObject(GhostName);
        var paint = new Material("Ghost", GhostColor) { Transparent = true, Specular = 0.2f, Smoothness = 0.6f };
        var renderers = new List<MeshRenderer>();
        car.FindComponentsBelow(renderers);
        var inverse = Quaternion.Inverse(car.Transform.Rotation);
        foreach (var r in renderers)
        {
            if (!r.IsDrawable || r.Material is not { Transparent: false }) continue;
            var t = r.Transform;
            var part = new SceneObject(r.Owner.Name, ghost.Transform);
            part.Transform.LocalPosition = car.Transform.WorldToLocalPoint(t.Position);
            part.Transform.LocalRotation = inverse * t.Rotation;
            part.Transform.LocalScale = t.WorldScale;
            var copy = part.AddComponent<MeshRenderer>();
            copy.Mesh = r.Mesh;
            copy.Material = paint;
            copy.CastShadows = false;
            copy.ReceiveShadows = false;
            // Not in the backing camera's picture, where it would look like something to back into.
            copy.OnlyInWindowView = true;
        }
        return ghost;
    }

    private string LevelName(int level)
    {
        var levels = Runtime.Objects.FindFirst<LevelCatalog>()?.Library?.Levels;
        return levels is not null && (uint)level < (uint)levels.Count ? levels[level].Name : "";
    }
}
