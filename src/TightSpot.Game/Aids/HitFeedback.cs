using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Rules;

namespace TightSpot.Game.Aids;

/// <summary>
/// Makes every counted hit plain to see: a short flash at the point of contact and the struck
/// hurdle's name beside the hit readout. Listens to the hurdle rules; changes nothing they do.
/// </summary>
public sealed class HitFeedback : Component
{
    public const float MarkerSeconds = 1f;
    public const float NameSeconds = 2.5f;
    public const float MarkerStartScale = 0.6f;
    public const float MarkerEndScale = 1.8f;

    /// <summary>Bright yellow: it stands out against cones, paint and asphalt alike.</summary>
    public static readonly Color MarkerColor = new(1f, 0.9f, 0.25f, 0.9f);

    public HurdleBlinker? Hurdles;

    /// <summary>Flash objects, each with a renderer and a material of its own, used in turn.</summary>
    public SceneObject[] Markers = Array.Empty<SceneObject>();

    /// <summary>Where the struck hurdle's name appears; shown and hidden with <see cref="NameHolder"/> (or its own object).</summary>
    public UiText? NameText;
    public SceneObject? NameHolder;

    private float[] _markerAge = Array.Empty<float>();
    private int _nextMarker;
    private float _nameAge = float.PositiveInfinity;
    private HurdleBlinker? _listening;

    /// <summary>The name shown for the last hit, or null before the first.</summary>
    public string? LastHurdleName { get; private set; }

    public Vector3 LastPoint { get; private set; }

    public int HitsShown { get; private set; }

    protected override void OnStarted()
    {
        _markerAge = new float[Markers.Length];
        for (int i = 0; i < Markers.Length; i++)
        {
            _markerAge[i] = float.PositiveInfinity;
            Markers[i].SetActive(false);
        }
        SetNameShown(false);
        Listen();
    }

    protected override void OnEnabled() => Listen();

    protected override void OnDisabled() => StopListening();

    protected override void OnDestroyed() => StopListening();

    private void Listen()
    {
        var hurdles = Hurdles;
        if (hurdles is null || _listening == hurdles) return;
        StopListening();
        hurdles.HitCounted += OnHit;
        _listening = hurdles;
    }

    private void StopListening()
    {
        if (_listening is null) return;
        _listening.HitCounted -= OnHit;
        _listening = null;
    }

    private void OnHit(SceneObject struck, Vector3 point)
    {
        HitsShown++;
        LastPoint = point;
        LastHurdleName = DisplayName(struck);
        if (NameText is { } text) text.Text = "Hit: " + LastHurdleName;
        _nameAge = 0f;
        SetNameShown(true);
        if (Markers.Length == 0) return;
        int i = _nextMarker;
        _nextMarker = (_nextMarker + 1) % Markers.Length;
        var marker = Markers[i];
        marker.Transform.Position = point;
        marker.Transform.LocalScale = new Vector3(MarkerStartScale);
        _markerAge[i] = 0f;
        marker.SetActive(true);
        Paint(marker, 0f);
    }

    protected override void OnFrame()
    {
        // Real time: a hit that ends the run in slow motion still flashes briefly.
        float dt = Clock.UnscaledDeltaTime;
        for (int i = 0; i < Markers.Length; i++)
        {
            if (float.IsPositiveInfinity(_markerAge[i])) continue;
            _markerAge[i] += dt;
            var marker = Markers[i];
            if (_markerAge[i] >= MarkerSeconds)
            {
                _markerAge[i] = float.PositiveInfinity;
                marker.SetActive(false);
                continue;
            }
            float t = _markerAge[i] / MarkerSeconds;
            marker.Transform.LocalScale = new Vector3(MarkerStartScale + (MarkerEndScale - MarkerStartScale) * t);
            Paint(marker, t);
        }
        if (float.IsPositiveInfinity(_nameAge)) return;
        _nameAge += dt;
        if (_nameAge < NameSeconds) return;
        _nameAge = float.PositiveInfinity;
        SetNameShown(false);
    }

    private static void Paint(SceneObject marker, float t)
    {
        if (marker.GetComponent<MeshRenderer>()?.Material is not { } material) return;
        float fade = 1f - t;
        material.Color = MarkerColor with { A = MarkerColor.A * fade };
        material.Emission = new Color(MarkerColor.R * fade, MarkerColor.G * fade, MarkerColor.B * fade, 1f);
    }

    private void SetNameShown(bool shown)
    {
        var holder = NameHolder ?? NameText?.Owner;
        if (holder is not null && holder.ActiveFlag != shown) holder.SetActive(shown);
    }

    /// <summary>
    /// How a hurdle is named to the player: its object's name with any numbering the level gave it
    /// ("Cone_03", "Barrier 2") left off, and underscores as spaces.
    /// </summary>
    public static string DisplayName(SceneObject struck)
    {
        string name = struck.Name.Replace('_', ' ').Trim();
        int end = name.Length;
        while (end > 0 && (char.IsDigit(name[end - 1]) || name[end - 1] == ' ' || name[end - 1] == '#' || name[end - 1] == '(' || name[end - 1] == ')')) end--;
        name = end > 0 ? name[..end] : name;
        if (name.Length == 0) return struck.Name;
        return char.ToUpperInvariant(name[0]) + name[1..];
    }
}
