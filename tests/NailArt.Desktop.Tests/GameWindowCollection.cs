using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>
/// Tests that run the game's executable in a window. Each window keeps the machine's cores busy drawing, so they run
/// one at a time and apart from the other tests: side by side on a loaded machine they ran out of time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameWindowCollection
{
    public const string Name = "Game window";
}
