namespace NailArt.Game.content;

/// <summary>The four pictures on the sphere behind the hand.</summary>
public static class BackgroundPictures
{
    public static void Register()
    {
    }
}
