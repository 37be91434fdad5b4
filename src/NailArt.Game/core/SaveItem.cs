namespace NailArt.Game.core;

/// <summary>One entry of the saved-designs index.</summary>
public class SaveItem
{
    /// <summary>1 January 2000, 00:00: stands for a missing date.</summary>
    public static readonly DateTime NoDate = new(2000, 1, 1, 0, 0, 0);

    public int indexName;
    public string userName = "";
    public DateTime date = NoDate;
}
