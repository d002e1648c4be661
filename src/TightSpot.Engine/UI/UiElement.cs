using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.UI;

/// <summary>
/// A visible or touchable part of a canvas. It is drawn and hit only while its object is active in
/// the hierarchy and it is enabled; its object gets a <see cref="UiRect"/> if it has none.
/// </summary>
public abstract class UiElement : Component
{
    private UiRect? _rect;

    /// <summary>The rectangle of its object, made on first use.</summary>
    public UiRect Rect
    {
        get
        {
            if (_rect is { IsLive: true }) return _rect;
            _rect = Owner.GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>();
            return _rect;
        }
    }

    /// <summary>Whether pointers that land on it stop here, so nothing under it sees them.</summary>
    public bool CatchesPointer { get; set; } = true;

    /// <summary>A round widget catches pointers only inside the ellipse its rectangle bounds, not in the corners.</summary>
    public bool CatchesOnlyInsideEllipse { get; set; }

    protected internal override void OnCreated() => _ = Rect;

    /// <summary>Runs a handler of the game; a failing one is reported and the UI carries on.</summary>
    private protected void Raise(Action? handler, string what)
    {
        if (handler is null) return;
        try { handler(); }
        catch (Exception e) { Runtime.Log.ReportException(e, $"{this} {what}"); }
    }

    private protected void Raise<T>(Action<T>? handler, T value, string what)
    {
        if (handler is null) return;
        try { handler(value); }
        catch (Exception e) { Runtime.Log.ReportException(e, $"{this} {what}"); }
    }
}
