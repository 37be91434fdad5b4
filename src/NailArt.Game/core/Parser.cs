using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;

namespace NailArt.Game.core;

/// <summary>
/// The shared tables of the run: the catalogue, the saved designs, the design being saved or opened,
/// and the lookup tables of the design scene. The XML readers and writers are in the other parts of this class.
/// </summary>
public static partial class Parser
{
    public static List<Vector3>? listCameraMove;
    public static List<GameObject>? listSakaObject;
    public static List<Vector3>? listInterfaceChangePlace;
    public static List<Mesh>? listMeshPoklopci;
    public static List<Color>? listSakaColor;
    public static Dictionary<string, List<object>>? dicCategoryShop;
    public static Dictionary<string, Mesh>? dicMeshStaklo;
    public static Dictionary<string, Mesh>? dicMeshLak;
    public static Dictionary<string, float>? dicFieldOfView;
    public static List<SaveItem>? listSaveItem;
    public static int lastCirkonPresed = -1;
    public static int lastPrstPresed = 1;
    public static bool isZoomOut = true;
    public static int saveIndex = 2;
    public static SaveItem? saveItemPressed;

    /// <summary>Store pages of the maker's other games, offered once each.</summary>
    private static readonly string[] MoreGamesLinks =
    [
        "market://details?id=com.nailart.hairsalon",
        "market://details?id=com.nailart.makeup",
        "market://details?id=com.nailart.dressup",
        "market://details?id=com.nailart.cakes",
        "market://details?id=com.nailart.pets",
        "market://details?id=com.nailart.tattoo",
    ];

    /// <summary>The first of the maker's store links not yet recorded as a setting, or "null".</summary>
    public static string GetNextMoreGamesLink() => MoreGamesLinks.FirstOrDefault(l => !Settings.HasKey(l)) ?? "null";

    /// <summary>With true, the application's data folder joined with "Resources"; otherwise the persistent data folder.</summary>
    public static string GetDataPath(bool fromResources) =>
        fromResources ? Path.Combine(Application.dataPath, "Resources") : Application.persistentDataPath;

    public static string GetDataPath() => Application.persistentDataPath;

    /// <summary>Drops the caches that point into the design scene, so that the next design scene fills them again.</summary>
    public static void ClearAll()
    {
        listSakaObject?.Clear();
        listSakaObject = null;
        listMeshPoklopci?.Clear();
        listMeshPoklopci = null;
        dicMeshStaklo?.Clear();
        dicMeshStaklo = null;
        dicMeshLak?.Clear();
        dicMeshLak = null;
        lastCirkonPresed = -1;
        lastPrstPresed = 1;
        isZoomOut = true;
    }

    /// <summary>Back to the values of a fresh start (tests).</summary>
    public static void Reset()
    {
        listCameraMove = null;
        listSakaObject = null;
        listInterfaceChangePlace = null;
        listMeshPoklopci = null;
        listSakaColor = null;
        dicCategoryShop = null;
        dicMeshStaklo = null;
        dicMeshLak = null;
        dicFieldOfView = null;
        listSaveItem = null;
        lastCirkonPresed = -1;
        lastPrstPresed = 1;
        isZoomOut = true;
        saveIndex = 2;
        saveItemPressed = null;
    }
}
