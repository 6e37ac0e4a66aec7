using System.Buffers.Binary;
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
    public void WriteIcons_PutsOnePngOfEachSize_InTheThemesFolders_AndAllOfThemInOneIco()
    {
        using var game = new GameProcess();
        var folder = Path.Combine(game.Home, "icons");

        var (exitCode, _, _) = game.Run(null, "--write-icons", folder);

        Assert.Equal(0, exitCode);
        var ico = File.ReadAllBytes(Path.Combine(folder, "lanewright.ico"));
        Assert.Equal((0, 1, GameIcon.Sizes.Length), (U16(ico, 0), U16(ico, 2), U16(ico, 4)));
        for (var i = 0; i < GameIcon.Sizes.Length; i++)
        {
            var size = GameIcon.Sizes[i];
            var png = File.ReadAllBytes(Path.Combine(folder, "hicolor", $"{size}x{size}", "apps", "lanewright.png"));
            AssertPng(png, size);
            // The icon file's entry for this size: one byte each for width and height (0 meaning 256), then
            // the image's length and where it starts; the image is the same PNG.
            var entry = 6 + 16 * i;
            Assert.Equal(size & 0xFF, ico[entry]);
            var (length, offset) = (BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(entry + 8)), BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(entry + 12)));
            AssertPng(ico[offset..(offset + length)], size);
        }
    }

    private static int U16(byte[] bytes, int at) => BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at));

    private static void AssertPng(byte[] png, int size)
    {
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }, png[..8]);
        // The header chunk's width and height, big-endian.
        Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
    }
}
