using Lanewright.Runtime;

namespace Lanewright;

/// <summary>How a title shows: its ribbon, the font and colour of its text, and how far its ribbon swells
/// once it has arrived (0 for none).</summary>
public sealed record TitleLook(Texture Ribbon, FontResource Font, Color TextColor, float Swell);
