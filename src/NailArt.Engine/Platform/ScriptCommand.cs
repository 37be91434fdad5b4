namespace NailArt.Engine.Platform;

/// <summary>One line of an input script, with the words after the command name.</summary>
public sealed record ScriptCommand(int Line, string Name, IReadOnlyList<string> Arguments);
