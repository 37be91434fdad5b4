using NailArt.Engine.Scenes;

namespace NailArt.Game.bridges;

/// <summary>
/// Receives the host's message that a rewarded video has earned its reward. It survives scene
/// changes, so the message always finds it; a second one in a later scene removes itself.
/// </summary>
public class RewardNode : Behaviour
{
    /// <summary>The object name the host addresses.</summary>
    public const string ObjectName = "RewardNode";

    private static RewardNode? live;

    protected override void Awake()
    {
        if (live is not null && !live.IsDestroyed && live != this)
        {
            DestroyImmediate(gameObject);
            return;
        }
        live = this;
        gameObject.name = ObjectName;
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>The reward has been earned: run the pending callback (any text is ignored).</summary>
    public void RewardSuccess()
    {
        Constant.instance?.rewardEvent?.Invoke();
    }

    internal static void ResetStatics() => live = null;
}
