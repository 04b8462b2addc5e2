/*
 * Compares Easing.Evaluate with formulas worked out in the test data, then checks limits that hold
 * for all values of Ease. AllEases reads the enum, so a newly added ease is tested at its ends
 * without a change here.
 */
namespace AntHaul.Engine.Tests.Tweens;

public sealed class EasingTests
{
    private const float N1 = 7.5625f;
    private const float D1 = 2.75f;
    private const float C1 = 1.70158f;

    /// <summary>
    /// OutQuad at 0.1 is 1 - 0.9 * 0.9 = 0.19. OutBounce has four pieces, which meet at about
    /// 0.364, 0.727 and 0.909, and its four samples fall one in each. InBounce at t is 1 minus
    /// OutBounce at 1 - t.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.1f, 0.19f)]
    [InlineData(Ease.OutBack, 0.5f, 1f + (C1 + 1f) * -0.125f + C1 * 0.25f)]
    [InlineData(Ease.OutBack, 0.8f, 1f + (C1 + 1f) * -0.008f + C1 * 0.04f)]
    [InlineData(Ease.OutBounce, 0.2f, N1 * 0.04f)]
    [InlineData(Ease.OutBounce, 0.5f, N1 * (0.5f - 1.5f / D1) * (0.5f - 1.5f / D1) + 0.75f)]
    [InlineData(Ease.OutBounce, 0.8f, N1 * (0.8f - 2.25f / D1) * (0.8f - 2.25f / D1) + 0.9375f)]
    [InlineData(Ease.OutBounce, 0.95f, N1 * (0.95f - 2.625f / D1) * (0.95f - 2.625f / D1) + 0.984375f)]
    [InlineData(Ease.InBounce, 0.5f, 1f - (N1 * (0.5f - 1.5f / D1) * (0.5f - 1.5f / D1) + 0.75f))]
    public void Eases_match_their_closed_forms(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
            data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_ends_at_one_and_stays_finite_for_any_input(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Not-a-number counts as finished, so a bad time puts the target at its end value. Other
        // input is clamped: 7 gives 1 and negative infinity gives 0.
        Assert.Equal(1f, Easing.Evaluate(ease, float.NaN), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 7f), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, float.NegativeInfinity), 5);
    }

    [Fact]
    public void Out_back_overshoots_the_end_before_settling()
    {
        float peak = 0f;
        for (int i = 0; i <= 100; i++)
            peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, i / 100f));
        // The curve must pass its end by about a tenth before it returns to 1.
        Assert.InRange(peak, 1.09f, 1.11f);
    }
}
