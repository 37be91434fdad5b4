using NailArt.Desktop.Rendering3D;
using Xunit;

namespace NailArt.Desktop.Tests.Rendering3D;

public sealed class SupersamplingGovernorTests
{
    private const float Fast = 1f / 60f;
    private const float Slow = 1f / 40f;

    /// <summary>Feeds whole measuring windows of 45 frames; a fast window lasts 0.75 s.</summary>
    private static float Run(SupersamplingGovernor governor, float frameSeconds, int windows)
    {
        var factor = governor.Factor;
        for (var i = 0; i < windows * 45; i++)
        {
            factor = governor.Update(frameSeconds, 1.25f, 2f);
        }
        return factor;
    }

    [Fact]
    public void Slow_frames_step_the_factor_down_to_the_least_and_quiet_ones_back_up_later()
    {
        var governor = new SupersamplingGovernor(2f);
        Assert.Equal(1.75f, Run(governor, Slow, 1));
        Assert.Equal(1.25f, Run(governor, Slow, 10));
        // Not at once, but after eight quiet seconds.
        Assert.Equal(1.25f, Run(governor, Fast, 10));
        Assert.Equal(1.5f, Run(governor, Fast, 1));
    }

    [Fact]
    public void A_step_up_that_proves_too_slow_is_taken_back_and_tried_again_only_after_twice_as_long()
    {
        var governor = new SupersamplingGovernor(1.5f);
        Assert.Equal(1.25f, Run(governor, Slow, 1));
        Assert.Equal(1.5f, Run(governor, Fast, 11));
        // At 1.5 the frames are slow again: back down, and the next try waits sixteen seconds.
        Assert.Equal(1.25f, Run(governor, Slow, 1));
        Assert.Equal(1.25f, Run(governor, Fast, 21));
        Assert.Equal(1.5f, Run(governor, Fast, 1));
    }

    [Fact]
    public void Loading_hitches_are_not_counted_and_the_limits_hold()
    {
        var governor = new SupersamplingGovernor(2f);
        for (var i = 0; i < 200; i++)
        {
            governor.Update(0.6f, 1.25f, 2f);
        }
        Assert.Equal(2f, governor.Factor);
        Assert.Equal(1.5f, governor.Update(Fast, 1f, 1.5f));
    }
}
