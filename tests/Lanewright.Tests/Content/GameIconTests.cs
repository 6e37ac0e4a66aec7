using Lanewright.Tests.Startup;

namespace Lanewright.Tests.Content;

/// <summary>The icon at the sizes a desktop asks for, drawn and written as the icon theme lays them out.</summary>
public class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void TheIcon_IsATileWithClearCorners_AndThePinAndBallOnIt(int size)
    {
        var icon = GameIcon.Draw(size);
        byte[] At(float x, float y) => icon.Pixels!.AsSpan(((int)(y * size) * size + (int)(x * size)) * 4, 4).ToArray();

        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(0, At(0f, 0f)[3]);
        Assert.Equal(0, At(0.99f, 0.99f)[3]);
        // The pin's white belly, left of centre, and the ball's blue, lower right; both opaque.
        Assert.True(At(0.38f, 0.62f) is [> 200, > 200, > 200, 255]);
        Assert.True(At(0.72f, 0.76f) is [< 120, < 140, > 60, 255]);
    }

    [Fact]
    public void WriteIcons_PutsOnePngOfEachSize_InTheThemesFolders()
    {
        using var game = new GameProcess();
        var folder = Path.Combine(game.Home, "hicolor");

        var (exitCode, _, _) = game.Run(null, "--write-icons", folder);

        Assert.Equal(0, exitCode);
        foreach (var size in GameIcon.Sizes)
        {
            var png = File.ReadAllBytes(Path.Combine(folder, $"{size}x{size}", "apps", "lanewright.png"));
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }, png[..8]);
            // The header chunk's width and height, big-endian.
            Assert.Equal((size, size), (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }
    }
}
