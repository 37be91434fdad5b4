using NailArt.Engine.Platform;

namespace NailArt.Game.Tests.Photo;

/// <summary>A recording host that also keeps what the photo file held when it was asked to save it; it can be made to fail.</summary>
internal sealed class PhotoHost : HostActivity
{
    private readonly RecordingHost answers = new();

    public List<(string Method, object?[] Arguments)> Calls => answers.Calls;

    /// <summary>Each "SaveToSD": the path, the text, and the file's bytes at that moment (null when it was not there).</summary>
    public List<(string Path, string Text, byte[]? File)> Saves { get; } = [];

    /// <summary>Methods that throw, as an unreachable host would.</summary>
    public HashSet<string> Failing { get; } = [];

    public override object? Call(string method, params object?[] arguments)
    {
        if (method == "SaveToSD")
        {
            var path = (string)arguments[0]!;
            Saves.Add((path, (string)arguments[1]!, File.Exists(path) ? File.ReadAllBytes(path) : null));
        }
        var result = answers.Call(method, arguments);
        if (Failing.Contains(method))
        {
            throw new InvalidOperationException("host unreachable");
        }
        return result;
    }
}
