using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Hands the pin's contacts with the ball and with other pins to the scene's <see cref="ImpactSound"/>.
/// Both pins of a pair get the contact; only the one whose name sorts first passes it on, so each meeting
/// is heard once.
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
        var heard = other.GetComponent<Ball>() != null
            || (other.GetComponent<Pin>() != null && string.CompareOrdinal(GameObject.Name, other.Name) < 0);
        if (heard)
            m_sound.addContact(contact.RelativeVelocity.Length());
    }
}
