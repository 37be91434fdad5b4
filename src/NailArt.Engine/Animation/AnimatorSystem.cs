namespace NailArt.Engine.Animation;

/// <summary>Advances every enabled animator and clip player once per frame, after the deferred tasks and before LateUpdate.</summary>
internal static class AnimatorSystem
{
    private static readonly List<IAnimationPlayer> Active = [];

    public static void Add(IAnimationPlayer player)
    {
        if (!Active.Contains(player))
        {
            Active.Add(player);
        }
    }

    public static void Remove(IAnimationPlayer player) => Active.Remove(player);

    public static void Tick(float deltaTime)
    {
        foreach (var player in Active.ToArray())
        {
            if (player.IsLive)
            {
                player.Tick(deltaTime);
            }
        }
    }

    public static void Reset() => Active.Clear();
}
