namespace NailArt.Engine.Animation;

/// <summary>Advances every enabled animator once per frame, after the deferred tasks and before LateUpdate.</summary>
internal static class AnimatorSystem
{
    private static readonly List<Animator> Active = [];

    public static void Add(Animator animator)
    {
        if (!Active.Contains(animator))
        {
            Active.Add(animator);
        }
    }

    public static void Remove(Animator animator) => Active.Remove(animator);

    public static void Tick(float deltaTime)
    {
        foreach (var animator in Active.ToArray())
        {
            if (!animator.IsDestroyed && animator.isActiveAndEnabled)
            {
                animator.Tick(deltaTime);
            }
        }
    }

    public static void Reset() => Active.Clear();
}
