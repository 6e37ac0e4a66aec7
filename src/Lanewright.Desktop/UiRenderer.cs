using Lanewright.Runtime;

namespace Lanewright.Desktop;

/// <summary>Draws the screen-space elements over the 3D view.</summary>
internal sealed class UiRenderer : IDisposable
{
    public void Draw(GameRuntime runtime)
    {
    }

    public void Dispose()
    {
    }
}
