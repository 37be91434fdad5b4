/*
 * Checks how the governor turns frame times into a supersampling factor, with simulated times
 * only, so no window or clock is needed. Each test makes its own governor and mostly drives it
 * through Run, whose calls carry on from the state the previous ones left. The order and number of
 * windows in a test therefore matter: adding or removing one shifts the later expectations.
 */
using NailArt.Desktop.Rendering3D;
using Xunit;

namespace NailArt.Desktop.Tests.Rendering3D;

public sealed class SupersamplingGovernorTests
{
    private const float Fast = 1f / 60f;
    /// <summary>
    /// A slow window of 45 frames lasts 1.125 s.
    /// </summary>
    private const float Slow = 1f / 40f;

    /// <summary>Feeds whole measuring windows of 45 frames; a fast window lasts 0.75 s.</summary>
    private static float Run(SupersamplingGovernor governor, float frameSeconds, int windows, float min = 1.25f)
    {
        var factor = governor.Factor;
        for (var i = 0; i < windows * 45; i++)
        {
            factor = governor.Update(frameSeconds, min, 2f);
        }
        return factor;
    }

    [Fact]
    public void Slow_frames_step_the_factor_down_to_the_least_and_quiet_ones_back_up_later()
    {
        var governor = new SupersamplingGovernor(2f);
        Assert.Equal(1.75f, Run(governor, Slow, 1));
        // Two more steps reach 1.25; the remaining windows show it goes no lower than min.
        Assert.Equal(1.25f, Run(governor, Slow, 10));
        // Not at once, but after eight quiet seconds.
        Assert.Equal(1.25f, Run(governor, Fast, 10));
        // Ten fast windows make 7.5 s, the eleventh 8.25 s, which passes the eight.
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
        // 21 fast windows last 15.75 s; the next ends at 16.5 s.
        Assert.Equal(1.25f, Run(governor, Fast, 21));
        Assert.Equal(1.5f, Run(governor, Fast, 1));
    }

    [Fact]
    public void Loading_hitches_are_not_counted_and_the_limits_hold()
    {
        var governor = new SupersamplingGovernor(2f);
        for (var i = 0; i < 200; i++)
        {
            // Two minutes of 0.6 s frames, far slower than Slow, must not lower the factor.
            governor.Update(0.6f, 1.25f, 2f);
        }
        Assert.Equal(2f, governor.Factor);
        // A lowered maximum takes effect on the very next update, without waiting for a window to
        // fill.
        Assert.Equal(1.5f, governor.Update(Fast, 1f, 1.5f));
    }

    [Fact]
    public void Below_one_and_a_quarter_the_steps_are_eighths_and_the_way_back_up_takes_them_too()
    {
        var governor = new SupersamplingGovernor(1.5f);
        Assert.Equal(1.25f, Run(governor, Slow, 1, min: 1f));
        Assert.Equal(1.125f, Run(governor, Slow, 1, min: 1f));
        Assert.Equal(1f, Run(governor, Slow, 5, min: 1f));
        Assert.Equal(1.125f, Run(governor, Fast, 11, min: 1f));
        Assert.Equal(1.25f, Run(governor, Fast, 11, min: 1f));
        Assert.Equal(1.5f, Run(governor, Fast, 11, min: 1f));
    }

    [Fact]
    public void A_least_between_the_steps_is_held_and_the_next_step_up_is_back_on_them()
    {
        var governor = new SupersamplingGovernor(1.5f);
        // The step from 1.25 would land on 1.125, below min, so it stops at 1.17.
        Assert.Equal(1.17f, Run(governor, Slow, 3, min: 1.17f));
        Assert.Equal(1.25f, Run(governor, Fast, 11, min: 1.17f));
    }

    /// <summary>
    /// 1280 × 720 at 1.25 draws 1,440,000 pixels; 1366 × 768 has 1,049,088, and the root of their
    /// ratio is about 1.171. Results stay within 1 to 1.25, even for an empty window.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.25f)]
    [InlineData(800, 600, 1.25f)]
    [InlineData(0, 0, 1.25f)]
    [InlineData(1366, 768, 1.171f)]
    [InlineData(1600, 900, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(3840, 2160, 1f)]
    public void The_least_factor_keeps_large_windows_within_the_pixels_of_the_usual_one(int width, int height, float least) =>
        Assert.Equal(least, SupersamplingGovernor.LeastFor(width, height), 0.001f);
}
