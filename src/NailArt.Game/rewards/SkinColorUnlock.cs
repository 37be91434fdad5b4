using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.core;

namespace NailArt.Game.rewards;

/// <summary>The lock badge of a skin-colour button; the first colour is always free and is stored as unlocked when shown.</summary>
public class SkinColorUnlock : Behaviour
{
    public int skinIndex;
    public GameObject? lockImg;

    protected override void OnEnable()
    {
        if (skinIndex == OwnershipKeys.FreeSkinColor)
        {
            Settings.SetInt(OwnershipKeys.SkinColor(skinIndex), 1);
        }
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh() => LockBadge.Follow(lockImg, OwnershipKeys.SkinColor(skinIndex), skinIndex == OwnershipKeys.FreeSkinColor);
}
