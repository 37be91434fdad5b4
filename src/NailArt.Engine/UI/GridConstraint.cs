namespace NailArt.Engine.UI;

/// <summary>What fixes the number of a grid's columns or rows.</summary>
public enum GridConstraint
{
    /// <summary>As many cells per row as the width holds.</summary>
    Flexible,
    /// <summary>A fixed number of columns; rows grow with the children.</summary>
    FixedColumnCount,
    /// <summary>A fixed number of rows; columns grow with the children.</summary>
    FixedRowCount,
}
