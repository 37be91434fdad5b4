using NailArt.Engine.Scenes;

namespace NailArt.Game.bridges;

/// <summary>The sharing service's native-ad companion: one for the whole run, surviving scene changes.</summary>
public class FacebookNativeManager : Behaviour
{
    public const string ObjectName = "FacebookNativeManager";

    private static FacebookNativeManager? running;

    protected override void Start()
    {
        // Each visit to the design scene brings one along; the first of the run stays, later ones go.
        if (running is { IsDestroyed: false } && running != this)
        {
            Destroy(gameObject);
            return;
        }
        running = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (running == this)
        {
            running = null;
        }
    }
}
