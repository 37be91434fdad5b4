using NailArt.Engine.Animation;
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.bridges;
using NailArt.Game.content;
using NailArt.Game.hand;

namespace NailArt.Game.core;

/// <summary>How the hand looks: its pose, the background behind it, the skin colour and the nail shape.</summary>
public partial class MenuManager
{
    public const string PosesTrigger = "Poses";
    public const string BackgroundTrigger = "Background";
    public const string CloseDropDownTrigger = "Open";
    public const string WorldSphereName = "WorldSphere";

    /// <summary>The background buttons, with the picture and the tint each gives the sphere.</summary>
    public static readonly IReadOnlyList<(string Button, string Texture, Color Tint)> Backgrounds =
    [
        ("Background_1", "Texture/back_Default", Color.FromBytes(98, 98, 98)),
        ("Background_2", "Texture/back_Svetalca", Color.FromBytes(38, 4, 19)),
        ("Background_3", "Texture/back_Towel", Color.FromBytes(73, 24, 35)),
        ("Background_4", "Texture/back_WhiteSatin", Color.FromBytes(111, 85, 91)),
    ];

    /// <summary>The tint of the sphere for any other button name.</summary>
    public static readonly Color DefaultBackgroundTint = Color.FromBytes(98, 98, 98);

    /// <summary>The pose buttons and the triggers of the hand's animator they fire.</summary>
    public static readonly IReadOnlyList<(string Button, string Trigger)> Poses =
        [("Pose_1", "Poza1"), ("Pose_2", "Poza2"), ("Pose_3", "Poza3"), ("Pose_4", "Poza4")];

    /// <summary>The pose and background drop-down.</summary>
    public Animator? posesAnim;
    public bool backgorundClicked;
    public bool posesClicked;

    /// <summary>The pose button applied last.</summary>
    public string? lastPoza;

    /// <summary>The nail shape waiting to be applied (after the question when the nails carry decorations).</summary>
    public string typeOfNail = SakaBase.DefaultShape;

    /// <summary>Applies the pose named by the button, or, when it is locked, offers a video that unlocks it.</summary>
    public void SetPose(GameObject pose)
    {
        var name = pose.name;
        if (isReward && !OwnershipKeys.PoseUsable(name))
        {
            UnlockByVideo(OwnershipKeys.Pose(name));
            return;
        }
        Constant.NotifyCommand();
        if (lastPoza == name)
        {
            Log.Write("Ista Poza");
            return;
        }
        lastPoza = name;
        var trigger = Poses.FirstOrDefault(p => p.Button == name).Trigger;
        if (trigger is not null)
        {
            GameObject.FindIncludingInactive(AnimationSaka.HandAnimatorName)?.GetComponent<Animator>()?.SetTrigger(trigger);
        }
    }

    /// <summary>Gives the sphere around the scene the picture and tint of the button; any other name only resets the tint.</summary>
    public void SetBackground(GameObject back)
    {
        Constant.NotifyCommand();
        var tint = DefaultBackgroundTint;
        Texture2D? texture = null;
        foreach (var (button, path, colour) in Backgrounds)
        {
            if (button == back.name)
            {
                tint = colour;
                texture = Resources.Load<Texture2D>(path);
                if (texture is null)
                {
                    Log.Write($"SetBackground: no picture {path}; the background keeps its picture");
                }
            }
        }
        var material = GameObject.FindIncludingInactive(WorldSphereName)?.GetComponent<MeshRenderer>()?.sharedMaterial;
        if (material is null)
        {
            Log.Write("SetBackground: no " + WorldSphereName + " in this scene");
            return;
        }
        if (texture is not null)
        {
            material.SetTexture(ShaderProperties.Picture, texture);
        }
        material.SetColor(ShaderProperties.PictureTint, tint with { a = 1f });
    }

    /// <summary>Tints the hand with skin colour <paramref name="id"/>, or, when it is locked, offers a video that unlocks it.</summary>
    public void SetSkinColor(int id)
    {
        if (isReward && !OwnershipKeys.SkinColorUsable(id))
        {
            UnlockByVideo(OwnershipKeys.SkinColor(id));
            return;
        }
        if (Hand() is { } hand)
        {
            hand.SetBojaKoze(id);
        }
    }

    /// <summary>
    /// Gives the nails shape <paramref name="id"/>: at once on bare or painted nails, after a question when stickers or
    /// rhinestones would be lost; a locked shape offers a video that unlocks it.
    /// </summary>
    public void SetNailShape(string id)
    {
        if (isReward && !OwnershipKeys.NailShapeUsable(id))
        {
            UnlockByVideo(OwnershipKeys.NailShape(id));
            return;
        }
        Constant.NotifyCommand();
        typeOfNail = id;
        if (SC.stikerManager?.HaveCirkonStiker() == true)
        {
            if (SC.popUpManager is { } pop)
            {
                pop.ShowMessageChangeNail();
            }
            else
            {
                // Without the question the decorations are not given up.
                Log.Write("SetNailShape: no pop-up to ask before removing the decorations; the shape stays");
            }
            return;
        }
        ChangeTypeOfNail();
    }

    /// <summary>Applies <see cref="typeOfNail"/>; a real change of shape takes the stickers and rhinestones off. Paint and rings stay.</summary>
    public void ChangeTypeOfNail()
    {
        if (Hand() is not { } hand)
        {
            return;
        }
        if (hand.SetShape(typeOfNail))
        {
            SC.stikerManager?.ClearAll();
        }
    }

    /// <summary>Opens the pose choices, or closes them when they are open.</summary>
    public void ShowPosesBtns()
    {
        Constant.NotifyCommand();
        if (posesClicked)
        {
            posesAnim?.SetTrigger(CloseDropDownTrigger);
            posesClicked = false;
        }
        else
        {
            posesAnim?.SetTrigger(PosesTrigger);
            posesClicked = true;
        }
        backgorundClicked = false;
    }

    /// <summary>Opens the background choices, or closes them when they are open.</summary>
    public void ShowBackgroundsBtns()
    {
        Constant.NotifyCommand();
        if (backgorundClicked)
        {
            posesAnim?.SetTrigger(CloseDropDownTrigger);
            backgorundClicked = false;
        }
        else
        {
            posesAnim?.SetTrigger(BackgroundTrigger);
            backgorundClicked = true;
        }
        posesClicked = false;
    }

    /// <summary>
    /// Offers a rewarded video; its reward stores the unlock. The item is not applied: the player taps it again.
    /// </summary>
    private static void UnlockByVideo(string key)
    {
        if (Constant.instance is not { } channel)
        {
            Log.Write("No store channel to show a video for " + key);
            return;
        }
        channel.openVideo(() =>
        {
            Log.Write("Reward: unlocked " + key);
            OwnershipKeys.Unlock(key);
        });
    }

    private static SakaBase? Hand()
    {
        var hand = Parser.getSakaObject(0)?.GetComponent<SakaBase>();
        if (hand is null)
        {
            Log.Write("No hand in this scene");
        }
        return hand;
    }
}
