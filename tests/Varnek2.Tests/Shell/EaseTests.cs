/*
 * Pins the values of Utils.Ease, whose arguments are time, start value, change, duration and curve
 * name. The rows go from 10 by 20, so 10 is the start and 30 the end; easeInQuad at half time
 * gives 10 + 20 * 0.25 = 15.
 */
using GameUtils;

namespace Varnek2.Tests.Shell;

public class EaseTests
{
    // From 10 by 20 over 1 s unless the row says otherwise.
    [Theory]
    [InlineData("easeInQuad", 0.5f, 1f, 15f)]
    [InlineData("easeOutQuad", 0.5f, 1f, 25f)]
    [InlineData("easeInCubic", 0.5f, 1f, 12.5f)]
    [InlineData("easeOutCubic", 0.5f, 1f, 27.5f)]
    [InlineData("easeInQuart", 0.5f, 1f, 11.25f)]
    [InlineData("easeOutQuart", 0.5f, 1f, 28.75f)]
    [InlineData("easeOutQuint", 0.5f, 1f, 29.375f)]
    [InlineData("easeInExpo", 0f, 1f, 10f)]
    [InlineData("easeInExpo", 1f, 1f, 30f)]
    [InlineData("easeInExpo", 0.5f, 1f, 10.625f)]
    [InlineData("easeInOutBack", 0.25f, 1f, 8.00636f)]
    [InlineData("easeInOutBack", 0.5f, 1f, 20f)]
    [InlineData("easeInOutBack", 1f, 1f, 30f)]
    [InlineData("easeOutBounce", 0.2f, 1f, 16.05f)]
    [InlineData("easeOutBounce", 0.5f, 1f, 25.3125f)]
    [InlineData("easeOutBounce", 0.8f, 1f, 28.8f)]
    [InlineData("easeOutBounce", 0.95f, 1f, 29.6906f)]
    [InlineData("easeOutBounce", 1f, 1f, 30f)]
    [InlineData("easeInOutQuad", 0.25f, 1f, 12.5f)]
    [InlineData("easeInOutQuad", 0.5f, 1f, 20f)]
    [InlineData("easeInOutQuad", 0.75f, 1f, 27.5f)]
    [InlineData("easeInOutQuad", 1f, 1f, 30f)]
    public void NamedCurves_GiveTheirValues(string type, float t, float d, float expected) =>
        Assert.Equal(expected, Utils.Ease(t, 10, 20, d, type), 3);

    /// <summary>
    /// Names are matched exactly, with case and spaces. Anything else, null included, gives the
    /// straight line: 10 + 20 * 0.5 = 20.
    /// </summary>
    [Theory]
    [InlineData("linear")]
    [InlineData("EaseInQuad")]
    [InlineData("easeinquad")]
    [InlineData("easeInQuad ")]
    [InlineData("")]
    [InlineData(null)]
    public void UnknownOrMiscasedNames_AreLinear(string? type) =>
        Assert.Equal(20f, Utils.Ease(0.5f, 10, 20, 1, type), 5);

    [Fact]
    public void DefaultCurve_HoldsItsEndPastTheEndAndAtZeroDuration_OtherCurvesDoNot()
    {
        Assert.Equal(30f, Utils.Ease(2, 10, 20, 1));
        // With a duration of 0 a plain t / d would be 0 / 0, not a number; the curve must give its
        // end value instead.
        Assert.Equal(30f, Utils.Ease(0, 10, 20, 0));
        Assert.Equal(30f, Utils.Ease(0, 10, 20, 0, "easeInOutQuad"));
        // This curve runs on past its end: 10 + 20 * 2 * 2 = 90. The linear one below gives 10 +
        // 20 * 2 = 50, so callers have to stop at the duration themselves.
        Assert.Equal(90f, Utils.Ease(2, 10, 20, 1, "easeInQuad"));
        Assert.Equal(50f, Utils.Ease(2, 10, 20, 1, "linear"));
    }
}
