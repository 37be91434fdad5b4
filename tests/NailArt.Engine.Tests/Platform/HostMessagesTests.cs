/*
 * Checks both directions of talk between host and game. HostMessages.Post queues a call by object
 * name, method name and text, and Host.Step delivers what is queued before the objects' Update
 * runs. HostBridge passes calls the other way, to the HostActivity set as its Activity. The
 * scene's Answers component writes what it receives to Journal with the frame number, which is how
 * the tests see the order.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tests.Support;

namespace NailArt.Engine.Tests.Platform;

/// <summary>
/// Classes of one xUnit collection do not run side by side, which matters here because Journal,
/// HostMessages and HostBridge are static.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HostMessagesTests : EngineTest
{
    public HostMessagesTests() => Boot(() => new GameObject("Bridge").AddComponent<Answers>());

    [Fact]
    public void Message_reaches_the_named_object_at_the_start_of_the_next_frame()
    {
        HostMessages.Post("Bridge", "OnVideoFinished", "reward:50");
        Assert.Empty(Journal.Entries);
        Assert.Equal(1, HostMessages.Pending);

        Host.Step();

        // Both entries carry frame 1: the frame count has already moved on when the message is
        // delivered, ahead of Update.
        Assert.Equal(["OnVideoFinished(reward:50)@1", "Update@1"], Journal.Entries);
        Assert.Equal(0, HostMessages.Pending);
    }

    [Fact]
    public void Message_posted_during_a_frame_waits_for_the_next_one()
    {
        Host.Step();
        GameObject.Find("Bridge")!.GetComponent<Answers>()!.PostInUpdate = true;
        Journal.Clear();

        Host.Step(2);

        // The first Step used up frame 1, so the post happens in Update of frame 2 and arrives in
        // frame 3, before that frame's Update.
        Assert.Equal(["Update@2", "OnVideoFinished(from update)@3", "Update@3"], Journal.Entries);
    }

    [Fact]
    public void Message_posted_from_another_thread_is_delivered_on_the_frame_loop()
    {
        var thread = Environment.CurrentManagedThreadId;
        var poster = new Thread(() => HostMessages.Post("Bridge", "OnVideoFinished", "background"));
        poster.Start();
        // Waiting for the thread to end makes sure the message is queued before the step, so it
        // must arrive in frame 1.
        poster.Join();

        Host.Step();

        Assert.Contains("OnVideoFinished(background)@1", Journal.Entries);
        Assert.Equal(thread, GameObject.Find("Bridge")!.GetComponent<Answers>()!.DeliveredOnThread);
    }

    [Fact]
    public void Message_without_a_receiver_is_logged_and_dropped()
    {
        // The two ways to miss: no object of that name, and an object without such a method.
        // Neither may throw into the frame loop.
        HostMessages.Post("Nobody", "OnVideoFinished", "x");
        HostMessages.Post("Bridge", "OnUnknownAnswer", "x");

        Host.Step();

        Assert.True(Log.Contains("SendMessage: object Nobody not found"));
        Assert.True(Log.Contains("SendMessage OnUnknownAnswer has no receiver on Bridge"));
        Assert.DoesNotContain(Journal.Entries, e => e.StartsWith("OnVideoFinished", StringComparison.Ordinal));
        Assert.Empty(Runtime.Exceptions);
    }

    [Fact]
    public void Calling_the_host_without_one_fails_and_with_one_passes_the_call_on()
    {
        Assert.False(HostBridge.IsAvailable);
        Assert.Throws<InvalidOperationException>(() => HostBridge.Call("getChannel"));

        var host = new RecordingHost();
        HostBridge.Activity = host;

        Assert.Equal("desktop", HostBridge.Call<string>("getChannel", 1, "two"));
        // The recording host answers "desktop" whatever is asked, which is no int, so the caller
        // gets the default 0.
        Assert.Equal(0, HostBridge.Call<int>("getChannel"));
        Assert.Equal(["getChannel(1, two)", "getChannel()"], host.Calls);
    }

    private sealed class Answers : Behaviour
    {
        public bool PostInUpdate;

        public int DeliveredOnThread { get; private set; }

        protected internal override void Update()
        {
            Journal.Write($"Update@{Time.frameCount}");
            if (PostInUpdate)
            {
                // Cleared first so that one message is posted, however many frames follow.
                PostInUpdate = false;
                HostMessages.Post("Bridge", "OnVideoFinished", "from update");
            }
        }

        public void OnVideoFinished(string text)
        {
            DeliveredOnThread = Environment.CurrentManagedThreadId;
            Journal.Write($"OnVideoFinished({text})@{Time.frameCount}");
        }
    }

    private sealed class RecordingHost : HostActivity
    {
        public List<string> Calls { get; } = [];

        public override object? Call(string method, params object?[] arguments)
        {
            Calls.Add($"{method}({string.Join(", ", arguments)})");
            return "desktop";
        }
    }
}
