using System.Buffers;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using TightSpot.Engine.App;

namespace TightSpot.Scenarios;

/// <summary>
/// One scenario being played: carries out the steps in order, writes snapshots straight into the
/// report as they are taken, and keeps the steps that could not be carried out (a missing button,
/// no live component to call) as errors naming the step. Those never stop the run; only a closed
/// window or a frame that throws does.
/// </summary>
internal sealed class ScenarioPlayback
{
    /// <summary>A scene load that has not come up after this many frames is given up.</summary>
    public const int MaxSceneLoadFrames = 600;

    // Where the two fingers of a pinch sit, and how far apart they start, in reference pixels.
    private static readonly Vector2 PinchCentre = new(ScenarioInput.ReferenceWidth / 2, ScenarioInput.ReferenceHeight / 2);
    private const float PinchStartDistance = 200f;

    // The second finger of a two-touch drag, beside the first.
    private static readonly Vector2 SecondTouchOffset = new(0f, 60f);

    private readonly Runtime _runtime;
    private readonly IScenarioFrameDriver _driver;
    private readonly IScenarioProbe _probe;
    private readonly ScenarioInput _input;
    private readonly ArrayBufferWriter<byte> _buffer = new();
    private readonly Utf8JsonWriter _json;
    private readonly List<string> _problems = new();
    private bool _stopped;

