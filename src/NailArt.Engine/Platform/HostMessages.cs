using System.Collections.Concurrent;
using NailArt.Engine.Scenes;

namespace NailArt.Engine.Platform;

/// <summary>Messages from the host to named scene objects, delivered on the main thread at the start of a frame.</summary>
public static class HostMessages
{
    private static readonly ConcurrentQueue<(string Target, string Method, string Text)> Queue = new();

    /// <summary>Queues a message; safe from any thread.</summary>
    public static void Post(string targetObject, string method, string text) => Queue.Enqueue((targetObject, method, text ?? ""));

    public static int Pending => Queue.Count;

    internal static void Deliver()
    {
        var count = Queue.Count;
        for (var i = 0; i < count && Queue.TryDequeue(out var message); i++)
        {
            var target = GameObject.Find(message.Target);
            if (target is null)
            {
                Log.Write($"SendMessage: object {message.Target} not found");
                continue;
            }
            target.SendMessage(message.Method, message.Text);
        }
    }

    internal static void Reset() => Queue.Clear();
}
