namespace NailArt.Engine.Platform;

/// <summary>A script that cannot be run: its line and the exit code the run ends with.</summary>
public sealed class ScriptException(int line, string message, int exitCode)
    : Exception(line > 0 ? $"script line {line}: {message}" : message)
{
    public int Line { get; } = line;

    public int ExitCode { get; } = exitCode;
}
