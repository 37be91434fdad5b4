using NailArt.Engine.Math;

namespace NailArt.Engine.UI;

/// <summary>
/// A stretch of a label's text drawn in one style: <see cref="Length"/> characters from <see cref="Start"/> of the
/// text without its tags, bold or not, in its own colour or (null) the label's.
/// </summary>
public readonly record struct TextRun(int Start, int Length, bool Bold, Color? Color);
