using NailArt.Engine.Animation;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.bridges;
using NailArt.Game.core;
using NailArt.Game.hand;
using NailArt.Game.Tests.HandScene;
using Xunit;

namespace NailArt.Game.Tests.Appearance;

/// <summary>The design scene with a recording channel that offers rewarded videos or not.</summary>
public class AppearanceFixture : HandSceneFixture
{
    protected RecordingHost Device { get; private set; } = new();

    protected static MenuManager Menus => SC.menuManager ?? throw new InvalidOperationException("no screen controller");

    protected static Animator HandAnimator => GameObject.Find(AnimationSaka.HandAnimatorName)!.GetComponent<Animator>()!;

    protected SakaBase Start(bool rewards)
    {
        Device = new RecordingHost { OffersRewards = rewards };
        HostBridge.Activity = Device;
        StartToMainMenu();
        SceneManager.LoadScene(MenuManager.DesignSceneName);
        Host.Step(3);
        Assert.Equal(MenuManager.DesignSceneName, SceneManager.activeScene!.name);
        Assert.Equal(rewards, Menus.isReward);
        Device.Calls.Clear();
        return GameObject.FindObjectOfType<SakaBase>()!;
    }

    protected int Videos => Device.Methods.Count(m => m == "openVideo");

    /// <summary>The channel reports that the video was watched to the end.</summary>
    protected void FinishVideo()
    {
        HostMessages.Post(RewardNode.ObjectName, "RewardSuccess", "");
        Host.Step();
    }

    /// <summary>A stand-in pose or background button: the commands read only its name.</summary>
    protected static GameObject ButtonNamed(string name) => new(name);

    /// <summary>The hand's triggers that are set and not yet taken by the pose blender.</summary>
    protected static string[] PendingPoseTriggers() =>
        MenuManager.Poses.Select(p => p.Trigger).Where(HandAnimator.IsTriggerSet).ToArray();
}
