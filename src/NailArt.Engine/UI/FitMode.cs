namespace NailArt.Engine.UI;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes its rectangle along one axis.</summary>
public enum FitMode
{
    /// <summary>Leaves the size alone.</summary>
    Unconstrained,
    /// <summary>The smallest size its layout allows.</summary>
    MinSize,
    /// <summary>The size its layout asks for: a list's content grows with its items.</summary>
    PreferredSize,
}
