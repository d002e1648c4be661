using TightSpot.Engine.UI;

namespace TightSpot.Game.Aids;

/// <summary>What the aids added to the menu scene, for its builder's callers and for tests.</summary>
public sealed record MenuAids(LevelButtonStars[] LevelStars, StarsTotal? Total, DesktopSettings Settings, UiButton? OpenSettingsButton);
