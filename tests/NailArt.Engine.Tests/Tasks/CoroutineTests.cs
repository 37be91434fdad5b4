/*
 * Checks when coroutines start, resume, finish and stop, frame by frame. The constructor boots a
 * scene with a parent and a child that owns the tasks, and leaves the frame count at 0. The
 * iterators write entries stamped with the frame number to the shared journal, and the tests step
 * the headless host and compare the entries. Expected frames follow from a step of 1/60 second, so
 * a change to the host's frame length would shift them.
 */
using System.Collections;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;
using NailArt.Engine.Tests.Support;

namespace NailArt.Engine.Tests.Tasks;

[Collection(EngineCollection.Name)]
public sealed class CoroutineTests : EngineTest
{
    private readonly GameObject parent;
    private readonly TaskOwner owner;

    public CoroutineTests()
    {
        // A lambda may not assign readonly fields, so the scene code fills locals that are copied
        // once the boot has run it.
        GameObject? p = null;
        TaskOwner? o = null;
        Boot(() =>
        {
            p = new GameObject("Parent");
            o = Child(p, "Runner").AddComponent<TaskOwner>();
        });
        parent = p!;
        owner = o!;
    }

    private static void Note(string what) => Journal.Write($"{what}@{Time.frameCount}");

    /// <summary>
    /// Writes one entry per frame and then "done" in the frame after the last step: with a count of
    /// 2, step0, step1 and done fall in three successive frames, the first of them at the start
    /// call itself.
    /// </summary>
    private static IEnumerator Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Note($"step{i}");
            yield return null;
        }
        Note("done");
    }

    [Fact]
    public void Task_runs_to_its_first_wait_at_once_and_resumes_each_frame_after_yield_null()
    {
        var task = owner.StartCoroutine(Steps(2));

        Assert.Equal(["step0@0"], Journal.Entries);
        Host.Step();
        Assert.Equal(["step0@0", "step1@1"], Journal.Entries);
        Assert.False(task.IsFinished);
        Host.Step();
        Assert.Equal(["step0@0", "step1@1", "done@2"], Journal.Entries);
        Assert.True(task.IsFinished);
        // A finished task must also leave the scheduler, not just report that it is finished.
        Assert.Equal(0, CoroutineScheduler.Count);
    }

    /// <summary>
    /// The second wait begins at the end of frame 1 and must last until the end of frame 2;
    /// resuming it in the same pass would put both "end" entries in frame 1.
    /// </summary>
    [Fact]
    public void End_of_frame_wait_resumes_after_late_update_of_the_same_frame()
    {
        owner.gameObject.AddComponent<LateNoter>();
        owner.StartCoroutine(EndOfFrameTwice());

        Host.Step(2);

        Assert.Equal(["late@1", "end@1", "late@2", "end@2"], Journal.Entries);

        static IEnumerator EndOfFrameTwice()
        {
            yield return new WaitForEndOfFrame();
            Note("end");
            yield return new WaitForEndOfFrame();
            Note("end");
        }
    }

    /// <summary>
    /// Game time needs seconds / timeScale · 60 frames: 0.5 s at half speed takes 60, and 1 s at
    /// double speed takes 30. Real time ignores the scale, even a scale of 0, so 0.25 s takes 15
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.5f, 30)]
    [InlineData(false, 0.5f, 0.5f, 60)]
    [InlineData(false, 2f, 1f, 30)]
    [InlineData(true, 1f, 0.5f, 30)]
    [InlineData(true, 0f, 0.5f, 30)]
    [InlineData(true, 4f, 0.25f, 15)]
    public void Timed_wait_resumes_after_game_or_real_seconds(bool realtime, float timeScale, float seconds, int expectedFrame)
    {
        Time.timeScale = timeScale;
        owner.StartCoroutine(Wait());

        // Stopping one frame short proves that the wait does not end early; the single step after
        // it proves that it is not late.
        Host.Step(expectedFrame - 1);
        Assert.Empty(Journal.Entries);
        Host.Step();
        Assert.Equal([$"resumed@{expectedFrame}"], Journal.Entries);

        IEnumerator Wait()
        {
            yield return realtime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
            Note("resumed");
        }
    }

    [Fact]
    public void Game_time_wait_does_not_end_while_time_is_stopped()
    {
        Time.timeScale = 0f;
        var task = owner.StartCoroutine(Wait());

        // 120 frames add no game time at scale 0, so the full 0.1 s, or 6 frames, is still to come
        // when time runs again.
        Host.Step(120);
        Assert.False(task.IsFinished);

        Time.timeScale = 1f;
        Host.Step(6);
        Assert.True(task.IsFinished);

        static IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.1f);
        }
    }

    [Fact]
    public void Task_waiting_for_another_resumes_once_that_one_has_finished()
    {
        Coroutine? inner = null;
        owner.StartCoroutine(Outer());

        Host.Step(5);
        Assert.Equal(["outer@0"], Journal.Entries);
        Host.Step(10);

        Assert.Equal("inner", Journal.Entries[1].Split('@')[0]);
        Assert.Equal("outer-resumed", Journal.Entries[2].Split('@')[0]);
        var innerFrame = int.Parse(Journal.Entries[1].Split('@')[1], System.Globalization.CultureInfo.InvariantCulture);
        var outerFrame = int.Parse(Journal.Entries[2].Split('@')[1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(6, innerFrame);
        // Either order of the two tasks within a frame is accepted: the outer one may resume in
        // the frame the inner one ends or in the next.
        Assert.InRange(outerFrame, innerFrame, innerFrame + 1);
        Assert.True(inner!.IsFinished);

        IEnumerator Outer()
        {
            Note("outer");
            inner = owner.StartCoroutine(Inner());
            yield return inner;
            Note("outer-resumed");
        }

        static IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.1f);
            Note("inner");
        }
    }

    [Fact]
    public void Task_waiting_for_a_stopped_task_resumes()
    {
        // With 100 steps the inner task cannot end by itself within these frames, so only the stop
        // can release the outer one.
        var inner = owner.StartCoroutine(Steps(100));
        var outer = owner.StartCoroutine(WaitFor(inner));

        Host.Step(2);
        Assert.False(outer.IsFinished);
        owner.StopCoroutine(inner);
        Host.Step(2);

        Assert.True(outer.IsFinished);

        static IEnumerator WaitFor(Coroutine other)
        {
            yield return other;
        }
    }

    /// <summary>
    /// A yielded iterator costs no frame of its own: its first step runs within the start call, and
    /// the outer code goes on in the very frame the inner one ends.
    /// </summary>
    [Fact]
    public void Nested_iterator_runs_inside_the_task_and_the_task_goes_on_after_it()
    {
        var task = owner.StartCoroutine(Outer());

        Assert.Equal(["outer@0", "step0@0"], Journal.Entries);
        Host.Step(3);

        Assert.Equal(["outer@0", "step0@0", "step1@1", "done@2", "after@2"], Journal.Entries);
        Assert.True(task.IsFinished);

        static IEnumerator Outer()
        {
            Note("outer");
            yield return Steps(2);
            Note("after");
        }
    }

    [Fact]
    public void Stopped_tasks_do_not_resume()
    {
        var first = owner.StartCoroutine(Steps(10));
        var second = owner.StartCoroutine(Steps(10));
        var third = owner.StartCoroutine(Steps(10));
        Host.Step();

        owner.StopCoroutine(first);
        Host.Step();
        // All three tasks wrote step0 and step1; after the first is stopped, only the other two
        // reach step2.
        Assert.Equal(2, Journal.Of("step2").Count);

        owner.StopAllCoroutines();
        Host.Step(3);
        Assert.Equal(2, Journal.Of("step2").Count);
        Assert.Empty(Journal.Of("step3"));
        Assert.True(first.IsFinished && second.IsFinished && third.IsFinished);
    }

    [Theory]
    [InlineData("destroy object")]
    [InlineData("destroy component")]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    [InlineData("disable, then deactivate object")]
    public void Tasks_stop_when_their_owner_goes_away(string how)
    {
        var task = owner.StartCoroutine(Steps(100));
        Host.Step();

        switch (how)
        {
            case "destroy object":
                EngineObject.Destroy(owner.gameObject);
                break;
            case "destroy component":
                EngineObject.Destroy(owner);
                break;
            case "deactivate object":
                owner.gameObject.SetActive(false);
                break;
            case "deactivate parent":
                parent.SetActive(false);
                break;
            // Disabling alone does not stop tasks, so deactivation still has to stop them when the
            // component is already disabled.
            case "disable, then deactivate object":
                owner.enabled = false;
                owner.gameObject.SetActive(false);
                break;
        }
        Host.Step();
        // The count is taken after a full frame. Reactivating the objects then shows that stopped
        // tasks do not come back: a surviving one would add an entry in each of the three frames.
        var stepsSoFar = Journal.Entries.Count;
        owner.gameObject.SetActive(true);
        parent.SetActive(true);
        Host.Step(3);

        Assert.Equal(stepsSoFar, Journal.Entries.Count);
        Assert.True(task.IsFinished);
    }

    [Fact]
    public void Disabling_the_owner_alone_keeps_its_tasks_running()
    {
        owner.StartCoroutine(Steps(100));
        owner.enabled = false;

        Host.Step(3);

        // One step at the start call and one in each of the three frames.
        Assert.Equal(4, Journal.Of("step").Count);
    }

    [Fact]
    public void Task_on_an_inactive_object_does_not_start()
    {
        owner.gameObject.SetActive(false);

        var task = owner.StartCoroutine(Steps(3));
        Host.Step(5);

        // The caller still gets a task object, already finished, and not even the code before the
        // first wait has run.
        Assert.True(task.IsFinished);
        Assert.Empty(Journal.Entries);
        Assert.True(Log.Contains("Coroutine couldn't be started because the object \"Runner\" is inactive"));
    }

    [Fact]
    public void Failing_task_is_logged_and_ended_while_others_go_on()
    {
        var failing = owner.StartCoroutine(Fail());
        owner.StartCoroutine(Steps(3));

        Host.Step(3);

        Assert.True(failing.IsFinished);
        Assert.Contains("done@3", Journal.Entries);
        Assert.True(Log.Contains("InvalidOperationException: task failed"));

        static IEnumerator Fail()
        {
            // The wait moves the exception out of the start call and into a frame, where it must
            // neither escape from the host's step nor keep the second task from reaching its end.
            yield return null;
            throw new InvalidOperationException("task failed");
        }
    }

    [Fact]
    public void Wait_until_resumes_in_the_first_frame_the_condition_holds()
    {
        owner.StartCoroutine(WaitForFrame(4));

        Host.Step(6);

        Assert.Equal(["resumed@4"], Journal.Entries);

        static IEnumerator WaitForFrame(int frame)
        {
            // The start call sees frame 0, so the condition has to be tested again in later
            // frames; the two frames past the fourth show that the task resumes only once.
            yield return new WaitUntil(() => Time.frameCount >= frame);
            Note("resumed");
        }
    }

    /// <summary>
    /// Marks the moment of LateUpdate in the journal, so the order against the end-of-frame wait
    /// can be read from it.
    /// </summary>
    private sealed class LateNoter : Behaviour
    {
        protected internal override void LateUpdate() => Note("late");
    }
}
