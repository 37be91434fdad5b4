/*
 * Builds the pose and background choosers and the animator that opens and closes their lists.
 * Build makes the two round buttons, then both lists under one drop-down object, fills them from
 * the manager's tables and hands the finished animator to the manager as posesAnim. From then on a
 * click goes to the manager, and the animator's triggers decide which list is active. The rings
 * are not moved by the clicks: each asks a callback for the choice in effect and looks its
 * position up by button name. The object names therefore tie together the lists, the animation
 * tracks, the rings and the pose locks.
 */
using System.Numerics;
using NailArt.Engine.Animation;
using NailArt.Engine.Math;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using NailArt.Game.rewards;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>
/// The colouring screen's pose and background drop-downs: two round buttons under the back button, above the category
/// bar, each opening a row of four choices beside it. The drop-down's animator takes the triggers "Poses", "Background" and "Open" (close).
/// </summary>
public static class AppearanceMenus
{
    public const string PosesButtonName = "PosesBtn";
    public const string BackgroundsButtonName = "BackgroundsBtn";
    public const string DropDownName = "AppearanceDropDown";
    /// <summary>
    /// The two list names are also the track paths in the clips below, relative to the drop-down
    /// that carries the animator, so object and clip have to share the constant.
    /// </summary>
    public const string PoseListName = "PoseList";
    public const string BackgroundListName = "BackgroundList";
    public const string LockName = "Lock";

    private const float ButtonX = 62f;
    /// <summary>
    /// The buttons sit 88 apart while a list is 100 high, so two open lists would overlap by 12;
    /// the animator therefore switches one off when it opens the other.
    /// </summary>
    private const float PosesY = -152f;
    private const float BackgroundsY = -240f;
    /// <summary>
    /// The round buttons end at 62 + 36 = 98, which leaves a gap of 14 before a list starts.
    /// </summary>
    private const float ListLeft = 112f;
    private const float ItemSize = 82f;
    private const float ItemStep = 94f;
    private const float FadeSeconds = 0.2f;

    public static void Build(Transform coloringPanel, MenuManager manager)
    {
        Widgets.RoundButton(coloringPanel, PosesButtonName, AppearanceIcons.HandGlyph, new Vector2(0f, 1f), new Vector2(ButtonX, PosesY), 72f,
            manager.ShowPosesBtns);
        Widgets.RoundButton(coloringPanel, BackgroundsButtonName, AppearanceIcons.PictureGlyph, new Vector2(0f, 1f), new Vector2(ButtonX, BackgroundsY), 72f,
            manager.ShowBackgroundsBtns);

        // Both lists hang under this one object so that a single animator can reach them by name.
        var dropDown = Widgets.Fill(coloringPanel, DropDownName);
        var poses = List(dropDown.transform, PoseListName, PosesY);
        var backgrounds = List(dropDown.transform, BackgroundListName, BackgroundsY);

        // The ring has to exist before the items, because Item records each position in it.
        var poseMark = Mark(poses);
        for (var i = 0; i < MenuManager.Poses.Count; i++)
        {
            var (button, trigger) = MenuManager.Poses[i];
            var item = Item(poses, button, i, poseMark);
            var picture = Widgets.Place(item.transform, "Picture", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ItemSize - 10f, ItemSize - 10f));
            Widgets.Picture(picture, AppearanceIcons.Pose(trigger), Color.white).raycastTarget = false;
            // The item is declared inside the loop, so each listener keeps its own button and the
            // manager can tell the choice by the object it gets.
            item.AddComponent<Button>().onClick.AddListener(() => manager.SetPose(item));
            if (button != OwnershipKeys.FreePose)
            {
                // PoseUnlock takes the pose from the object's name, so the item must keep the name
                // from the Poses table. The free pose gets neither badge nor component.
                item.AddComponent<PoseUnlock>().lockImg = LockBadge(item.transform);
            }
        }
        // Read on demand, so the ring follows a pose set from anywhere; until one has been set it
        // rests on the free pose.
        poseMark.current = () => manager.lastPoza ?? OwnershipKeys.FreePose;

