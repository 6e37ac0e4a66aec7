namespace Lanewright.Runtime;

/// <summary>An object entering a trigger volume, as seen from the trigger's object.</summary>
public readonly struct TriggerEntry
{
    public TriggerEntry(GameObject other) => Other = other;

    public GameObject Other { get; }

    public string OtherName => Other.Name;
}
