namespace NailArt.Engine.Platform;

/// <summary>The running host activity, if the game runs inside one.</summary>
public static class HostBridge
{
    public static HostActivity? Activity { get; set; }

    /// <summary>Whether a host is there to call (the phone build's "running on the device").</summary>
    public static bool IsAvailable => Activity is not null;

    /// <summary>Calls the host; throws when there is none, as a missing bridge would.</summary>
    public static object? Call(string method, params object?[] arguments)
    {
        var host = Activity ?? throw new InvalidOperationException("No host activity is running");
        return host.Call(method, arguments);
    }

    /// <summary>Calls the host and converts its answer; a missing answer gives the default.</summary>
    public static T? Call<T>(string method, params object?[] arguments)
    {
        var result = Call(method, arguments);
        return result is T t ? t : default;
    }
}
