using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;

namespace NailArt.Game.ui;

/// <summary>
/// Puts its object in another draw order when it starts: a picture of the user interface gets its own copy of its
/// material in queue <see cref="renderQue"/>; a renderer's material is set to that queue.
/// </summary>
public class SetRenderQueueScript : Behaviour
{
    public int renderQue = Material.GeometryQueue;

    protected override void Start()
    {
        if (GetComponent<Image>() is { } image)
        {
            var copy = image.material is { } own ? new Material(own) : new Material(Graphic.DefaultShader);
            copy.renderQueue = renderQue;
            image.material = copy;
        }
        if (GetComponent<Renderer>() is { } renderer && renderer.material is { } material)
        {
            material.renderQueue = renderQue;
        }
    }
}
