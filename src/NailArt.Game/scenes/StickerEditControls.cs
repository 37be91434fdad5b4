using System.Numerics;
using NailArt.Engine.Scenes;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>
/// The sticker and rhinestone edit buttons around the selected item: turn and scale above it (held while the
/// finger slides sideways), copy and remove below it. The holder hangs over the item's point on screen.
/// </summary>
public static class StickerEditControls
{
    public const string LayerName = "StickerEditLayer";
    public const string HolderName = "StickerEditComandHolder";
    public const string RotateButtonName = "StickerRotateBtn";
    public const string ScaleButtonName = "StickerScaleBtn";
    public const string CopyButtonName = "StickerCopyBtn";
    public const string RemoveButtonName = "StickerRemoveBtn";

    /// <summary>How far the buttons sit from the item's centre, in canvas units: clear of the item at its largest.</summary>
    public const float Spread = 92f;

    public const float ButtonSize = 62f;

    public static void Build(Transform coloring, MenuManager manager)
    {
        // A full-screen layer, so that the holder hangs from the screen's corner wherever the panel is.
        var layer = Widgets.Fill(coloring, LayerName);
        var holder = Widgets.Place(layer.transform, HolderName, Vector2.Zero, Vector2.Zero, new Vector2(2f * Spread, 2f * Spread));
        var centre = new Vector2(0.5f, 0.5f);
        var rotate = Widgets.RoundButton(holder.transform, RotateButtonName, StickerEditIcons.Rotate, centre, new Vector2(-Spread * 0.72f, Spread * 0.72f),
            ButtonSize, () => { }, primary: true).gameObject;
        Hold(rotate, manager.RotateStickerClickDown, manager.RotateStickerClickUp);
        var scale = Widgets.RoundButton(holder.transform, ScaleButtonName, StickerEditIcons.Scale, centre, new Vector2(Spread * 0.72f, Spread * 0.72f),
            ButtonSize, () => { }, primary: true).gameObject;
        Hold(scale, manager.ScaleStickerClickDown, manager.ScaleStickerClickUp);
        var copy = Widgets.RoundButton(holder.transform, CopyButtonName, StickerEditIcons.Copy, centre, new Vector2(-Spread * 0.72f, -Spread * 0.72f),
            ButtonSize, manager.CopySticker).gameObject;
        copy.AddComponent<ClickedOnGuiElement>();
        var remove = Widgets.RoundButton(holder.transform, RemoveButtonName, DesignIcons.Bin, centre, new Vector2(Spread * 0.72f, -Spread * 0.72f),
            ButtonSize, manager.RemoveSticker).gameObject;
        remove.AddComponent<ClickedOnGuiElement>();
        holder.SetActive(false);
        manager.stickerEditComandHolder = holder;
    }

    private static void Hold(GameObject button, Action down, Action up)
    {
        button.AddComponent<ClickedOnGuiElement>();
        var hold = button.AddComponent<PressHold>();
        hold.onDown = down;
        hold.onUp = up;
    }
}
