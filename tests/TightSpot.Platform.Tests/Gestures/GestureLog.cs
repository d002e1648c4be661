/*
 * Records what a recogniser reports so that a test can compare the whole sequence afterwards. The
 * constructor subscribes to Updated and stores the state with the values its read function picks;
 * the Of overloads supply that function for pan, scale and tap.
 */
using TightSpot.Platform.Gestures;
using Xunit;

namespace TightSpot.Platform.Tests.Gestures;

/// <summary>Every update a recogniser raised, with what it read at that moment.</summary>
public sealed class GestureLog
{
    private readonly Func<GestureRecognizer, float[]> _read;

    public GestureLog(GestureRecognizer gesture, Func<GestureRecognizer, float[]> read)
    {
        _read = read;
        // Values are read inside the event because the recogniser's properties change again in
        // later frames.
        gesture.Updated += g => Entries.Add((g.State, _read(g)));
    }

    public List<(GestureRecognizerState State, float[] Values)> Entries { get; } = new();

    public GestureRecognizerState[] States
    {
        get
        {
            var states = new GestureRecognizerState[Entries.Count];
            for (int i = 0; i < states.Length; i++) states[i] = Entries[i].State;
            return states;
        }
    }

    /// <summary>
    /// Tests index this order: 0 and 1 delta, 2 and 3 velocity, 4 and 5 distance, 6 touch count.
    /// </summary>
    public static GestureLog Of(PanGestureRecognizer pan) => new(pan, g =>
    {
        var p = (PanGestureRecognizer)g;
        return [p.DeltaX, p.DeltaY, p.VelocityX, p.VelocityY, p.DistanceX, p.DistanceY, p.CurrentTrackedTouchCount];
    });

    public static GestureLog Of(ScaleGestureRecognizer scale) => new(scale, g => [((ScaleGestureRecognizer)g).ScaleMultiplier]);

    public static GestureLog Of(TapGestureRecognizer tap) => new(tap, g => [((TapGestureRecognizer)g).TapX, ((TapGestureRecognizer)g).TapY]);

    public static void AssertClose(float[] expected, float[] actual, float tolerance = 0.01f)
    {
        // The loop covers expected only, so extra actual values would pass unnoticed without this
        // check.
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++) Assert.True(MathF.Abs(expected[i] - actual[i]) <= tolerance, $"value {i}: expected {expected[i]}, got {actual[i]}");
    }
}
