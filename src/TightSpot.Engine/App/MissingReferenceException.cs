namespace TightSpot.Engine.App;

/// <summary>A step needed a reference (a scene object, a component, a service) that was left empty; the message names it.</summary>
public sealed class MissingReferenceException : Exception
{
    public MissingReferenceException(string reference) : base(reference + " is missing")
    {
        Reference = reference;
    }

    /// <summary>The reference as the step wrote it, e.g. "PausePanel" or "Ads_Manager.Instance".</summary>
    public string Reference { get; }
}
