namespace NailArt.Engine.Tasks;

/// <summary>Something a deferred task can wait for.</summary>
public abstract class YieldInstruction
{
}
