/*
 * Names the poses a device can report; RawInput.deviceOrientation always answers LandscapeLeft.
 */
namespace NailArt.Engine.Platform;

public enum DeviceOrientation
{
    Unknown,
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    FaceUp,
    FaceDown,
}