        var backgroundMark = Mark(backgrounds);
        for (var i = 0; i < MenuManager.Backgrounds.Count; i++)
        {
            var (button, path, tint) = MenuManager.Backgrounds[i];
            var item = Item(backgrounds, button, i, backgroundMark);
            var picture = Widgets.Place(item.transform, "Picture", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ItemSize - 10f, ItemSize - 10f));
            Widgets.Picture(picture, BackgroundPictures.Thumbnail(path, tint), Color.white, radius: 14f).raycastTarget = false;
            item.AddComponent<Button>().onClick.AddListener(() => manager.SetBackground(item));
        }
        backgroundMark.current = CurrentBackground;

        // The rings were created before the items and would be drawn under them; as last siblings
        // they come out on top.
        poseMark.transform.SetAsLastSibling();
        backgroundMark.transform.SetAsLastSibling();
        var animator = dropDown.AddComponent<Animator>();
        animator.controller = Controller();
        // Handed over last, when the lists and the controller are complete.
        manager.posesAnim = animator;
    }

    /// <summary>The background button whose picture the sphere shows.</summary>
    private static string? CurrentBackground()
    {
        // The sphere is looked up even when inactive, and a missing sphere, renderer, material or
        // texture ends in null rather than an exception.
        var texture = GameObject.FindIncludingInactive(MenuManager.WorldSphereName)?.GetComponent<MeshRenderer>()?.sharedMaterial
            ?.GetTexture(ShaderProperties.Picture);
        // The table holds paths and the texture only its last part, so the comparison includes the
        // slash: a texture "Sky" matches "x/Sky" but not "x/BlueSky". Without a match the default
        // tuple gives a null button.
        return texture is null ? null : MenuManager.Backgrounds.FirstOrDefault(b => b.Texture.EndsWith("/" + texture.name, StringComparison.Ordinal)).Button;
    }

    /// <summary>A card beside its drop-down button holding four choices; hidden until opened.</summary>
    private static GameObject List(Transform parent, string name, float y)
    {
        // Four steps of 94 and 16 of margin make 392. The position names the centre, so half the
        // width is added to put the left edge at ListLeft: 112 + 196 = 308.
        var width = ItemStep * 4f + 16f;
        var list = Widgets.Place(parent, name, new Vector2(0f, 1f), new Vector2(ListLeft + width / 2f, y), new Vector2(width, ItemSize + 18f));
        Widgets.Picture(list, null, Palette.Card, radius: 26f, shadow: 12f);
        list.AddComponent<CanvasGroup>();
        // The list starts inactive, in agreement with the animator's Closed state; the group added
        // before it carries the alpha and interactable tracks.
        list.SetActive(false);
        return list;
    }

    /// <summary>
    /// Makes one choice and registers its position with the ring under the same name the ring's
    /// callback later returns.
    /// </summary>
    private static GameObject Item(GameObject list, string name, int index, SelectionFollower mark)
    {
        // Centres four items on the card: indices 0 to 3 give -141, -47, 47 and 141. A fifth would
        // land at 235, outside the card's half width of 196.
        var position = new Vector2((index - 1.5f) * ItemStep, 0f);
        var item = Widgets.Place(list.transform, name, new Vector2(0.5f, 0.5f), position, new Vector2(ItemSize, ItemSize));
        var back = Widgets.Picture(item, null, Palette.Cream, radius: 18f, shadow: 4f);
        back.outlineWidth = 2f;
        back.outlineColor = Palette.Rose.WithAlpha(0.35f);
        mark.positions[name] = position;
        return item;
    }

    /// <summary>The rose ring around the choice in effect.</summary>
    private static SelectionFollower Mark(GameObject list)
    {
        // Starts on the first item's position, 8 units larger than the item so that the ring runs
        // around it.
        var mark = Widgets.Place(list.transform, "Selected", new Vector2(0.5f, 0.5f), new Vector2(-1.5f * ItemStep, 0f), new Vector2(ItemSize + 8f, ItemSize + 8f));
        var ring = Widgets.Picture(mark, null, Color.clear, radius: 22f);
        ring.outlineWidth = 4f;
        ring.outlineColor = Palette.Rose;
        // The ring lies over the chosen item, so it must let clicks through to the button.
        ring.raycastTarget = false;
        return mark.AddComponent<SelectionFollower>();
    }

    /// <summary>The padlock in the top-right corner of a choice, shown while the choice is locked.</summary>
    internal static GameObject LockBadge(Transform item, float size = 30f)
    {
        // The centre sits 30 percent of the size inside the corner: a badge of 30 is moved in by 9
        // and sticks out by 6.
        var badge = Widgets.Place(item, LockName, new Vector2(1f, 1f), new Vector2(-size * 0.3f, -size * 0.3f), new Vector2(size, size));
        Widgets.Picture(badge, AppearanceIcons.Lock, Color.white).raycastTarget = false;
        // Hidden until the component that receives it finds the choice locked.
        badge.SetActive(false);
        return badge;
    }

    /// <summary>
    /// Closed, one list open, or one list closing: a list opens with a quick fade and settle; the other list goes at
    /// once, so that switching from poses to backgrounds shows one list at a time.
    /// </summary>
    public static AnimatorController Controller()
    {
        // Switches both lists off at time zero; with StartAtEnd the layer begins with that already
        // done.
        var closed = new AnimationClip("Closed", 0.01f)
            .Track(PoseListName, AnimatedProperty.Active, new Keyframe(0f, 0f, Easing.Step))
            .Track(BackgroundListName, AnimatedProperty.Active, new Keyframe(0f, 0f, Easing.Step));
        var layer = new AnimatorLayer("DropDown") { DefaultState = "Closed", StartAtEnd = true };
        layer.AddState("Closed", closed)
            .To("Poses", Trigger(MenuManager.PosesTrigger))
            .To("Background", Trigger(MenuManager.BackgroundTrigger));
        // An open list can close or give way directly to the other one, without passing through a
        // closing state.
        layer.AddState("Poses", Open(PoseListName, BackgroundListName))
            .To("PosesClosing", Trigger(MenuManager.CloseDropDownTrigger))
            .To("Background", Trigger(MenuManager.BackgroundTrigger));
        layer.AddState("Background", Open(BackgroundListName, PoseListName))
            .To("BackgroundClosing", Trigger(MenuManager.CloseDropDownTrigger))
            .To("Poses", Trigger(MenuManager.PosesTrigger));
        // No transition leads back to Closed: a closing state rests on its last frame, where the
        // list is already inactive, and accepts both opening triggers from there or in mid-fade.
        layer.AddState("PosesClosing", Close(PoseListName, BackgroundListName))
            .To("Poses", Trigger(MenuManager.PosesTrigger))
            .To("Background", Trigger(MenuManager.BackgroundTrigger));
        layer.AddState("BackgroundClosing", Close(BackgroundListName, PoseListName))
            .To("Poses", Trigger(MenuManager.PosesTrigger))
            .To("Background", Trigger(MenuManager.BackgroundTrigger));
        var controller = new AnimatorController()
            .Trigger(MenuManager.PosesTrigger)
            .Trigger(MenuManager.BackgroundTrigger)
            .Trigger(MenuManager.CloseDropDownTrigger);
        controller.Layers.Add(layer);
        return controller;
    }

    private static AnimatorCondition Trigger(string name) => new(name, AnimatorConditionMode.If);

    /// <summary>
    /// Switches the other list off at once and restores the interactable flag that Close cleared;
    /// without that a reopened list would be visible but dead. Alpha runs from 0 to 1 and scale
    /// from 0.92 to 1.
    /// </summary>
    private static AnimationClip Open(string shown, string hidden) => new AnimationClip("Open" + shown, FadeSeconds)
        .Track(hidden, AnimatedProperty.Active, new Keyframe(0f, 0f, Easing.Step))
        .Track(shown, AnimatedProperty.Active, new Keyframe(0f, 1f, Easing.Step))
        .Track(shown, AnimatedProperty.GroupInteractable, new Keyframe(0f, 1f, Easing.Step))
        .Track(shown, AnimatedProperty.GroupAlpha, new Keyframe(0f, 0f, Easing.EaseOut), new Keyframe(FadeSeconds, 1f))
        .Track(shown, AnimatedProperty.Scale, new Keyframe(0f, 0.92f, Easing.BackOut), new Keyframe(FadeSeconds, 1f));

    /// <summary>
    /// Input stops at time zero so that a fading list takes no more choices, while the list itself
    /// stays active until 0.2 seconds; switching it off sooner would cut the fade.
    /// </summary>
    private static AnimationClip Close(string shown, string hidden) => new AnimationClip("Close" + shown, FadeSeconds)
        .Track(hidden, AnimatedProperty.Active, new Keyframe(0f, 0f, Easing.Step))
        .Track(shown, AnimatedProperty.GroupInteractable, new Keyframe(0f, 0f, Easing.Step))
        .Track(shown, AnimatedProperty.GroupAlpha, new Keyframe(0f, 1f, Easing.EaseIn), new Keyframe(FadeSeconds, 0f))
        .Track(shown, AnimatedProperty.Active, new Keyframe(0f, 1f, Easing.Step), new Keyframe(FadeSeconds, 0f));
}
