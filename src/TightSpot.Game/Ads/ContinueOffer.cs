using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Level;
using TightSpot.Game.Rules;
using TightSpot.Platform.VideoAds;

namespace TightSpot.Game.Ads;

/// <summary>
/// The level's one second chance: the first time in a run that the hit allowance is spent or the
/// car lands in a "Floating" zone, and a rewarded video is ready, the level pauses on the offer
/// instead of failing. A finished video puts the car back, at rest, on a safe pose from before the failure; a skipped or failed
/// video, or "No thanks", runs the fail flow. Any later failure in the run fails as usual.
/// </summary>
public sealed class ContinueOffer : Component
{
    public const string WatchVideoButtonName = "WatchVideoButton";
    public const string NoThanksButtonName = "NoThanksButton";

    /// <summary>
    /// The level's pause stops time this long (game seconds) after the offer opens, and a resume
    /// before then is undone by it; the offer takes answers only once the pause has settled.
    /// </summary>
    public const float PauseSettleSeconds = 0.2f;

    private Func<bool>? _handler;
    private Action<VideoShowResult>? _videoResult;
    private Ads_Manager? _listeningTo;
    private HurdleBlinker? _hurdles;
    private UiButton? _watch;
    private UiButton? _decline;
    private bool _offered;
    private bool _open;
    private bool _awaitingVideo;
    private bool _answerable;
    private double _settlesAt;

    /// <summary>Adds the offer to a level scene being built; its buttons are found by name when the level starts.</summary>
    public static ContinueOffer AddTo(Scene scene) => scene.CreateObject(nameof(ContinueOffer)).AddComponent<ContinueOffer>();

    /// <summary>Whether the offer is on screen, waiting for the player's choice or the video's end.</summary>
    public bool IsOpen => _open;

    protected override void OnStarted()
    {
        _hurdles = HurdleBlinker.Instance ?? Runtime.Objects.FindFirst<HurdleBlinker>();
        if (_hurdles is not null) _hurdles.AllowanceSpentHandler = _handler ??= TryOpen;
        _watch = FindButton(WatchVideoButtonName);
        _decline = FindButton(NoThanksButtonName);
        if (_watch is not null) _watch.Clicked += WatchVideo;
        if (_decline is not null) _decline.Clicked += Decline;
    }

    protected override void OnDestroyed()
    {
        // The ad manager outlives the level; it must not keep calling into a scene that is gone.
        if (_listeningTo is not null && _videoResult is not null) _listeningTo.RewardedVideoFinished -= _videoResult;
        _listeningTo = null;
        if (_hurdles is { IsLive: true } && ReferenceEquals(_hurdles.AllowanceSpentHandler, _handler)) _hurdles.AllowanceSpentHandler = null;
        if (_watch is not null) _watch.Clicked -= WatchVideo;
        if (_decline is not null) _decline.Clicked -= Decline;
    }

    /// <summary>The hurdle rule asks at a spent allowance or a "Floating" zone; true means the offer took over.</summary>
    internal bool TryOpen()
    {
        // Every collider of the car reports the same "Floating" zone; while the offer is up they are one failure.
        if (_open) return true;
        if (_offered || GameScript.isReinstated) return false;
        var level = GameScript.Instance;
        var ads = Ads_Manager.Instance;
        if (level is null || ads is null || level.isFailed || level.isCleared) return false;
        // Without both answers on screen the paused level could never go on.
        if (_watch is null || _decline is null) return false;
        if (!ads.isRewardedReady()) return false;
        _offered = true;
        _open = true;
        _answerable = false;
        _settlesAt = Clock.GameTimeExact + PauseSettleSeconds;
        _watch.Interactable = false;
        _decline.Interactable = false;
        Listen(ads);
        level.OpenWatchAdPanel();
        return true;
    }

    /// <summary>After the delayed calls and routines of the frame, so the level's pause has run its step.</summary>
    protected override void OnLateFrame()
    {
        if (!_open || _answerable || Clock.GameTimeExact < _settlesAt) return;
        _answerable = true;
        if (_watch is not null) _watch.Interactable = true;
        if (_decline is not null) _decline.Interactable = true;
    }

    /// <summary>"WatchVideoButton": the rewarded video; its result decides the run.</summary>
    public void WatchVideo()
    {
        if (!_open || !_answerable || _awaitingVideo) return;
        var ads = Ads_Manager.Instance;
        if (ads is null)
        {
            Resolve(false);
            return;
        }
        // An interstitial or the pause's own video may still cover the screen; the offer waits for it.
        if (ads.IsFullScreenAdUp) return;
        _awaitingVideo = true;
        ads.ShowLumoRewardedVideoAd();
        if (ads.IsRewardedVideoPlaying) return;
        // The video went away between the offer and the tap: no video, no second chance.
        _awaitingVideo = false;
        Resolve(false);
    }

    /// <summary>"NoThanksButton": the level fails as it would have without the offer.</summary>
    public void Decline()
    {
        if (!_open || !_answerable || _awaitingVideo) return;
        Resolve(false);
    }

    private void OnVideoResult(VideoShowResult result)
    {
        if (!_awaitingVideo) return;
        _awaitingVideo = false;
        Resolve(result == VideoShowResult.Finished);
    }

    private void Resolve(bool watched)
    {
        _open = false;
        var level = GameScript.Instance;
        if (level is null) return;
        // The level picks the pose to return to from its samples taken before the failure.
        level.RewardAdForReinstate(watched);
    }

    private void Listen(Ads_Manager ads)
    {
        if (ReferenceEquals(_listeningTo, ads)) return;
        _videoResult ??= OnVideoResult;
        if (_listeningTo is not null) _listeningTo.RewardedVideoFinished -= _videoResult;
        ads.RewardedVideoFinished += _videoResult;
        _listeningTo = ads;
    }

    private UiButton? FindButton(string name)
    {
        var found = Runtime.Objects.FindIncludingInactive(name);
        if (found is null)
        {
            Runtime.Log.Warning($"continue offer: no \"{name}\" in the level; the offer cannot be answered with it");
            return null;
        }
        return found.GetComponent<UiButton>();
    }
}
