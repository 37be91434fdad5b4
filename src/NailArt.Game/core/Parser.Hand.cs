using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;

namespace NailArt.Game.core;

public static partial class Parser
{
    /// <summary>The hand and its five nails, by finger index (0 the hand, 1 thumb … 5 little finger).</summary>
    public static readonly string[] SakaObjectNames =
        ["femaleHand", "1ThumbEdgeNAIL_OBJ", "2IndexEdgeNAIL_OBJ", "3MiddleEdgeNAIL_OBJ", "4RingEdgeNAIL_OBJ", "5PinkyEdgeNAIL_OBJ"];

    /// <summary>The hand or a nail object of the design scene, looked up once per scene; null (logged) outside 0 to 5.</summary>
    public static GameObject? getSakaObject(int index)
    {
        if (listSakaObject is null || listSakaObject.Any(o => o is null || o.IsDestroyed))
        {
            listSakaObject = SakaObjectNames.Select(n => GameObject.FindIncludingInactive(n)!).ToList();
        }
        if (index < 0 || index > 5)
        {
            Log.Write("return ZERO");
            return null;
        }
        return listSakaObject[index];
    }

    /// <summary>The skin tints 0 to 3; any other index is white.</summary>
    public static Color getSakaColor(int index)
    {
        listSakaColor ??=
        [
            Color.FromBytes(191, 191, 191), Color.FromBytes(167, 164, 161), Color.FromBytes(178, 172, 145), Color.FromBytes(86, 84, 82),
        ];
        return index >= 0 && index < listSakaColor.Count ? listSakaColor[index] : Color.white;
    }
}
