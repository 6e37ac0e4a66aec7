namespace Lanewright.Runtime;

/// <summary>
/// Device and look settings that the desktop backend reads every frame: graphics quality, scene fog,
/// ambient light, target frame rate and the screen's orientation switches. Plain values; setting one
/// never draws anything by itself.
/// </summary>
public sealed class RenderSettings
{
    private static readonly string[] Names = ["Low", "Medium", "High"];
    private int _qualityLevel = Names.Length - 1;

    /// <summary>The quality levels by index, lowest first.</summary>
    public IReadOnlyList<string> QualityNames => Names;

    /// <summary>0 (lowest) to <c>QualityNames.Count - 1</c>; values outside are clamped. The bloom
    /// post-process runs only at the highest level.</summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set => _qualityLevel = Math.Clamp(value, 0, Names.Length - 1);
    }

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Squared-exponential fog: visibility = exp(-(density × distance)²).</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Light that reaches every surface from everywhere, added to the directional light.</summary>
    public Color AmbientColor { get; set; } = new(0.3f, 0.3f, 0.33f);

    /// <summary>Frames per second the host aims for; 0 or less runs as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    public bool AutorotateToPortrait { get; set; } = true;

    public bool AutorotateToPortraitUpsideDown { get; set; } = true;

    public bool AutorotateToLandscapeLeft { get; set; } = true;

    public bool AutorotateToLandscapeRight { get; set; } = true;
}
