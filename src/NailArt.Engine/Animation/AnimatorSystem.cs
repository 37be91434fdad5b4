namespace NailArt.Engine.Animation;

/// <summary>Advances every enabled animator and clip player once per frame, after the deferred tasks and before LateUpdate.</summary>
internal static class AnimatorSystem
{
    private static readonly List<IAnimationPlayer> Active = [];
    private static readonly List<IAnimationPlayer> Ticking = [];

    public static void Add(IAnimationPlayer player)
    {
        if (!Active.Contains(player))
        {
            Active.Add(player);
        }
    }

    public static void Remove(IAnimationPlayer player) => Active.Remove(player);

    /// <summary>Advances the players enabled when the tick began; one enabled during it starts with the next.</summary>
    public static void Tick(float deltaTime)
    {
        if (Ticking.Count > 0)
        {
            // A tick from inside a player's tick walks a copy of its own.
            foreach (var player in Active.ToArray())
            {
                TickOne(player, deltaTime);
            }
            return;
        }
        Ticking.AddRange(Active);
        try
        {
            foreach (var player in Ticking)
            {
                TickOne(player, deltaTime);
            }
        }
        finally
        {
            Ticking.Clear();
        }
    }

    private static void TickOne(IAnimationPlayer player, float deltaTime)
    {
        if (player.IsLive)
        {
            player.Tick(deltaTime);
        }
    }

    public static void Reset() => Active.Clear();
}
