using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;

namespace NailArt.Game.ui;

/// <summary>Makes its camera keep a depth texture of what it draws, for the shaders of the surfaces it blends over it.</summary>
public class EnableCameraDepthInForward : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<Camera>() is { } camera && (camera.depthTextureMode & DepthTextureMode.Depth) == 0)
        {
            camera.depthTextureMode |= DepthTextureMode.Depth;
        }
    }
}
