namespace Lanewright.Runtime;

/// <summary>
/// A glow post-process on the camera's object: bright parts of the image bleed into their
/// surroundings. The desktop draws it while this component is enabled on the main camera's object and
/// the quality level is the highest.
/// </summary>
public sealed class FastBloom : Behaviour
{
    /// <summary>Brightness (0..1, the brightest channel) above which a pixel glows.</summary>
    public float Threshold { get; set; } = 0.8f;

    /// <summary>How strongly the glow is added back over the image.</summary>
    public float Intensity { get; set; } = 0.8f;

    /// <summary>Spread of the glow, in pixels of the half-size glow image.</summary>
    public float BlurRadius { get; set; } = 2f;
}
