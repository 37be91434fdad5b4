/*
 * Keeps a component's own on/off flag and, when it changes on a live object, has the game object
 * refresh that component's activation.
 */
namespace NailArt.Engine.Scenes;

/// <summary>A component that can be switched on and off on its own.</summary>
public abstract class Behaviour : Component
{
    private bool enabledSelf = true;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value)
            {
                return;
            }
            enabledSelf = value;
            Transform.hierarchyVersion++;
            // The flag is already stored, so a component not on a live object keeps it without a
            // refresh.
            if (IsDestroyed || !Runtime.IsAttachedToLiveObject(this))
            {
                return;
            }
            gameObject.RefreshComponentActivation(this);
        }
    }

    public override bool isActiveAndEnabled => enabledSelf && base.isActiveAndEnabled;
}
