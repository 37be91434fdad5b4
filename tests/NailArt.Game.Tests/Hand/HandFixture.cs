using NailArt.Game.content.hand;
using Xunit;

namespace NailArt.Game.Tests.Hand;

/// <summary>The hand is built once for all hand tests: it is pure geometry and never changed by them.</summary>
public sealed class HandFixture
{
    public HandModel Model { get; } = HandModelBuilder.Build();
}

[CollectionDefinition(Name)]
public sealed class HandCollection : ICollectionFixture<HandFixture>
{
    public const string Name = "Hand";
}
