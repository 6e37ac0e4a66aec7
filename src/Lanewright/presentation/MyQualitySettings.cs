using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Keeps the scene fog and the camera's glow effect in line with the graphics quality level: level 0
/// has neither, level 1 fog only, level 2 fog and (if <see cref="highqualityFog"/>) the glow.
/// </summary>
public class MyQualitySettings : Behaviour
{
    private const string BloomTypeName = "FastBloom";

    // The level last applied; -1 until the first frame.
    private int QUALITY_SETTINGS = -1;

    /// <summary>Whether the glow effect is switched on at quality level 2.</summary>
    public bool highqualityFog = true;

    private Behaviour? m_fastBloomComponent;

    protected override void OnStarted()
    {
        foreach (var component in GameObject.Components)
        {
            if (component.GetType().Name == BloomTypeName)
            {
                m_fastBloomComponent = component;
                break;
            }
        }
    }

    protected override void OnFrame()
    {
        var level = Runtime.Rendering.Settings.QualityLevel;
        if (level == QUALITY_SETTINGS)
            return;
        changeQuality();
        QUALITY_SETTINGS = level;
    }

    private void changeQuality()
    {
        var settings = Runtime.Rendering.Settings;
        switch (settings.QualityLevel)
        {
            case 0:
                settings.Fog = false;
                setBloom(false);
                break;
            case 1:
                settings.Fog = true;
                setBloom(false);
                break;
            case 2:
                settings.Fog = true;
                setBloom(highqualityFog);
                break;
        }
    }

    private void setBloom(bool on)
    {
        if (m_fastBloomComponent is not null)
            m_fastBloomComponent.Enabled = on;
    }
}
