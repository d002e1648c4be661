using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;

namespace TightSpot.Engine.Tests.UI;

/// <summary>A runtime with scripted touches and one canvas scene built in code; frames are run by hand.</summary>
internal sealed class UiFixture : IDisposable
{
    public const double FrameSeconds = 1 / 60.0;

    public UiFixture(int width = 1280, int height = 720)
    {
        Runtime = new Runtime();
        Input = new ScriptedInput();
        Input.SetScreen(width, height);
        Runtime.Input.Backend = Input;
        Runtime.Scenes.Register(0, "UiTest", _ => { });
        Runtime.Scenes.SwitchNow(0);
        Canvas = NewCanvas("Canvas");
    }

    public Runtime Runtime { get; }
    public ScriptedInput Input { get; }
    public Canvas Canvas { get; }
    public UiSystem Ui => Runtime.Ui;

    public Canvas NewCanvas(string name, int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An object with a rectangle placed by its top-left corner and size in reference pixels, anchored to the parent's top-left.</summary>
    public SceneObject Box(string name, float x, float y, float width, float height, Component? parent = null)
    {
        var obj = new SceneObject(name, (parent ?? Canvas).Transform);
        var rect = obj.AddComponent<UiRect>();
        rect.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height), pivot: Vector2.Zero);
        return obj;
    }

    public UiButton Button(string name, float x, float y, float width, float height, Component? parent = null)
    {
        var obj = Box(name, x, y, width, height, parent);
        obj.AddComponent<UiImage>();
        return obj.AddComponent<UiButton>();
    }

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Runtime.RunFrame(FrameSeconds);
    }

    /// <summary>A finger goes down and the frame that sees it runs.</summary>
    public void Down(int id, float x, float y)
    {
        Input.TouchDown(id, new Vector2(x, y));
        Frame();
    }

    public void Move(int id, float x, float y)
    {
        Input.TouchMove(id, new Vector2(x, y));
        Frame();
    }

    public void Up(int id)
    {
        Input.TouchUp(id);
        Frame();
    }

    public void Tap(float x, float y, int id = 1)
    {
        Down(id, x, y);
        Up(id);
    }

    public void Dispose() => Runtime.Dispose();
}
