namespace NailArt.Engine.Tasks;

/// <summary>Resumes in the next frame; yielding null does the same.</summary>
public sealed class WaitForNextFrame : YieldInstruction
{
}
