namespace NailArt.Game.core;

/// <summary>The shipped catalogue is missing or is not readable XML: the game cannot run.</summary>
public sealed class CatalogueException(string message, Exception? inner = null) : Exception(message, inner);
