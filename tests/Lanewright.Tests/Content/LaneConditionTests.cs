/*
 * Checks the friction each oil pattern gives at a point on the lane, x across from the centre and
 * z down it in metres, and how a pattern is looked up by name or stored index. Pattern lengths are
 * in feet, so the tests convert with Foot before asking for friction.
 */
namespace Lanewright.Tests.Content;

public class LaneConditionTests
{
    private const float Foot = 0.3048f;

    public static TheoryData<string> Conditions => new() { "HOUSE", "SPORT", "SHORT", "DRY" };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Oil_IsGradedDownTheLane_ToADryBackEnd(string name)
    {
        var oil = LaneCondition.named(name)!;
        var previous = oil.frictionAt(0f, 0f);
        var steepest = 0f;
        // Half-foot samples, each held against the one before, find both a fall in grip and the
        // steepest rise. The 1e-6 only forgives rounding.
        for (var ft = 0.5f; ft <= 62f; ft += 0.5f)
        {
            var friction = oil.frictionAt(0f, ft * Foot);
            Assert.True(friction >= previous - 1e-6f, $"{name}: the grip falls at {ft} ft");
            steepest = MathF.Max(steepest, friction - previous);
            previous = friction;
        }
        // One metre down is still full oil, and a centimetre past the pattern's end is already
        // fully dry.
        Assert.Equal(oil.oilFriction, oil.frictionAt(0f, 1f), 4);
        Assert.Equal(LaneCondition.DryFriction, oil.frictionAt(0f, oil.endFeet * Foot + 0.01f), 4);
        // Graded, not a step: no half foot takes more than a tenth of the way from oil to dry.
        Assert.True(steepest < 0.1f * (LaneCondition.DryFriction - oil.oilFriction), $"{name}: a step of {steepest:F3}");
    }

    [Theory]
    [InlineData("HOUSE", true)]
    [InlineData("SPORT", false)]
    public void AHousePattern_LeavesTheOutsideBoardsDrier_ASportPatternIsFlat(string name, bool drierOutside)
    {
        var oil = LaneCondition.named(name)!;
        var middle = oil.frictionAt(0f, 15f * Foot);
        // One point on each side, at unequal distances, so a pattern oiled on one side only would
        // fail.
        foreach (var x in new[] { -0.5f, 0.45f })
        {
            var outside = oil.frictionAt(x, 15f * Foot);
            if (drierOutside)
                Assert.True(outside > middle + 0.02f, $"{name}: {outside:F3} outside against {middle:F3} in the middle");
            else
                Assert.Equal(middle, outside, 5);
        }
    }

    [Fact]
    public void TheShorterAndDrierPatterns_GripSooner()
    {
        // At 30 feet the short pattern already grips more than the two longer ones. The dry one is
        // compared at 5 feet, since it must grip more from early on.
        var z = 30f * Foot;
        Assert.True(LaneCondition.House.frictionAt(0f, z) < LaneCondition.Short.frictionAt(0f, z));
        Assert.True(LaneCondition.Sport.frictionAt(0f, z) < LaneCondition.Short.frictionAt(0f, z));
        Assert.True(LaneCondition.Dry.frictionAt(0f, 5f * Foot) > LaneCondition.House.frictionAt(0f, 5f * Foot));
    }

    /// <summary>
    /// The four patterns have indexes 0 to 3, so −1 and 4 are the nearest values outside on either
    /// side.
    /// </summary>
    [Theory]
    [InlineData(-1, "HOUSE")]
    [InlineData(1, "SPORT")]
    [InlineData(4, "HOUSE")]
    public void AStoredChoice_OutsideTheList_IsHouse(int index, string name) => Assert.Equal(name, LaneCondition.at(index).name);

    [Fact]
    public void Names_AreFoundInAnyCase_AndNothingElseIs()
    {
        // A lookup hands out the shared instance, not a copy. An unknown or null name gives null,
        // which callers must handle, unlike a bad index.
        Assert.Same(LaneCondition.Dry, LaneCondition.named("dry"));
        Assert.Null(LaneCondition.named("wet"));
        Assert.Null(LaneCondition.named(null));
    }
}
