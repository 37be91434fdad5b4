/*
 * Holds scene managers in static fields, so code such as Parser reaches them without a lookup but
 * must allow for null.
 */
using NailArt.Game.decorations;
using NailArt.Game.painting;
using NailArt.Game.ui;

namespace NailArt.Game.core;

/// <summary>The managers of the current scene, filled by its screen controller.</summary>
public static class SC
{
    /// <summary>
    /// While null, Parser.SetFirstItemsFromDictionary logs and returns after its polish step,
    /// leaving the quick slots untouched.
    /// </summary>
    public static MenuManager? menuManager;
    public static PopUpManager? popUpManager;
    public static ModeManager? modeManager;
    public static FarbanjeManager? farbanjeManager;
    public static StikerManager? stikerManager;
    public static Farbanje? farbanje;
    public static Jewelovanje? jewelovanje;
    public static Stikerovanje? stikerovanje;
    public static ScrollManager? scrollManger;

    /// <summary>
    /// Drops references without destroying objects; a field added above needs its own line here, or
    /// its old object stays reachable.
    /// </summary>
    public static void Reset()
    {
        menuManager = null;
        popUpManager = null;
        modeManager = null;
        farbanjeManager = null;
        stikerManager = null;
        farbanje = null;
        jewelovanje = null;
        stikerovanje = null;
        scrollManger = null;
    }
}
