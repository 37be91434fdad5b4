using NailArt.Engine.Scenes;

namespace NailArt.Game.bridges;

/// <summary>A native-ad slot of the share panel; nothing is shown in it, and its impression is never logged.</summary>
public class FbNativeAd : Behaviour
{
    public bool logedImpresion;
}
