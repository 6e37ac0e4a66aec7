using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Hands the pin's contacts to the scene's <see cref="ImpactSound"/>: with the ball, with other pins, and
/// with the deck and the walls. Both pins of a pair get the contact; only the one whose name sorts first
/// passes it on, so each meeting is heard once.
/// </summary>
public class PinContactSound : Behaviour
{
    private ImpactSound? m_sound;

    protected override void OnContactBegins(Contact contact)
    {
        // Looked up at the first contact, as the rack may be built before the scene's sound.
        if (m_sound is not { IsActiveAndEnabled: true })
            m_sound = Runtime.FindObjectOfType<ImpactSound>();
        if (m_sound == null)
            return;
        var other = contact.Other;
        if (other.GetComponent<Ball>() != null)
            m_sound.addContact(contact.RelativeVelocity.Length(), onDeck: false);
        else if (other.GetComponent<Pin>() == null)
            m_sound.addContact(contact.RelativeVelocity.Length(), onDeck: true);
        else if (string.CompareOrdinal(GameObject.Name, other.Name) < 0)
            m_sound.addContact(contact.RelativeVelocity.Length(), onDeck: false);
    }
}
