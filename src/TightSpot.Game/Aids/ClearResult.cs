using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;

namespace TightSpot.Game.Aids;

/// <summary>
/// The clear panel's result line: the stars of this run popping in one after another, the time it took
/// to park, from the moment the car could be driven ("Parked in 4.7 s"), and the level's best (marked
/// when this run set it), and under it how straight and centred the car stood, which is why it earned
/// those stars. A run the autopilot drove says so instead, with no star lit. Lives on an object inside the clear panel, so it shows when the panel does.
/// </summary>
public sealed class ClearResult : Component
{
    public const float PopSeconds = 0.25f;
    public const float PopGap = 0.18f;

    public static readonly Color Earned = Color.FromBytes(255, 204, 0);
    public static readonly Color NotEarned = Color.FromBytes(70, 80, 110, 200);

    public const string TimePrefix = "Parked in ";
    public const string AutopilotMessage = "The autopilot parked it.";
    public const string AutopilotNote = "Driven by the autopilot: no stars, no best time, no ghost";

    public ParkRecorder? Recorder;
    public UiImage?[] StarImages = new UiImage?[StarRule.MaxStars];
    public UiText? TimeText;
    public UiText? BestText;
    public UiText? PrecisionText;

    /// <summary>What shows and hides with the precision line (its plate).</summary>
    public SceneObject? PrecisionHolder;

    /// <summary>The clear card's own message ("Parked like a pro."), which is kept for three stars and tempered for fewer.</summary>
    public UiText? Message;

    private string? _proMessage;

    private float _shownFor;

    public int StarsShown { get; private set; }

    protected override void OnEnabled()
    {
        _shownFor = 0f;
        Show();
    }

    protected override void OnFrame()
    {
        _shownFor += Clock.UnscaledDeltaTime;
        if (Recorder is { HasRecorded: true }) Pop();
    }

    private void Show()
    {
        var r = Recorder is { HasRecorded: true } recorded ? recorded : null;
        bool known = r is not null;
        StarsShown = r is not null ? r.Stars : 0;
        if (TimeText is { } time) time.Text = r is not null ? TimePrefix + ReadoutText.Seconds(r.Seconds) : "";
        if (BestText is { } best)
        {
            if (r is null) best.Text = "";
            else if (r.IsNewBestTime) best.Text = "New best!";
            else best.Text = r.PreviousBest > 0f ? "Best  " + ReadoutText.Seconds(r.PreviousBest) : "";
        }
        if (PrecisionText is { } why) why.Text = r is null ? "" : r.ByAutopilot ? AutopilotNote : Aids.PrecisionText.For(r.Hits, r.Precision, r.Stars);
        if (PrecisionHolder is { } holder && holder.ActiveFlag != known) holder.SetActive(known);
        if (Message is { } message)
        {
            _proMessage ??= message.Text;
            message.Text = r is null ? _proMessage : r.ByAutopilot ? AutopilotMessage : MessageFor(r.Stars, r.Precision, _proMessage);
        }
        // Without a result the card's stars stay as the panel drew them.
        if (!known) return;
        for (int i = 0; i < StarImages.Length; i++)
        {
            if (StarImages[i] is { } star) star.Color = i < StarsShown ? Earned : NotEarned;
        }
        Pop();
    }

    private void Pop()
    {
        for (int i = 0; i < StarImages.Length; i++)
        {
            if (StarImages[i] is not { } star) continue;
            float scale = 1f;
            if (i < StarsShown)
            {
                float t = Math.Clamp((_shownFor - i * PopGap) / PopSeconds, 0f, 1f);
                // Overshoots a little before settling, like a stamp.
                scale = t <= 0f ? 0f : t < 0.7f ? t / 0.7f * 1.25f : 1.25f - (t - 0.7f) / 0.3f * 0.25f;
            }
            var s = new Vector3(scale, scale, 1f);
            if (star.Transform.LocalScale != s) star.Transform.LocalScale = s;
        }
    }

    public static string MessageFor(int stars, in ParkPrecision precision, string proMessage) => stars switch
    {
        >= StarRule.MaxStars => proMessage,
        2 => "Nicely parked.",
        1 => precision.IsMeasured ? "Parked, a little crooked." : "Parked.",
        _ => "Parked, with a scrape.",
    };
}
