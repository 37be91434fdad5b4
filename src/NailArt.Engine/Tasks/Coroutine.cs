/*
 * Runs an iterator in steps spread over frames, recording after each step what it waits for.
 * CoroutineScheduler calls Step once at the start and again when the wait is over, which
 * IsReadyForFrameTasks decides except for end-of-frame waits. Stop only sets IsFinished, which
 * both Step and any task waiting on this one read.
 */
using System.Collections;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;

namespace NailArt.Engine.Tasks;

/// <summary>
/// A deferred task: an iterator advanced once per frame. It may yield null (next frame), a wait,
/// another task (resume when it has finished) or an iterator (run it as a nested task).
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    /// <summary>
    /// The innermost iterator is on top; those below resume when it ends.
    /// </summary>
    private readonly Stack<IEnumerator> stack = new();

    internal Coroutine(Component? owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Component? Owner { get; }

    public bool IsFinished { get; private set; }

    internal object? waitingFor;
    internal int yieldFrame;
    internal float resumeAt;

    public void Stop() => IsFinished = true;

    /// <summary>Advances until the next wait; returns false once finished.</summary>
    internal bool Step()
    {
        while (!IsFinished)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                IsFinished = true;
                Runtime.ReportException(Owner, ex);
                return false;
            }
            // The iterator may have stopped its own task while running; what it yielded is then
            // dropped.
            if (IsFinished)
            {
                return false;
            }
            if (!moved)
            {
                stack.Pop();
                if (stack.Count == 0)
                {
                    IsFinished = true;
                    return false;
                }
                // The outer iterator goes on within the same call, so ending a nested one costs no
                // frame.
                continue;
            }
            var current = top.Current;
            if (current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            waitingFor = current;
            yieldFrame = Time.frameCount;
            resumeAt = current switch
            {
                WaitForSeconds w => Time.time + w.Seconds,
                WaitForSecondsRealtime r => Time.realtimeSinceStartup + r.Seconds,
                _ => 0f,
            };
            return true;
        }
        return false;
    }

    internal bool IsReadyForFrameTasks()
    {
        switch (waitingFor)
        {
            case WaitForEndOfFrame:
                // Left to the scheduler's end-of-frame pass.
                return false;
            case WaitForSeconds:
                // A 2 second wait begun at time 10 ends at 12; the tolerance keeps float rounding
                // from delaying it a frame.
                return Time.time >= resumeAt - 1e-5f;
            case WaitForSecondsRealtime:
                return Time.realtimeSinceStartup >= resumeAt - 1e-5f;
            case Coroutine other:
                return other.IsFinished;
            case WaitUntil until:
                return until.Condition();
            default:
                // Covers null and unrecognised values; the strict comparison stops a second pass
                // in the same frame from resuming the task.
                return Time.frameCount > yieldFrame;
        }
    }
}
