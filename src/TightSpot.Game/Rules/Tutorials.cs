using TightSpot.Engine.Animation;
using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Frontend;

namespace TightSpot.Game.Rules;

/// <summary>
/// The first-level driving tutorial: on levels 0, 1, 4 and 13 the scene starts in a tutorial layout
/// that hides the steering control of the chosen scheme until the player presses the gear button.
/// </summary>
public sealed class Tutorials : Component
{
    public static Tutorials? instance;

    private int level;
    public List<SceneObject> level1Active = new();
    public List<SceneObject> level1Deactive = new();
    public List<SceneObject> navigations = new();
    public SceneObject? steering;

    /// <summary>The levels that start in the tutorial layout.</summary>
    public static bool IsTutorialLevel(int level) => level is 0 or 1 or 4 or 13;

    internal static void ResetStatics() => instance = null;

    protected override void OnStarted()
    {
        try
        {
            instance = this;
            // An own lot has no tutorial, whatever the shipped level stored.
            level = Editor.OwnLevelPlay.IsPlaying(Runtime) ? -1 : Runtime.Store.GetInt(StoredKeys.LevelID);
            if (IsTutorialLevel(level)) level1Demo();
        }
        catch (Exception e)
        {
            Guard.Swallow(e, "Tutorials start");
        }
    }

    private void level1Demo()
    {
        foreach (var o in level1Active) o.SetActive(true);
        foreach (var o in level1Deactive) o.SetActive(false);
        switch (Runtime.Store.GetInt(StoredKeys.ControlsSelected))
        {
            case 0: steering!.SetActive(false); break;
            case 1: foreach (var o in navigations) o.SetActive(false); break;
        }
    }

    public void gearClicked()
    {
        try
        {
            foreach (var o in level1Deactive) o.SetActive(true);
            switch (Runtime.Store.GetInt(StoredKeys.ControlsSelected))
            {
                case 0: steering!.SetActive(true); break;
                case 1: foreach (var o in navigations) o.SetActive(true); break;
            }
        }
        catch (Exception e)
        {
            Guard.Swallow(e);
        }
    }

    public void stopSpeedBtnAnim(SceneObject btn)
    {
        try
        {
            var clip = btn.GetComponent<ClipAnimation>() ?? throw new Level.MissingComponentException(nameof(ClipAnimation));
            clip.Enabled = false;
            btn.Transform.LocalScale = System.Numerics.Vector3.One;
        }
        catch (Exception e)
        {
            Guard.Swallow(e);
        }
    }
}
