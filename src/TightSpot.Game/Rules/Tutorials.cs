using TightSpot.Engine.Animation;
using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using static TightSpot.Engine.App.Guard;

namespace TightSpot.Game.Rules;

/// <summary>
/// The first-level driving tutorial: on levels 0, 1, 4 and 13 the scene starts in a tutorial layout
/// that hides the steering control of the chosen scheme until the player presses the gear button.
/// </summary>
public sealed class Tutorials : Component
{
    public static Tutorials? instance;

    private int level;
    private bool _steeringHidden;
    public List<SceneObject> level1Active = new();
    public List<SceneObject> level1Deactive = new();
    public List<SceneObject> navigations = new();
    public SceneObject? steering;

    /// <summary>The levels that start in the tutorial layout.</summary>
    public static bool IsTutorialLevel(int level) => level is 0 or 1 or 4 or 13;

    internal static void ResetStatics() => instance = null;

    protected override void OnStarted()
    {
        Guard.Run(() =>
        {
            instance = this;
            // An own lot has no tutorial, whatever the shipped level stored.
            level = Editor.OwnLevelPlay.IsPlaying(Runtime) ? -1 : Runtime.Store.GetInt(StoredKeys.LevelID);
            if (IsTutorialLevel(level)) level1Demo();
        }, "Tutorials start");
    }

    private void level1Demo()
    {
        foreach (var o in level1Active) o.SetActive(true);
        foreach (var o in level1Deactive) o.SetActive(false);
        _steeringHidden = true;
        switch (Runtime.Store.GetInt(StoredKeys.ControlsSelected))
        {
            case 0: Need(steering).SetActive(false); break;
            case 1: foreach (var o in navigations) o.SetActive(false); break;
        }
    }

    public void gearClicked()
    {
        Guard.Run(() =>
        {
            _steeringHidden = false;
            foreach (var o in level1Deactive) o.SetActive(true);
            switch (Runtime.Store.GetInt(StoredKeys.ControlsSelected))
            {
                case 0: Need(steering).SetActive(true); break;
                case 1: foreach (var o in navigations) o.SetActive(true); break;
            }
        });
    }

    /// <summary>
    /// A steering key or stick used while the layout still hides the steering brings the gear tip
    /// back, even where it has been shown before: it is the one thing that unlocks the steering.
    /// </summary>
    internal void SteeringTried()
    {
        if (!_steeringHidden || GameScript.Instance?.change_gear_tutorial is not { } tip || tip.ActiveFlag) return;
        if (!GameScript.isPaused && GameScript.Instance is { isCleared: false, isFailed: false }) tip.SetActive(true);
    }

    public void stopSpeedBtnAnim(SceneObject btn)
    {
        Guard.Run(() =>
        {
            var clip = Need(btn.GetComponent<ClipAnimation>(), nameof(ClipAnimation));
            clip.Enabled = false;
            btn.Transform.LocalScale = System.Numerics.Vector3.One;
        });
    }
}
