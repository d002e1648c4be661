namespace TightSpot.Audio;

/// <summary>A note of the background tune: start and length in beats, pitch as a MIDI note number.</summary>
internal readonly record struct TuneNote(float Beat, float Beats, int Midi);
