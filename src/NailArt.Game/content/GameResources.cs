using NailArt.Game.content.bottles;
using NailArt.Game.content.pictures;
using NailArt.Game.content.rings;

namespace NailArt.Game.content;

/// <summary>Registers the assets the game draws in code under their resource paths ("Texture/…", "Material/…").</summary>
public static class GameResources
{
    public static void Register()
    {
        BackgroundPictures.Register();
        PolishMaterials.Register();
        RingMaterials.Register();
    }
}
