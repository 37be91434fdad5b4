/*
 * Re-evaluates a nail button's padlock on enabling and after each frame's updates, so an unlock
 * stored elsewhere shows without any event.
 */
using NailArt.Engine.Scenes;
using NailArt.Game.core;

namespace NailArt.Game.rewards;

/// <summary>The lock badge of a nail-shape button.</summary>
public class NailUnlock : Behaviour
{
    public string nailString = "";
    public GameObject? lockImg;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh() => LockBadge.Follow(lockImg, OwnershipKeys.NailShape(nailString), nailString == OwnershipKeys.FreeNailShape);
}
