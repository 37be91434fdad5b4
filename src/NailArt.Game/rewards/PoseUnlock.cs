using NailArt.Engine.Scenes;
using NailArt.Game.core;

namespace NailArt.Game.rewards;

/// <summary>The lock badge of a pose button; the pose is the button's object name.</summary>
public class PoseUnlock : Behaviour
{
    public string poseName = "";
    public GameObject? lockImg;

    protected override void OnEnable()
    {
        poseName = gameObject.name;
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh() => LockBadge.Follow(lockImg, OwnershipKeys.Pose(poseName), poseName == OwnershipKeys.FreePose);
}
