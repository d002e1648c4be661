using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.Animation;

/// <summary>
/// Bool parameters and the motions they drive (gates that open, panels that turn, a readout that
/// throbs). Motions move in game time, or real time with <see cref="UseRealTime"/>. A disabled animator
/// freezes every motion where it is; enabling it again carries on from there.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private List<AnimatorMotion> _motions = new();

    // The motions' targets again, in a list of transforms the object copier knows how to redirect.
    private List<Transform?> _targets = new();

    public bool UseRealTime { get; set; }

    public int MotionCount => _motions.Count;

    public AnimatorMotion GetMotion(int index) => _motions[index];

    public AnimatorMotion AddMotion(AnimatorMotion motion)
    {
        ArgumentNullException.ThrowIfNull(motion);
        _motions.Add(motion);
        _targets.Add(motion.Target);
        return motion;
    }

    public void SetBool(string name, bool value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _bools[name] = value;
    }

    /// <summary>False for a parameter never set.</summary>
    public bool GetBool(string name) => name is not null && _bools.TryGetValue(name, out bool v) && v;

    protected internal override void OnFrame()
    {
        float dt = UseRealTime ? Clock.UnscaledDeltaTime : Clock.FrameDeltaTime;
        for (int i = 0; i < _motions.Count; i++)
        {
            var motion = _motions[i];
            motion.Advance(dt, GetBool(motion.Parameter));
        }
    }

    protected internal override void OnCopied()
    {
        _bools = new Dictionary<string, bool>(_bools, StringComparer.Ordinal);
        var motions = new List<AnimatorMotion>(_motions.Count);
        for (int i = 0; i < _motions.Count; i++) motions.Add(_motions[i].CopyFor(i < _targets.Count ? _targets[i] : null));
        _motions = motions;
        _targets = new List<Transform?>(_targets);
    }
}
