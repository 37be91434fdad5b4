namespace NailArt.Game.core;

/// <summary>
/// What Escape closes before it goes back a screen: the small choices left open on the current one, so that the key
/// never walks away from a screen with a choice still hanging over it.
/// </summary>
public partial class MenuManager
{
    /// <summary>Closes an open drop-down, choice bubble or row of finger indicators; false when none is open.</summary>
    private bool CloseOpenChoiceOnBack()
    {
        if (posesClicked || backgorundClicked)
        {
            posesAnim?.SetTrigger(CloseDropDownTrigger);
            posesClicked = false;
            backgorundClicked = false;
            return true;
        }
        if (languagesAnim is not null && languagesAnim.GetBool(IsOpenParameter))
        {
            HideLanguages();
            return true;
        }
        if (ringIndicators is { activeSelf: true })
        {
            ShowHolderJewelComand(false);
            return true;
        }
        if (currentChangePlaceBtn is { IsDestroyed: false } slot && slot.GetComponent<NailArt.Engine.Animation.Animator>()?.GetBool(IsOpenParameter) == true)
        {
            CloseChoiceBubble();
            return true;
        }
        return false;
    }
}
