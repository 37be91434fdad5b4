using NailArt.Engine.Animation;

namespace NailArt.Game.core;

public partial class MenuManager
{
    /// <summary>The animator that brings the polish bottle into view and out of it: that of the bottle's parent.</summary>
    public Animator? BottleAnimator => bocica?.transform.parent?.GetComponent<Animator>();

    /// <summary>Brings the polish bottle into view, in the polish category only.</summary>
    public void ShowPolishBottle()
    {
        if (ModeManager.mode == "LAKOVI")
        {
            BottleAnimator?.SetBool("IsOpen", true);
        }
    }
}
