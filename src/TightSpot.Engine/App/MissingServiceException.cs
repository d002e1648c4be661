namespace TightSpot.Engine.App;

/// <summary>A service was asked for that the runtime's builder never installed.</summary>
public sealed class MissingServiceException : InvalidOperationException
{
    public MissingServiceException(Type service)
        : base($"No {service.Name} was installed in this runtime; the runtime's builder installs every service before the first scene.")
    {
        Service = service;
    }

    public Type Service { get; }
}
