using Lanewright.Runtime;
using Raylib_cs;

namespace Lanewright.Desktop;

/// <summary>Draws the 3D scene through the main camera.</summary>
internal sealed class WorldRenderer : IDisposable
{
    public void Draw(GameRuntime runtime)
    {
        Raylib.ClearBackground(new Raylib_cs.Color(18, 22, 34, 255));
        Raylib.DrawText("Lanewright", 40, 40, 40, new Raylib_cs.Color(235, 225, 200, 255));
    }

    public void Dispose()
    {
    }
}
