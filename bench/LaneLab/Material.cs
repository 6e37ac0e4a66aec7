using Jitter2.LinearMath;

namespace LaneLab;

/// <summary>Surface figures of one part of the lane. A contact takes the rougher surface's friction and the
/// softer surface's restitution, so every pair can be tuned from the figures of its parts.</summary>
public sealed record Material(string Name, float Friction, float Restitution, Func<JVector, float>? FrictionAt = null)
{
    // Polished, oiled cover stock: contributes no grip of its own; the surface it rolls on decides.
    public static readonly Material Ball = new("ball", 0f, 0.70f);

    // Maple pins in a plastic coat: pin-on-pin friction and ball-pin restitution near measured figures.
    public static readonly Material Pin = new("pin", 0.20f, 0.65f);

    // One continuous floor from the approach to the pit: oil brings a ball's friction to about 0.04 over the
    // first 40 ft; the dry back end and the deck grip at about 0.2, where a ball with side roll hooks.
    public static readonly Material Lane = new("lane", 0.04f, 0.20f, p => p.Z < LaneLab.Lane.OilEnd ? 0.04f : 0.20f);

    public static readonly Material Gutter = new("gutter", 0.15f, 0.10f);

    // Hard laminate side boards throw pins back onto the deck.
    public static readonly Material Kickback = new("kickback", 0.20f, 0.50f);

    // Pit floor and the hanging back cushion swallow energy.
    public static readonly Material Pit = new("pit", 0.60f, 0.05f);

    public float FrictionAtPoint(in JVector point) => FrictionAt?.Invoke(point) ?? Friction;
}
