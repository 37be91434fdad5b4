namespace NailArt.Game.content;

/// <summary>The polish bottle's materials: the polish of either type and the two caps.</summary>
public static class PolishMaterials
{
    public static void Register()
    {
    }
}
