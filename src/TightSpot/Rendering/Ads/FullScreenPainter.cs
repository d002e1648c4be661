/*
 * Paints the interstitial and the video ad as shapes and text, back to front, so the order of the
 * calls decides what covers what. AdOverlayRenderer calls one of the two draw methods while its
 * mesh is the target of ShapePainter. Both share DrivingScene, whose animation depends only on the
 * time passed in, so nothing is kept between frames. Button and card boxes come from
 * AdOverlayLayout, which the click handling also uses; moving one here alone would part the
 * picture from its hit area.
 */
using System.Numerics;
using Raylib_cs;
using TightSpot.Engine.UI;
using TightSpot.Platform.Ads;
using TightSpot.Platform.VideoAds;
using TightSpot.Rendering.Ui;

namespace TightSpot.Rendering.Ads;

/// <summary>
/// The two full-screen ads. The interstitial: a card for the game over a dark scrim, with a ring
/// counting down to its close button. The video: a little car driving into a bay on a loop, the
/// progress bar, and a skip button once skipping is allowed.
/// </summary>
internal sealed class FullScreenPainter
{
    /// <summary>
    /// One paint for each of the four parked cars, used in order from the left.
    /// </summary>
    private static readonly Color[] ParkedPaints =
    {
        new(64, 112, 200, 255), new(226, 226, 232, 255), new(60, 150, 110, 255), new(90, 92, 104, 255),
    };

    private readonly UiTextPainter _text;

    public FullScreenPainter(UiTextPainter text) => _text = text;

    /// <summary>
    /// The close delay only scales the countdown ring; whether the close button shows is up to the
    /// ad's CanClose.
    /// </summary>
    public void DrawInterstitial(FullScreenAd ad, float closeDelaySeconds, float width, float height, float time)
    {
        float u = AdOverlayLayout.Unit(height);
        ShapePainter.RoundedRect(new UiRectF(0f, 0f, width, height), 0f, AdPalette.Scrim);
        var card = AdOverlayLayout.InterstitialCard(width, height);
        float radius = 28f * u;
        ShapePainter.SoftShadow(card.Offset(new Vector2(0f, 10f * u)), radius, 40f * u, AdPalette.Shadow);
        ShapePainter.RoundedRect(card, radius, new ShapeFill(AdPalette.NightTop, AdPalette.Night, card.Top, card.Bottom));
        ShapePainter.RoundedRectOutline(card, radius, 3f * u, AdPalette.Fade(AdPalette.Sun, 0.8f));

        var scene = new UiRectF(card.X + 40f * u, card.Y + 40f * u, card.Width - 80f * u, card.Height * 0.48f);
        DrivingScene(scene, u, time, loop: 4f);
        var title = new UiRectF(card.X + 40f * u, scene.Bottom + 20f * u, card.Width - 80f * u, 110f * u);
        _text.Draw(ad.Label, title, UiTextAlignment.Center, 34f * u, true, true, AdPalette.Paper, true);
        var note = new UiRectF(card.X, card.Bottom - 70f * u, card.Width, 40f * u);
        _text.Draw(AdOverlayText.Learn, note, UiTextAlignment.Center, 22f * u, false, false, AdPalette.Muted, false);

        // The same box that AdOverlayRenderer tests for clicks.
        var button = AdOverlayLayout.CornerButton(width, height);
        float r = button.Width * 0.5f;
        if (ad.CanClose)
        {
            ShapePainter.Circle(button.Center, r, AdPalette.Paper);
            IconPainter.Draw("close", button.Inset(r * 0.55f), AdPalette.Night);
            return;
        }
        // The ring empties as the countdown runs; the close button takes its place at zero.
        float left = ad.SecondsUntilClosable;
        // The share of the wait still to go: 2 of 5 seconds left gives 0.4, an arc of 144 degrees.
        // A delay of zero would divide by zero, so it counts as an empty ring.
        float fraction = closeDelaySeconds > 0f ? Math.Clamp(left / closeDelaySeconds, 0f, 1f) : 0f;
        ShapePainter.Circle(button.Center, r, AdPalette.Fade(AdPalette.Night, 0.9f));
        ShapePainter.Ring(button.Center, r * 0.82f, 5f * u, AdPalette.Track);
        if (fraction > 0f) ShapePainter.Arc(button.Center, r * 0.82f, 5f * u, -MathF.PI * 0.5f, MathF.Tau * fraction, AdPalette.Sun);
        _text.Draw(AdOverlayText.Countdown(left), button, UiTextAlignment.Center, 28f * u, true, false, AdPalette.Paper, false);
    }

