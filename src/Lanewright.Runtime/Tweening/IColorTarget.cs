namespace Lanewright.Runtime;

/// <summary>A component with a colour whose alpha can be tweened (labels, quads, mesh renderers).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
