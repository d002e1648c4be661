using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Content;
using TightSpot.Game.Content.Behaviours;
using TightSpot.Game.Planning;
using TightSpot.Platform.Vehicles;
using static TightSpot.Engine.App.Guard;

namespace TightSpot.Game.Level;

/// <summary>
/// "Show me from here": the pause panel's button and the <see cref="ShortcutKey"/> plan a way into the
/// bay from where the car stands now, paint it on the ground, and after <see cref="PreviewSeconds"/>
/// let the autopilot drive it through the player's own controls; any driving control hands the car
/// back, as in the "Show me" demonstration. When no way is found the player is told so and keeps the car.
/// It also drives "Show me" on a level whose file has no worked way in: the level is played again and,
/// once it has settled, the way is planned from the start pose.
/// </summary>
public sealed class ShowMeFromHere : Component
{
    public const string ButtonName = "ShowMeHereButton";
    public const string MessageName = "ShowMeHereMessage";
    public const string PathName = "PlannedPath";
    public const Key ShortcutKey = Key.H;
    public const float PreviewSeconds = 2.5f;
    public const float MessageSeconds = 3f;
    public const string NoWayText = "No way into the bay from here: try moving the car";

    private readonly LevelPlanner _planner = new();
    private MeshRenderer? _renderer;
    private float _previewLeft;
    private float _messageLeft;
    private PlannedPath? _path;
    private bool _driving;
    private double _startedAt;

    public GameScript? Game { get; set; }
    public Autopilot? Autopilot { get; set; }

    /// <summary>Where the player is told that no way was found; its parent (a box round it) is shown with it.</summary>
    public UiText? Message { get; set; }

    /// <summary>The last query: the way found (or why none was), its time.</summary>
    public PlanResult? LastPlan { get; private set; }

    /// <summary>Milliseconds the last query spent building maps: none when the level's were kept from the query before.</summary>
    public double LastMapMilliseconds { get; private set; }

    /// <summary>The way is painted and the autopilot waits to set off.</summary>
    public bool IsPreviewing => _previewLeft > 0f;

    public bool IsPathShown => _renderer is { Visible: true };

    protected override void OnStarted()
    {
        _startedAt = Clock.GameTimeExact;
        var o = new SceneObject(PathName);
        _renderer = o.AddComponent<MeshRenderer>();
        _renderer.Material = PlannedPathMesh.NewMaterial();
        _renderer.CastShadows = false;
        _renderer.ReceiveShadows = false;
        _renderer.Visible = false;
    }

    protected override void OnFrame()
    {
        if (Runtime.Input.WasPressed(ShortcutKey) && KeyAllowed()) ShowMe();
        if (Autopilot is { AwaitsPlannedDemonstration: true } pilot && Clock.GameTimeExact - _startedAt >= PlannedSolve.SettleSeconds && pilot.TakePlannedDemonstration()) ShowMe();
        float dt = Clock.DeltaTime;
        if (_messageLeft > 0f)
        {
            _messageLeft -= Clock.UnscaledDeltaTime;
            if (_messageLeft <= 0f && Message is { } m) MessageHolder(m).SetActive(false);
        }
        if (dt <= 0f) return;
        if (_previewLeft > 0f)
        {
            _previewLeft -= dt;
            if (_previewLeft <= 0f) SetOff();
            return;
        }
        if (_driving && Autopilot is { IsDriving: false })
        {
            _driving = false;
            if (_renderer is { } r) r.Visible = false;
        }
    }

    private bool KeyAllowed()
    {
        var game = Game ?? GameScript.Instance;
        return game is not null && !game.isCleared && !game.isFailed && game.adToReinstatePanel is not { IsActiveInTree: true };
    }

    /// <summary>What the button and the key do: back to the game if paused, then plan from the car's pose.</summary>
    public void ShowMe()
    {
        Guard.Run(() =>
        {
            var game = Need(Game ?? GameScript.Instance, nameof(GameScript));
            if (game.isCleared || game.isFailed) return;
            if (GameScript.isPaused) game.resume(false);
            Plan(game);
        }, "Show me from here");
    }

    private void Plan(GameScript game)
    {
        var car = Need(game.PlayerCar, nameof(GameScript.PlayerCar));
        var vehicle = Need(game.car_controller ?? car.GetComponent<VehicleController>(), nameof(VehicleController));
        var pilot = Autopilot ??= car.GetComponent<Autopilot>() ?? car.AddComponent<Autopilot>();
        var library = Runtime.Objects.FindFirst<LevelCatalog>()?.Library;
        int index = GameScript.levelID;
        if (library is null || (uint)index >= (uint)library.Count) throw new MissingReferenceException(nameof(LevelCatalog));
        pilot.Stop();
        var origin = index < game.Levels.Count ? game.Levels[index].Transform.Position : Vector3.Zero;
        _planner.Prepare(Runtime, library.Levels[index], origin, car, vehicle.Settings);
        var plan = _planner.PlanFrom(car.Transform.Position, LevelPlanner.HeadingOf(car.Transform));
        LastPlan = plan;
        LastMapMilliseconds = _planner.MapMilliseconds;
        if (plan.Path is not { } path)
        {
            Tell(NoWayText);
            return;
        }
        _path = path;
        if (_renderer is { } r)
        {
            r.Mesh = PlannedPathMesh.Build(path, origin.Y);
            r.Visible = true;
        }
        _previewLeft = PreviewSeconds;
    }

    private void SetOff()
    {
        if (_path is null || Autopilot is null) return;
        var game = Game ?? GameScript.Instance;
        if (game is null || game.isCleared || game.isFailed) return;
        Autopilot.Begin(_path, _planner.Hazards);
        _driving = true;
    }

    private static SceneObject MessageHolder(UiText text) => text.Owner.Transform.Parent?.Owner ?? text.Owner;

    private void Tell(string text)
    {
        if (Message is not { } m) return;
        m.Text = text;
        MessageHolder(m).SetActive(true);
        _messageLeft = MessageSeconds;
    }
}
