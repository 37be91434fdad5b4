using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>Tests that step the engine in this process share its static state, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeadlessCollection
{
    public const string Name = "Headless";
}
