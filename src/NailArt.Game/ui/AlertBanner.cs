using NailArt.Engine.Scenes;
using NailArt.Game.core;

namespace NailArt.Game.ui;

/// <summary>Receives the alert banner's animation event once it has slid out, letting the next alert show.</summary>
public class AlertBanner : Behaviour
{
    public void StartAlert() => MenuManager.Instance?.StartAlert();
}