    public ScenarioPlayback(Runtime runtime, IScenarioFrameDriver driver, IScenarioProbe probe)
    {
        _runtime = runtime;
        _driver = driver;
        _probe = probe;
        _input = new ScenarioInput(runtime);
        _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions
        {
            Indented = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });
        _json.WriteStartObject();
        _json.WriteStartArray("snapshots");
    }

    public void Play(IReadOnlyList<ScenarioStep> steps)
    {
        foreach (var step in steps)
        {
            if (_stopped) return;
            try
            {
                Carry(step);
            }
            catch (Exception e)
            {
                // The engine catches the game's own exceptions; one that gets this far left the
                // frame half-done, so the run ends here with what it has.
                Problem(step, $"the run stopped: {e.GetType().Name}: {e.Message}");
                _stopped = true;
            }
        }
    }

    public ScenarioReport Report()
    {
        var errors = new List<string>(_runtime.Log.Errors);
        errors.AddRange(_problems);
        _json.WriteEndArray();
        _json.WriteStartArray("errors");
        foreach (var e in errors) _json.WriteStringValue(e);
        _json.WriteEndArray();
        _json.WriteEndObject();
        _json.Flush();
        string text = Encoding.UTF8.GetString(_buffer.WrittenSpan);
        _json.Dispose();
        return new ScenarioReport(text, errors, completed: !_stopped);
    }

    private void Carry(ScenarioStep step)
    {
        switch (step.Kind)
        {
            case ScenarioStepKind.Scene: LoadScene(step); break;
            case ScenarioStepKind.Frames:
            case ScenarioStepKind.Seconds: Frames(step, step.Frames); break;
            case ScenarioStepKind.Call: Call(step); break;
            case ScenarioStepKind.Press: Report(step, ScenarioUi.Press(_runtime, step.Name)); break;
            case ScenarioStepKind.Down: Report(step, ScenarioUi.Down(_runtime, step.Name)); break;
            case ScenarioStepKind.Up: Report(step, ScenarioUi.Up(_runtime, step.Name)); break;
            case ScenarioStepKind.Slider: Report(step, ScenarioUi.SetSlider(_runtime, step.Name, (float)step.Number)); break;
            case ScenarioStepKind.Key: HoldKey(step); break;
            case ScenarioStepKind.Focus: _runtime.App.SetFocus(step.Flag); break;
            case ScenarioStepKind.Tilt: _input.SetTilt((float)step.Number); break;
            case ScenarioStepKind.Pad: _input.SetPad(step.Flag, step.Name); break;
            case ScenarioStepKind.Stick: _input.SetStick(step.Name == "left", step.Lean[0], step.Lean[1]); break;
            case ScenarioStepKind.Trigger: _input.SetTrigger(step.Name == "left", (float)step.Number); break;
            case ScenarioStepKind.Button: HoldButton(step); break;
            case ScenarioStepKind.Drag: Drag(step); break;
            case ScenarioStepKind.Pinch: Pinch(step); break;
            case ScenarioStepKind.SetInt: _runtime.Store.SetInt(step.Name, step.Integer); break;
            case ScenarioStepKind.SetFloat: _runtime.Store.SetFloat(step.Name, (float)step.Number); break;
            case ScenarioStepKind.CloseAd:
                if (!_probe.CloseFullScreenAd()) _runtime.Log.Info($"scenario {step.Where}: no full-screen ad was on screen to close");
                break;
            case ScenarioStepKind.Snapshot: ScenarioSnapshot.Write(_json, step, _runtime, _probe); break;
        }
    }

    /// <summary>Loads at once, runs until the scene has replaced the old one, then its first frame.</summary>
    private void LoadScene(ScenarioStep step)
    {
        int before = _runtime.Scenes.SwitchCount;
        _runtime.Scenes.Load(step.Integer);
        for (int i = 0; i < MaxSceneLoadFrames; i++)
        {
            if (!Frame(step)) return;
            if (_runtime.Scenes.SwitchCount != before && _runtime.Scenes.Active.Index == step.Integer)
            {
                // The first frame of the new scene starts its components.
                Frame(step);
                return;
            }
        }
        Problem(step, $"scene {step.Integer} did not come up within {MaxSceneLoadFrames} frames");
    }

    private void Call(ScenarioStep step)
    {
        var call = step.Call!;
        if (!call.TryFindTarget(_runtime, out var target))
        {
            Problem(step, $"no live {call.Type.Name} to call {call.Path} on");
            return;
        }
        try
        {
            call.CallOn(target, step.Argument, step.HasArgument);
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            _runtime.Log.ReportException(inner, $"scenario {step.Where} call {call.Path}");
        }
    }

    private void HoldKey(ScenarioStep step) => HoldFor(step, _input.HoldKey, _input.ReleaseKey);

    private void HoldButton(ScenarioStep step) => HoldFor(step, _input.HoldButton, _input.ReleaseButton);

    /// <summary>Holds the step's key or button through its frames, and lets go even when the run stops.</summary>
    private void HoldFor(ScenarioStep step, Action<string> hold, Action<string> release)
    {
        hold(step.Name);
        try
        {
            Frames(step, step.Frames);
        }
        finally
        {
            release(step.Name);
        }
    }

    private void Drag(ScenarioStep step)
    {
        var from = new Vector2(step.Drag[0], step.Drag[1]);
        var to = new Vector2(step.Drag[2], step.Drag[3]);
        if (step.Touches == 1)
        {
            Gesture(step, step.Frames, t => (Vector2.Lerp(from, to, t), null));
        }
        else
        {
            Gesture(step, step.Frames, t =>
            {
                var p = Vector2.Lerp(from, to, t);
                return (p, p + SecondTouchOffset);
            });
        }
    }

    private void Pinch(ScenarioStep step)
    {
        float ratio = (float)step.Number;
        Gesture(step, step.Frames, t =>
        {
            float half = PinchStartDistance * (1f + (ratio - 1f) * t) / 2f;
            return (PinchCentre - new Vector2(half, 0f), PinchCentre + new Vector2(half, 0f));
        });
    }

    /// <summary>
    /// Touches go down in one frame, move along <paramref name="at"/> over <paramref name="frames"/>
    /// frames (reaching t = 1 in the last), and lift in one more frame.
    /// </summary>
    private void Gesture(ScenarioStep step, int frames, Func<float, (Vector2 First, Vector2? Second)> at)
    {
        var (first, second) = at(0f);
        _input.TouchDown(0, first);
        if (second is { } s0) _input.TouchDown(1, s0);
        try
        {
            if (!Frame(step)) return;
            for (int i = 1; i <= frames; i++)
            {
                (first, second) = at((float)i / frames);
                _input.TouchMove(0, first);
                if (second is { } s) _input.TouchMove(1, s);
                if (!Frame(step)) return;
            }
        }
        finally
        {
            _input.TouchUp(0);
            if (second is not null) _input.TouchUp(1);
        }
        Frame(step);
    }

    private void Frames(ScenarioStep step, int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (!Frame(step)) return;
        }
    }

    private bool Frame(ScenarioStep step)
    {
        if (_stopped) return false;
        if (_driver.RunFrame(_runtime, ScenarioRunner.FrameSeconds)) return true;
        Problem(step, "the window was closed; the run stopped here");
        _stopped = true;
        return false;
    }

    private void Report(ScenarioStep step, string? problem)
    {
        if (problem is not null) Problem(step, problem);
    }

    private void Problem(ScenarioStep step, string message)
    {
        string line = $"scenario {step.Where}: {message}";
        _problems.Add(line);
        _runtime.Log.Warning(line);
    }
}
