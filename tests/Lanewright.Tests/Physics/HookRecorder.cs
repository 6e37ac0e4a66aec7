using Lanewright.Runtime;

namespace Lanewright.Tests;

/// <summary>Writes down the physics hooks its object receives, with the step they came in.</summary>
public sealed class HookRecorder : Behaviour
{
    public List<(string Hook, string Other, int Step)> Calls { get; } = new();

    public List<Contact> Contacts { get; } = new();

    public int Steps { get; private set; }

    public int Count(string hook)
    {
        var n = 0;
        foreach (var c in Calls)
        {
            if (c.Hook == hook)
                n++;
        }
        return n;
    }

    protected internal override void OnPhysicsStep() => Steps++;

    protected internal override void OnContactBegins(Contact contact)
    {
        Calls.Add(("begins", contact.OtherTag, Steps));
        Contacts.Add(contact);
    }

    protected internal override void OnContactContinues(Contact contact) => Calls.Add(("continues", contact.OtherTag, Steps));

    protected internal override void OnTriggerEntered(TriggerEntry entry) => Calls.Add(("trigger", entry.OtherName, Steps));
}
