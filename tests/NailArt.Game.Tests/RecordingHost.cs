using NailArt.Engine.Platform;

namespace NailArt.Game.Tests;

/// <summary>A host that records every call and answers the channel queries with set values.</summary>
public sealed class RecordingHost : HostActivity
{
    public string Channel { get; set; } = "overseas";

    public bool OffersRewards { get; set; } = true;

    public int Age { get; set; } = 12;

    /// <summary>When set, every call throws, as an unreachable host would.</summary>
    public bool Fails { get; set; }

    public List<(string Method, object?[] Arguments)> Calls { get; } = [];

    public IEnumerable<string> Methods => Calls.Select(c => c.Method);

    public override object? Call(string method, params object?[] arguments)
    {
        Calls.Add((method, arguments));
        if (Fails)
        {
            throw new InvalidOperationException("host unreachable");
        }
        return method switch
        {
            "getChannel" => Channel,
            "getReward" => OffersRewards,
            "getAge" => Age,
            _ => null,
        };
    }
}
