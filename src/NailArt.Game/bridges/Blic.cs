using NailArt.Engine.Animation;
using NailArt.Engine.Scenes;
using NailArt.Game.core;

namespace NailArt.Game.bridges;

/// <summary>
/// The camera flash over the design screen: the photo button's shutter sound and white flash, which starts the
/// photo on the scene's screen controller. The flash animation calls <see cref="startBlic"/> when it ends.
/// </summary>
public class Blic : Behaviour
{
    public const string ObjectName = "Blic";

    /// <summary>The animator boolean that plays the flash.</summary>
    public const string StartParameter = "Start";

    public Animator? animator;

    protected override void Start() => animator = GetComponent<Animator>();

    /// <summary>Shutter, flash, and the capture sequence of the screen controller.</summary>
    public void opaliBlic()
    {
        SoundManager.Instance?.PlayShutter();
        animator ??= GetComponent<Animator>();
        animator?.SetBool(StartParameter, true);
        if (SC.menuManager is { IsDestroyed: false } menus)
        {
            menus.StartCoroutine(menus.CreatePhotoForShare());
        }
    }

    /// <summary>The flash has ended: ready for the next one.</summary>
    public void startBlic() => animator?.SetBool(StartParameter, false);
}
