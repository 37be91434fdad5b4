namespace NailArt.Engine.Tests.Support;

/// <summary>The engine keeps its state in statics, so its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "Engine";
}
