/*
 * Checks that Color.FromHex reads six or eight hex digits in either case, with or without a
 * leading '#', and rejects other text.
 */
using Twofold.Engine;
using Xunit;

namespace Twofold.Tests.Engine.Objects;

public sealed class ColorHexTests
{
    /// <summary>
    /// Six digits leave alpha at 255.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff8000", 255, 128, 0, 255)]
    [InlineData("#0a0B0c80", 10, 11, 12, 128)]
    [InlineData("#000000", 0, 0, 0, 255)]
    [InlineData("FFFFFF00", 255, 255, 255, 0)]
    public void Hex_colours_read_as_their_bytes(string hex, int r, int g, int b, int a)
    {
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), Color.FromHex(hex));
    }

    /// <summary>
    /// "# FF800" has the right length, but number parsing that accepts leading spaces would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#FFF")]
    [InlineData("#FF80001")]
    [InlineData("#FF800G")]
    [InlineData("# FF800")]
    [InlineData("#FF8000FF00")]
    public void Anything_else_is_not_a_colour(string hex)
    {
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }
}
