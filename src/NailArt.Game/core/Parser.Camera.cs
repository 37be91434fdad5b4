using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Game.decorations;

namespace NailArt.Game.core;

public static partial class Parser
{
    /// <summary>How many framings the camera table holds: 0 the hand, 1 to 5 the fingers, 6 the copy view, 7 spare.</summary>
    public const int CameraFramings = 8;

    /// <summary>The camera's roll about its own forward axis per framing, in degrees (added to 360).</summary>
    private static readonly float[] CameraRolls = [0f, 2f, 9.96f, 0f, -12f, -27f, 0f, 0f];

    /// <summary>
    /// The rig position of framing <paramref name="index"/>; outside 0 to 7 logs "return ZERO" and gives zero.
    /// The hand (0) marks the camera as zoomed out; a finger (1 to 5) makes its nail the current nail and the last finger.
    /// </summary>
    public static Vector3 getCameraVector(int index)
    {
        listCameraMove ??=
        [
            new(-4.798257f, 0f, -17.00039f),
            new(-2.613155f, -1.362409f, -7.556581f),
            new(-1.739086f, 0.8391604f, -9.83996f),
            new(-0.568215f, 1.287473f, -10.95169f),
            new(1.04478f, 0.9587517f, -10.58823f),
            new(2.203501f, 0.2333763f, -10.2975f),
            new(-3.743857f, 2.548813f, -14.65161f),
            new(-3.98f, 0.77f, -15.81f),
        ];
        if (index < 0 || index >= listCameraMove.Count)
        {
            Log.Write("return ZERO");
            return Vector3.Zero;
        }
        if (index == 0)
        {
            isZoomOut = true;
        }
        else if (index <= 5)
        {
            StikerManager.currentNail = getSakaObject(index)?.transform;
            lastPrstPresed = index;
            isZoomOut = false;
        }
        return listCameraMove[index];
    }

    /// <summary>The camera's roll for framing <paramref name="index"/> in degrees; 0 for every index without one.</summary>
    public static float getCameraRoll(int index) => index >= 0 && index < CameraRolls.Length ? CameraRolls[index] : 0f;

    /// <summary>
    /// The vertical field of view for the whole hand ("saka") or a nail shape's close-up; 4 degrees wider on a screen
    /// taller than 0.7 of its width (measured once, when the table is built). Any other key gives 27.
    /// </summary>
    public static float getFieldOfView(string shape)
    {
        if (dicFieldOfView is null)
        {
            var extra = (float)Screen.height / Screen.width > 0.7f ? 4f : 0f;
            dicFieldOfView = new Dictionary<string, float>
            {
                ["saka"] = 27f + extra,
                ["New1"] = 27f + extra,
                ["New2"] = 30f + extra,
                ["New3"] = 31f + extra,
                ["New4"] = 41f + extra,
                ["New5"] = 33f + extra,
                ["New6"] = 30f + extra,
                ["New7"] = 26f + extra,
                ["New8"] = 18f + extra,
                ["New9"] = 24f + extra,
                ["New10"] = 24f + extra,
                ["New11"] = 33f + extra,
            };
        }
        return dicFieldOfView.TryGetValue(shape, out var value) ? value : 27f;
    }
}
