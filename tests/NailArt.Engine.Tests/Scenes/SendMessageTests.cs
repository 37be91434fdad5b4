using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tests.Support;

namespace NailArt.Engine.Tests.Scenes;

/// <summary>
/// A message's receivers are looked up once per type and name and the object's components copied into a pooled
/// array; what the object holds when the message is sent still decides who receives it.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class SendMessageTests : EngineTest
{
    [Fact]
    public void A_message_reaches_receivers_added_after_its_first_delivery_and_passes_over_destroyed_ones()
    {
        GameObject? nail = null;
        Boot(() => nail = new GameObject("Nail"));
        var first = nail!.AddComponent<PaintReceiver>();
        nail.SendMessage("SetPaint", "red");
        Assert.Equal(["red"], first.Received);

        // The same type again, and another type with the same method, both after the look-up was made.
        var second = nail.AddComponent<PaintReceiver>();
        var other = nail.AddComponent<NameOnlyReceiver>();
        nail.SendMessage("SetPaint", "blue");
        Assert.Equal(["red", "blue"], first.Received);
        Assert.Equal(["blue"], second.Received);
        Assert.Equal(1, other.Calls);

        EngineObject.DestroyImmediate(first);
        nail.SendMessage("SetPaint", "green");
        Assert.Equal(["red", "blue"], first.Received);
        Assert.Equal(["blue", "green"], second.Received);

        // A receiver that destroys one after it in the same delivery: that one is passed over.
        second.OnReceive = () => EngineObject.DestroyImmediate(other);
        nail.SendMessage("SetPaint", "pink");
        Assert.Equal(2, other.Calls);

        // On another object of the same type, from the cached look-up.
        var elsewhere = new GameObject("Other nail").AddComponent<PaintReceiver>();
        elsewhere.gameObject.SendMessage("SetPaint", "gold");
        Assert.Equal(["gold"], elsewhere.Received);
    }

    [Fact]
    public void The_argument_picks_the_overload_and_a_throwing_receiver_is_reported_while_the_rest_still_receive()
    {
        GameObject? nail = null;
        Boot(() => nail = new GameObject("Nail"));
        var thrower = nail!.AddComponent<ThrowingReceiver>();
        var receiver = nail.AddComponent<PaintReceiver>();
        var nameOnly = nail.AddComponent<NameOnlyReceiver>();
        var counter = nail.AddComponent<CountReceiver>();

        // A number does not fit SetPaint(string): PaintReceiver has no parameterless one, NameOnlyReceiver has.
        nail.SendMessage("SetPaint", 7);
        Assert.Empty(receiver.Received);
        Assert.Equal([7], counter.Received);
        Assert.Equal([], counter.Named);
        Assert.Equal(1, nameOnly.Calls);
        Assert.Equal(1, thrower.Calls);
        Assert.True(Log.Contains("Exception in ThrowingReceiver on \"Nail\": InvalidOperationException: spilt"));

        nail.SendMessage("SetPaint", null);
        Assert.Equal([null], receiver.Received);
        Assert.Equal([7], counter.Received);
        Assert.Equal([null], counter.Named);
        Assert.Equal(2, nameOnly.Calls);
        Assert.Equal(2, thrower.Calls);
    }

    private sealed class PaintReceiver : Behaviour
    {
        public List<string?> Received { get; } = [];

        public Action? OnReceive { get; set; }

        public void SetPaint(string? colour)
        {
            Received.Add(colour);
            OnReceive?.Invoke();
        }
    }

    private sealed class NameOnlyReceiver : Behaviour
    {
        public int Calls { get; private set; }

        public void SetPaint() => Calls++;
    }

    /// <summary>A value-type overload beside one that returns something.</summary>
    private sealed class CountReceiver : Behaviour
    {
        public List<int> Received { get; } = [];

        public List<string?> Named { get; } = [];

        public void SetPaint(int amount) => Received.Add(amount);

        public bool SetPaint(string? colour)
        {
            Named.Add(colour);
            return true;
        }
    }

    private sealed class ThrowingReceiver : Behaviour
    {
        public int Calls { get; private set; }

        public void SetPaint()
        {
            Calls++;
            throw new InvalidOperationException("spilt");
        }
    }
}
