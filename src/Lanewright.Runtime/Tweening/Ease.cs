namespace Lanewright.Runtime;

public enum Ease
{
    /// <summary>Fast start, slow finish: 1 - 2^(-10 t). The default.</summary>
    ExponentialOut,
    Linear,
    /// <summary>Slow start and finish (smoothstep).</summary>
    InOut,
}
