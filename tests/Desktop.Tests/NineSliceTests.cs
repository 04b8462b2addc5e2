using AntHaul.Desktop.Ui;

namespace AntHaul.Desktop.Tests;

/// <summary>Where a nine-slice sprite's stretched middle is sampled, including sprites whose borders leave no middle.</summary>
public sealed class NineSliceTests
{
    [Theory]
    // A wide middle: half a texel clear of the frame on each side.
    [InlineData(20f, 44f, 20.5f, 23f)]
    // A middle of one texel or less is taken whole.
    [InlineData(20f, 21f, 20f, 1f)]
    [InlineData(20f, 20.5f, 20f, 0.5f)]
    // Borders that meet (a pill 64 high with borders of 32 and 32): the seam's two rows.
    [InlineData(32f, 32f, 31.5f, 1f)]
    // Borders that overlap: the middle of the overlap.
    [InlineData(36f, 28f, 31.5f, 1f)]
    public void The_middle_is_sampled_inside_the_borders_or_from_their_seam(float from, float to, float start, float length)
    {
        var (s, l) = NineSlice.Middle(from, to);
        Assert.Equal(start, s, 1e-4f);
        Assert.Equal(length, l, 1e-4f);
    }
}
