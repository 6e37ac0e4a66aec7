using Lanewright.Runtime;
using static Lanewright.LaneDimensions;

namespace Lanewright;

/// <summary>
/// The faint sheen of the oil on the lane: a see-through layer over the wood, as bright as the oil is
/// thick, from the foul line to the end of the pattern. One texture per condition, drawn once.
/// </summary>
public static class LaneOilSheen
{
    public const float Foot = 0.3048f;

    /// <summary>A cool white, a little see-through, so the layer is drawn over the wood; the texture's alpha is the oil.</summary>
    public static readonly Color Tint = new(0.5f, 0.5f, 0.52f, 0.99f);

    /// <summary>The alpha of a full coat: enough to catch the light, never enough to hide the boards.</summary>
    private const float FullAlpha = 0.22f;

    private const int Rows = 64;

    private static readonly Lazy<MeshTexture>[] Textures = Array.ConvertAll(LaneCondition.All,
        condition => new Lazy<MeshTexture>(() => Draw(condition)));

    public static MeshTexture For(LaneCondition condition) => Textures[condition.index].Value;

    private static MeshTexture Draw(LaneCondition condition)
    {
        var length = condition.endFeet * Foot;
        return MeshTexture.Generate(LaneCondition.Boards, Rows, (board, row) =>
        {
            var x = (board + 0.5f) / LaneCondition.Boards * LaneWidth - LaneHalfWidth;
            var z = (1f - (row + 0.5f) / Rows) * length;
            return new Color(1f, 1f, 1f, FullAlpha * condition.oilAt(x, z));
        });
    }
}