    public void DrawVideo(VideoPlayback video, float width, float height)
    {
        float u = AdOverlayLayout.Unit(height);
        var screen = new UiRectF(0f, 0f, width, height);
        ShapePainter.RoundedRect(screen, 0f, new ShapeFill(AdPalette.NightTop, AdPalette.Night, 0f, height));
        var stage = new UiRectF(width * 0.12f, height * 0.16f, width * 0.76f, height * 0.5f);
        // Driven by playback time with the whole video as one loop, so the car parks once: in a 20
        // second video it stops at 17. The floor of 1 keeps a zero duration out of the remainder
        // and division in DrivingScene.
        DrivingScene(stage, u, video.ElapsedSeconds, loop: MathF.Max(1f, video.DurationSeconds));

        var label = new UiRectF(40f * u, stage.Bottom + 24f * u, width - 80f * u, 60f * u);
        _text.Draw(video.Label, label, UiTextAlignment.Center, 36f * u, true, true, AdPalette.Paper, true);
        bool rewarded = video.PlacementId == VideoAdService.RewardedVideoPlacement;
        var note = new UiRectF(40f * u, label.Bottom + 6f * u, width - 80f * u, 36f * u);
        _text.Draw(rewarded ? AdOverlayText.Rewarded : AdOverlayText.Video, note, UiTextAlignment.Center, 22f * u, false, false, AdPalette.Muted, false);

        var bar = AdOverlayLayout.ProgressBar(width, height);
        ShapePainter.RoundedRect(bar, bar.Height * 0.5f, AdPalette.Track);
        // Never narrower than the bar is high, so the rounded ends keep their shape: at zero
        // progress the fill is a dot.
        var filled = bar with { Width = MathF.Max(bar.Height, bar.Width * video.Progress) };
        ShapePainter.RoundedRect(filled, bar.Height * 0.5f, new ShapeFill(AdPalette.Sun, AdPalette.Red, filled.Top, filled.Bottom));

        var skip = AdOverlayLayout.SkipButton(width, height);
        // A video that could be skipped only at its end or later gets no button and no countdown.
        if (video.SkipAfterSeconds >= video.DurationSeconds) return;
        if (video.CanSkip)
        {
            ShapePainter.RoundedRect(skip, skip.Height * 0.5f, AdPalette.Paper);
            _text.Draw(AdOverlayText.Skip, skip, UiTextAlignment.Center, 26f * u, true, false, AdPalette.Night, false);
        }
        else
        {
            ShapePainter.RoundedRect(skip, skip.Height * 0.5f, AdPalette.Fade(AdPalette.Night, 0.8f));
            ShapePainter.RoundedRectOutline(skip, skip.Height * 0.5f, 2f * u, AdPalette.Track);
            _text.Draw(AdOverlayText.SkipCountdown(video.SecondsUntilSkip), skip, UiTextAlignment.Center, 22f * u, false, false, AdPalette.Muted, false);
        }
    }

