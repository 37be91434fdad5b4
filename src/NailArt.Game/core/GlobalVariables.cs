namespace NailArt.Game.core;

/// <summary>Flags shared by the screens and the 3D touch handlers for the whole run.</summary>
public static class GlobalVariables
{
    public static bool isInEditMode;
    public static bool stickerScaleMode;
    public static bool stickerRotateMode;

    /// <summary>The scene to load when the transition panel has covered the screen; -1 until the first scene change.</summary>
    public static int sceneToLoad = -1;

    /// <summary>True while a pointer is pressed on, or dragging over, a widget; the 3D handlers ignore it then.</summary>
    public static bool clickedOnGUI;

    public static bool lockMenu;

    /// <summary>The language codes of the language files ("ar" stands first and tenth).</summary>
    public static string[] allLanguages =
    [
        "ar", "el", "fr", "de", "ita", "pt", "es", "eng", "usa", "ar",
        "rs", "pl", "tr", "ru", "id", "jp", "ko", "ms", "se", "zh",
    ];

    public static string rateUrlANDROID = "market://details?id=com.nailart.studio3d";

    /// <summary>Set once the maker's bridge object exists, so that it is created once per run.</summary>
    public static bool dontLoaFbNative;

    /// <summary>Back to the values of a fresh start (tests).</summary>
    public static void Reset()
    {
        isInEditMode = false;
        stickerScaleMode = false;
        stickerRotateMode = false;
        sceneToLoad = -1;
        clickedOnGUI = false;
        lockMenu = false;
        dontLoaFbNative = false;
    }
}
