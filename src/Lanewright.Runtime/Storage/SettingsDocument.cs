namespace Lanewright.Runtime;

/// <summary>
/// The settings file as it sits on disk: <c>{"version":1,"ints":{...},"floats":{...},"strings":{...}}</c>.
/// A section may be left out of a hand-edited file (or one an older build wrote); the store writes them all.
/// </summary>
internal sealed class SettingsDocument
{
    public const int CurrentVersion = 1;

    public required int Version { get; init; }

    // Settable rather than init-only: the generated reader sets every init-only property, so a section the
    // file leaves out would come back null instead of empty.
    public Dictionary<string, int> Ints { get; set; } = new();

    public Dictionary<string, float> Floats { get; set; } = new();

    public Dictionary<string, string> Strings { get; set; } = new();
}