    /// <summary>
    /// A car park seen from above: a row of bays with parked cars and one glowing free bay; the car
    /// rolls in along the lane, swings up into the free bay and stops, then the loop starts again.
    /// </summary>
    private static void DrivingScene(UiRectF stage, float u, float time, float loop)
    {
        // Everything below is measured from the stage and the unit, so one scene fits both the
        // card and the full-window video. The loop must be above zero.
        ShapePainter.RoundedRect(stage, 18f * u, new ShapeFill(AdPalette.Road, AdPalette.Fade(AdPalette.Road, 0.92f), stage.Top, stage.Bottom));
        const int Bays = 5;
        float bayWidth = stage.Width / Bays;
        float bayTop = stage.Y + stage.Height * 0.06f, bayHeight = stage.Height * 0.5f;
        // Runs to Bays inclusive, as five bays need six lines; each is centred on its boundary.
        for (int i = 0; i <= Bays; i++)
        {
            float x = stage.X + i * bayWidth;
            ShapePainter.RoundedRect(new UiRectF(x - 2f * u, bayTop, 4f * u, bayHeight), 2f * u, AdPalette.Line);
        }
        float laneY = stage.Y + stage.Height * 0.8f;
        for (float x = stage.X + 30f * u; x < stage.Right - 40f * u; x += 70f * u)
        {
            ShapePainter.RoundedRect(new UiRectF(x, laneY + stage.Height * 0.12f, 36f * u, 4f * u), 2f * u, AdPalette.Fade(AdPalette.Line, 0.5f));
        }

        // The tighter of the bay's width and height sets the size. An interstitial at 1280 × 720
        // has bays of 164 by 134.4, so the width wins: 68.9 × 1.45, about 100 pixels.
        float carLength = MathF.Min(bayWidth * 0.42f, bayHeight * 0.8f) * 1.45f;
        int p = 0;
        for (int i = 0; i < Bays; i++)
        {
            var centre = new Vector2(stage.X + (i + 0.5f) * bayWidth, bayTop + bayHeight * 0.5f);
            // The middle bay stays free for the moving car. It is skipped before p advances, so
            // bays 0, 1, 3 and 4 take paints 0 to 3.
            if (i == 2)
            {
                var target = new UiRectF(centre.X - bayWidth * 0.5f + 5f * u, bayTop, bayWidth - 10f * u, bayHeight);
                // Swings between 0.1 and 0.5, about once every 1.26 seconds, so the bay never goes
                // fully dark.
                float glow = 0.3f + 0.2f * MathF.Sin(time * 5f);
                ShapePainter.RoundedRect(target, 6f * u, AdPalette.Fade(AdPalette.Go, glow));
                continue;
            }
            TopDownCar.Draw(centre, carLength, i % 2 == 0 ? -90f : 90f, ParkedPaints[p++ % ParkedPaints.Length], braking: false);
        }

        // 0 → 0.55 along the lane, 0.55 → 0.85 up into the bay, then parked until the loop ends.
        float t = (time % loop) / loop;
        // 2.5 bay widths is the centre of bay 2, the one left free above; the two must change
        // together.
        var bay = new Vector2(stage.X + 2.5f * bayWidth, bayTop + bayHeight * 0.5f);
        var laneEnd = new Vector2(bay.X, laneY);
        // A full car length left of the stage, so the car enters from outside it.
        var laneStart = new Vector2(stage.X - carLength, laneY);
        float a = Math.Clamp(t / 0.55f, 0f, 1f);
        // Eases out, so the car slows to a stop at the lane's end: halfway through this leg it has
        // covered 0.75 of the way.
        a = 1f - (1f - a) * (1f - a);
        float k = Math.Clamp((t - 0.55f) / 0.3f, 0f, 1f);
        // Smoothstep, with no speed at either end. At t = 0.7, k and ease are both 0.5: the car is
        // halfway up and turned by 45 degrees.
        float ease = k * k * (3f - 2f * k);
        // The legs meet at laneEnd, since a has reached 1 by the time k leaves 0, so the car
        // doesn't jump between them.
        var at = k <= 0f ? Vector2.Lerp(laneStart, laneEnd, a) : Vector2.Lerp(laneEnd, bay, ease);
        float heading = -90f * ease;
        // The brake lights come on once the car has stopped in the bay, from t = 0.85 to the
        // loop's end.
        TopDownCar.Draw(at, carLength, heading, AdPalette.Red, braking: k >= 1f);
    }
}
