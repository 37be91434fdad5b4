/*
 * Checks that a headless frame waits for running background work by default, that the host can be
 * told not to, and that failed work counts as ended.
 */
using NailArt.Engine.Tasks;
using NailArt.Engine.Tests.Support;

namespace NailArt.Engine.Tests.Tasks;

[Collection(EngineCollection.Name)]
public sealed class BackgroundWorkTests : EngineTest
{
    [Fact]
    public async Task A_headless_frame_ends_once_the_work_started_in_it_has_ended_unless_told_otherwise()
    {
        Boot(() => { });
        // Keeps the first work unfinished until the test releases it; the timeout ends it even if
        // the test fails earlier.
        using var held = new ManualResetEventSlim();
        var work = BackgroundWork.Run(() => held.Wait(TimeSpan.FromSeconds(20)));
        Host.FinishesBackgroundWork = false;

        Host.Step(3);

        Assert.False(work.IsCompleted);
        Assert.True(BackgroundWork.IsBusy);
        Assert.False(BackgroundWork.WaitAll(TimeSpan.FromMilliseconds(20)));

        held.Set();
        // Waiting is switched back on only after the release, or the next step would sit out the
        // held work.
        Host.FinishesBackgroundWork = true;
        var failed = BackgroundWork.Run(() => throw new IOException("the disk is gone"));
        var result = BackgroundWork.Run(() => 42);

        Host.Step();

        Assert.True(work.IsCompletedSuccessfully);
        // Work that failed has ended too; its exception stays with its task for whoever started it.
        Assert.IsType<IOException>(failed.Exception!.InnerException);
        Assert.True(result.IsCompletedSuccessfully);
        Assert.Equal(42, await result);
        Assert.False(BackgroundWork.IsBusy);
        Assert.True(BackgroundWork.WaitAll(TimeSpan.Zero));
    }
}
