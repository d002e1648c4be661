namespace TightSpot.Game.Ads;

// Chapter: what the manager has done so far, kept in the runtime's ad record for the scenario
// runner's report and for tests.
public sealed partial class Ads_Manager
{
    internal const string Small1 = "small1";
    internal const string Small2 = "small2";
    internal const string Small3 = "small3";
    internal const string Small4 = "small4";
    internal const string Large1 = "large1";
    internal const string Large2 = "large2";
    internal const string Large3 = "large3";

    private void Record(string operation) => CallRecord.Call(operation);

    private void RecordFullScreen(string kind) => CallRecord.FullScreen(kind);
}
