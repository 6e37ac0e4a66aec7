namespace Lanewright.Runtime;

/// <summary>One sound that a source started: which clip, on which object, when, and how loud.</summary>
/// <param name="ClipName">The clip's name.</param>
/// <param name="Source">The object carrying the source.</param>
/// <param name="Time">Real seconds since the program started.</param>
/// <param name="Frame">The frame it started in.</param>
/// <param name="OneShot">True for a one-shot, false for the source's own sound.</param>
/// <param name="Volume">The source's volume times the one-shot's scale, at the start.</param>
public readonly record struct AudioPlayRecord(string ClipName, GameObject Source, double Time, int Frame, bool OneShot, float Volume);
